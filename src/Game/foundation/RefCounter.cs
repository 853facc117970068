namespace Vendelo.Common;

/// <summary>Counts the live requests for a service and announces when the last one has ended.</summary>
public sealed class RefCounter
{
    private int requestCount;

    /// <summary>Raised inside the cancelling call when the count drops from 1 to 0.</summary>
    public event Action? ServiceReleased;

    public bool IsRequested => requestCount > 0;

    public int Count => requestCount;

    /// <summary>Adds one request that ends when the token is cancelled.</summary>
    public void RequestService(CancellationToken token)
    {
        requestCount++;
        // Each request is released once only: a token cancelled a second time without a reset must not
        // take another holder's request with it (that would lift the save handbrake while cloud data applies).
        Action? release = null;
        release = () =>
        {
            token.OnCancel -= release;
            AttemptReleaseService();
        };
        token.OnCancel += release;
    }

    public void AttemptReleaseService()
    {
        requestCount--;
        if (requestCount == 0)
        {
            ServiceReleased?.Invoke();
        }
    }
}
