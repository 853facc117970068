/*
 * Checks a counter of service requests, each held by a CancellationToken and given back when that
 * token is cancelled. IsRequested stays true while requests remain, and ServiceReleased fires when
 * the last one goes. The tests concentrate on tokens that are shared, cancelled twice, cancelled
 * beforehand or reset, where a wrong count would release the service early or hold it for good.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Foundation;

public sealed class RefCounterTests
{
    private readonly RefCounter counter = new();
    private int released;

    /// <summary>
    /// xUnit creates a new instance for each test, so the counter and released start from zero
    /// every time.
    /// </summary>
    public RefCounterTests() => counter.ServiceReleased += () => released++;

    [Fact]
    public void StartsIdle()
    {
        Assert.False(counter.IsRequested);
        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void LastOfTwoTokensReleasesTheService()
    {
        var first = new CancellationToken(false);
        var second = new CancellationToken(false);
        counter.RequestService(first);
        counter.RequestService(second);
        Assert.Equal(0, released);

        first.Cancel();
        Assert.True(counter.IsRequested);
        Assert.Equal(0, released);

        second.Cancel();
        Assert.False(counter.IsRequested);
        Assert.Equal(0, counter.Count);
        Assert.Equal(1, released);
    }

    /// <summary>
    /// Each request counts, even on the same token. One Cancel gives both back, and the event still
    /// fires once, not once per request.
    /// </summary>
    [Fact]
    public void OneTokenCarryingTwoRequestsReleasesBothAtOnce()
    {
        var token = new CancellationToken(false);
        counter.RequestService(token);
        counter.RequestService(token);
        Assert.Equal(2, counter.Count);

        token.Cancel();

        Assert.Equal(0, counter.Count);
        Assert.Equal(1, released);
    }

    [Fact]
    public void TokenCancelledTwiceReleasesItsRequestOnce()
    {
        var cloudSync = new CancellationToken(false);
        var loading = new CancellationToken(false);
        counter.RequestService(cloudSync);
        counter.RequestService(loading);

        loading.Cancel();
        // The second Cancel must find nothing left to give back. Otherwise it would take the
        // request of cloudSync, and the service would be released while still in use.
        loading.Cancel();

        Assert.True(counter.IsRequested);
        Assert.Equal(1, counter.Count);
        Assert.Equal(0, released);

        cloudSync.Cancel();
        cloudSync.Cancel();
        Assert.Equal(0, counter.Count);
        Assert.Equal(1, released);
    }

    [Fact]
    public void AlreadyCancelledTokenHoldsUntilCancelledAgain()
    {
        var token = new CancellationToken(true);
        counter.RequestService(token);
        Assert.True(counter.IsRequested);

        // EnsureCancelled does nothing for the counter on a token that is already cancelled,
        // whereas Cancel notifies again and so frees the request.
        token.EnsureCancelled();
        Assert.True(counter.IsRequested);

        token.Cancel();
        Assert.False(counter.IsRequested);
        Assert.Equal(1, released);
    }

    [Fact]
    public void ResetTokenCanBeHandedOutAgain()
    {
        var token = new CancellationToken(false);
        counter.RequestService(token);
        token.Cancel();
        token.Reset();

        // The first request ended with the first Cancel, so the token needs a new one here. Each
        // round ends in its own release, hence 2 below.
        counter.RequestService(token);
        Assert.True(counter.IsRequested);
        token.Cancel();

        Assert.Equal(0, counter.Count);
        Assert.Equal(2, released);
    }

    [Fact]
    public void ReleaseRunsBeforeLaterTokenListeners()
    {
        var token = new CancellationToken(false);
        var seen = new List<string>();
        token.OnCancel += () => seen.Add("before:" + counter.Count);
        counter.RequestService(token);
        counter.ServiceReleased += () => seen.Add("released");
        token.OnCancel += () => seen.Add("after:" + counter.Count);

        token.Cancel();

        // Listeners run in the order they subscribed, and RequestService subscribes the counter. A
        // listener added earlier therefore still sees 1, and one added later sees 0 with the
        // release already announced.
        Assert.Equal(["before:1", "released", "after:0"], seen);
    }
}
