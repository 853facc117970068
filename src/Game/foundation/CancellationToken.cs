namespace Vendelo.Common;

/// <summary>
/// The lifetime of a "hold while" request: the holder hands the token to a service and ends the request by
/// cancelling it. Plain object of the logic thread; it has nothing to do with threads.
/// </summary>
public sealed class CancellationToken
{
    public CancellationToken(bool isCancelledAtStart)
    {
        IsCancelled = isCancelledAtStart;
    }

    /// <summary>Listeners run in subscription order on every <see cref="Cancel"/>.</summary>
    public event Action OnCancel = DoNothing;

    public bool IsCancelled { get; private set; }

    /// <summary>Marks the token cancelled and runs every listener, again on a second call.</summary>
    public void Cancel()
    {
        IsCancelled = true;
        OnCancel();
    }

    /// <summary>Cancels only a token that is not cancelled yet.</summary>
    public void EnsureCancelled()
    {
        if (!IsCancelled)
        {
            Cancel();
        }
    }

    /// <summary>Makes the token live again without listeners, so it can be handed to a new request.</summary>
    public void Reset()
    {
        IsCancelled = false;
        OnCancel = DoNothing;
    }

    private static void DoNothing()
    {
    }
}
