/*
 * Pins down how Vendelo.Common's CancellationToken treats its listeners; the alias keeps the name
 * from meaning the System.Threading type. The tests subscribe small lambdas that count or log,
 * then call Cancel, EnsureCancelled or Reset and compare what ran. Cancel notifies on each call,
 * EnsureCancelled only when the token is not yet cancelled, and Reset clears both the state and
 * the subscriptions.
 */
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Foundation;

public sealed class CancellationTokenTests
{
    [Fact]
    public void TokenCancelledAtStartWithoutListenersStaysQuiet()
    {
        // Nobody has subscribed, so both calls must cope with an empty event.
        var token = new CancellationToken(true);
        token.Cancel();
        token.EnsureCancelled();
        Assert.True(token.IsCancelled);
    }

    [Fact]
    public void CancelRunsListenersInOrderOnEveryCall()
    {
        var token = new CancellationToken(false);
        var calls = new List<string>();
        token.OnCancel += () => calls.Add("first");
        token.OnCancel += () => calls.Add("second");

        token.Cancel();
        token.Cancel();

        Assert.Equal(["first", "second", "first", "second"], calls);
    }

    [Fact]
    public void EnsureCancelledRunsListenersOnlyOnce()
    {
        var token = new CancellationToken(false);
        var calls = 0;
        token.OnCancel += () => calls++;

        token.EnsureCancelled();
        token.EnsureCancelled();

        Assert.Equal(1, calls);
        Assert.True(token.IsCancelled);
    }

    [Fact]
    public void ResetDropsEarlierListeners()
    {
        var token = new CancellationToken(false);
        var calls = 0;
        token.OnCancel += () => calls++;
        token.Cancel();

        // Had the listener survived the reset, the second Cancel would bring the count to 2.
        token.Reset();
        Assert.False(token.IsCancelled);
        token.Cancel();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void UnsubscribeRemovesTheLastEqualSubscription()
    {
        var token = new CancellationToken(false);
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        token.OnCancel += a;
        token.OnCancel += () => calls.Add("b");
        token.OnCancel += a;

        // Removal takes out the last match, so a, b, a becomes a, b; removing the first would
        // leave b, a.
        token.OnCancel -= a;
        // A new lambda equals none of the subscribed ones, so this removes nothing and must not
        // throw.
        token.OnCancel -= () => calls.Add("never subscribed");
        token.Cancel();

        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void ListenerAddedDuringCancelWaitsForTheNextCancel()
    {
        var token = new CancellationToken(false);
        var late = 0;
        // The second Cancel runs the outer listener again and subscribes another inner one, but
        // that one waits in its turn, so the count is 1 and not 2.
        token.OnCancel += () => token.OnCancel += () => late++;

        token.Cancel();
        Assert.Equal(0, late);
        token.Cancel();
        Assert.Equal(1, late);
    }

    [Fact]
    public void FailingListenerStopsTheRest()
    {
        var token = new CancellationToken(false);
        var after = false;
        token.OnCancel += () => throw new InvalidOperationException("boom");
        token.OnCancel += () => after = true;

        // The exception reaches the caller, yet the token already counts as cancelled because the
        // state is set before the listeners run.
        Assert.Throws<InvalidOperationException>(token.Cancel);
        Assert.True(token.IsCancelled);
        Assert.False(after);
    }
}
