using System.Collections;

namespace Quoxly.Engine;

/// <summary>
/// A resumable routine owned by a component, advanced once a frame after the updates. It ends when its body
/// ends, when it is stopped, or when its owner is destroyed or its object deactivated. A failing body is logged
/// and ends the routine; a failed task it waits for is logged with its owner, and the routine goes on.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly IEnumerator body;
    private readonly World world;
    private WaitKind waitKind = WaitKind.Frames;
    private int framesLeft;
    private double until;
    private Func<bool>? condition;
    private IWaitable? waitable;
    private Task? task;
    private List<Routine>? waiters;
    private bool running;

    internal Routine(Component owner, IEnumerator body, World world)
    {
        Owner = owner;
        this.body = body;
        this.world = world;
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The frame in which the routine last ran, so that it runs at most once a frame.</summary>
    internal int LastFrame { get; set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        if (!running)
        {
            (body as IDisposable)?.Dispose();
        }
    }

    internal void Advance()
    {
        if (IsDone)
        {
            return;
        }
        if (Owner.IsDestroyed)
        {
            Stop();
            return;
        }
        if (!StillWaiting())
        {
            Resume();
        }
    }

    /// <summary>Runs the body up to its next wait, straight on past routines it starts that end at once.</summary>
    internal void Resume()
    {
        do
        {
            if (!MoveNext() || IsDone)
            {
                Finish();
                return;
            }
        }
        while (Accept(body.Current));
    }

    private bool MoveNext()
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Owner.FrameContext);
        running = true;
        try
        {
            return body.MoveNext();
        }
        catch (Exception exception)
        {
            Logger.Write($"[engine] a routine of {Owner} failed: {exception.Message}", LogLevel.Error, exception.ToString());
            return false;
        }
        finally
        {
            running = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Ends the routine; those waiting on it go on in the same step, so nesting costs no frames.</summary>
    private void Finish()
    {
        IsDone = true;
        (body as IDisposable)?.Dispose();
        if (waiters == null)
        {
            return;
        }
        var waiting = waiters;
        waiters = null;
        var frame = world.Time.FrameCount;
        foreach (var waiter in waiting)
        {
            if (!waiter.IsDone && ReferenceEquals(waiter.waitable, this))
            {
                waiter.LastFrame = frame;
                waiter.Resume();
            }
        }
    }

    /// <summary>Takes the next wait; true when it is over already and the body goes straight on.</summary>
    private bool Accept(object? yielded)
    {
        waitable = null;
        task = null;
        condition = null;
        switch (yielded)
        {
            case null:
                waitKind = WaitKind.Frames;
                framesLeft = 1;
                break;
            case Wait wait:
                waitKind = wait.Kind;
                framesLeft = wait.FrameCount;
                condition = wait.Condition;
                until = wait.Kind == WaitKind.Seconds ? world.Time.TimeAsDouble + wait.Seconds
                    : world.Time.RealtimeSinceStartup + wait.Seconds;
                break;
            case Routine routine:
                return !WaitFor(routine);
            case IWaitable other:
                waitable = other;
                break;
            case Task pending:
                task = pending;
                break;
            case IEnumerator nested:
                return !WaitFor(Owner.StartRoutine(nested));
            default:
                Logger.LogWarning($"[engine] a routine of {Owner} yielded {yielded.GetType().Name}, which is not a wait; it resumes next frame.");
                waitKind = WaitKind.Frames;
                framesLeft = 1;
                break;
        }
        return false;
    }

    /// <summary>Waits for a routine that is still running; false when it has ended already.</summary>
    private bool WaitFor(Routine routine)
    {
        if (routine.IsDone)
        {
            return false;
        }
        waitable = routine;
        (routine.waiters ??= []).Add(this);
        return true;
    }

    private bool StillWaiting()
    {
        if (waitable != null)
        {
            return !waitable.IsDone;
        }
        if (task != null)
        {
            if (task.IsFaulted)
            {
                var failure = task.Exception!.GetBaseException();
                Logger.Write($"[engine] a task awaited by a routine of {Owner} failed: {failure.Message}", LogLevel.Error, failure.ToString());
            }
            return !task.IsCompleted;
        }
        switch (waitKind)
        {
            case WaitKind.Frames:
                return --framesLeft > 0;
            case WaitKind.Seconds:
                return world.Time.TimeAsDouble < until;
            case WaitKind.UnscaledSeconds:
                return world.Time.RealtimeSinceStartup < until;
            default:
                try
                {
                    return condition!() == (waitKind == WaitKind.While);
                }
                catch (Exception exception)
                {
                    Logger.Write($"[engine] the wait condition of a routine of {Owner} failed: {exception.Message}", LogLevel.Error, exception.ToString());
                    Stop();
                    return true;
                }
        }
    }
}
