using System.Collections;

namespace Quoxly.Engine;

/// <summary>
/// A resumable routine owned by a component, advanced once a frame after the updates. It ends when its body
/// ends, when it is stopped, or when its owner is destroyed or its object deactivated. A failing body is logged
/// and ends the routine.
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

    /// <summary>Runs the body up to its next wait.</summary>
    internal void Resume()
    {
        bool more;
        running = true;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception exception)
        {
            Logger.Write($"[engine] a routine of {Owner} failed: {exception.Message}", LogLevel.Error, exception.ToString());
            more = false;
        }
        finally
        {
            running = false;
        }
        if (!more || IsDone)
        {
            IsDone = true;
            (body as IDisposable)?.Dispose();
            return;
        }
        Accept(body.Current);
    }

    private void Accept(object? yielded)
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
            case IWaitable other:
                waitable = other;
                break;
            case Task pending:
                task = pending;
                break;
            case IEnumerator nested:
                waitable = Owner.StartRoutine(nested);
                break;
            default:
                Logger.LogWarning($"[engine] a routine of {Owner} yielded {yielded.GetType().Name}, which is not a wait; it resumes next frame.");
                waitKind = WaitKind.Frames;
                framesLeft = 1;
                break;
        }
    }

    private bool StillWaiting()
    {
        if (waitable != null)
        {
            return !waitable.IsDone;
        }
        if (task != null)
        {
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
