using System.Collections.Concurrent;
using System.Reflection;

namespace Quoxly.Engine;

/// <summary>
/// Where an <c>await</c> in game code comes back: continuations posted from any thread wait in the world's queue
/// and run on the frame thread at one point of the frame, in the order posted. Each component has a context of
/// its own over the same queue, so a continuation that fails is logged with the component it belongs to.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State, FrameSynchronizationContext Context)> queue;

    public FrameSynchronizationContext()
        : this(new ConcurrentQueue<(SendOrPostCallback, object?, FrameSynchronizationContext)>(), null)
    {
    }

    private FrameSynchronizationContext(ConcurrentQueue<(SendOrPostCallback, object?, FrameSynchronizationContext)> queue, Component? owner)
    {
        this.queue = queue;
        Owner = owner;
    }

    public Component? Owner { get; }

    /// <summary>A context over the same queue whose continuations belong to the component.</summary>
    public FrameSynchronizationContext For(Component owner) => new(queue, owner);

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        queue.Enqueue((d, state, this));
    }

    /// <summary>Runs at once on the frame thread; from another thread it waits for the frame to run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current is FrameSynchronizationContext)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure != null)
        {
            throw new TargetInvocationException(failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; what those post in turn waits for the next frame.</summary>
    public void RunPosted()
    {
        if (queue.IsEmpty)
        {
            return;
        }
        var previous = Current;
        try
        {
            for (var count = queue.Count; count > 0 && queue.TryDequeue(out var posted); count--)
            {
                SetSynchronizationContext(posted.Context);
                try
                {
                    posted.Callback(posted.State);
                }
                catch (Exception exception)
                {
                    var owner = posted.Context.Owner?.ToString() ?? "the game";
                    Logger.Write($"[engine] an awaited call of {owner} failed: {exception.Message}", LogLevel.Error, exception.ToString());
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
