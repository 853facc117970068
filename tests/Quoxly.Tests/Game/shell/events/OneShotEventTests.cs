/*
 * Pins down OneShotEvent, whose AddListener depends on whether the event has fired: before that a
 * listener is stored, afterwards it is called at once and not stored. Clear only resets the fired
 * state.
 */
namespace Quoxly.Tests.Game.Shell;

public sealed class OneShotEventTests
{
    [Fact]
    public void ListenersBeforeTheFiringWaitForItAndLaterOnesAreCalledAtOnceExactlyOnce()
    {
        var oneShot = new OneShotEvent();
        var calls = new List<string>();
        oneShot.AddListener(() => calls.Add("early"));
        Assert.Empty(calls);

        oneShot.Invoke();
        Assert.Equal(["early"], calls);

        oneShot.AddListener(() => calls.Add("late"));
        Assert.Equal(["early", "late"], calls);

        // The late listener was called, not kept: a second firing reaches only the early one.
        oneShot.Invoke();
        Assert.Equal(["early", "late", "early"], calls);
    }

    [Fact]
    public void ClearMakesNewListenersWaitAndKeepsTheOldOnes()
    {
        var oneShot = new OneShotEvent();
        int kept = 0, waiting = 0;
        oneShot.AddListener(() => kept++);
        oneShot.Invoke();

        // The first firing took kept to 1. After Clear the new listener waits, and the next firing
        // reaches both, giving 2 and 1.
        oneShot.Clear();
        oneShot.AddListener(() => waiting++);
        Assert.Equal((1, 0), (kept, waiting));

        oneShot.Invoke();
        Assert.Equal((2, 1), (kept, waiting));
    }

    [Fact]
    public void ARemovedListenerIsNotCalled()
    {
        var oneShot = new OneShotEvent();
        int calls = 0;
        void Count() => calls++;
        oneShot.AddListener(Count);
        // Removal works because both calls make equal delegates from the same local function; two
        // separate lambdas would not match.
        oneShot.RemoveListener(Count);
        oneShot.Invoke();
        Assert.Equal(0, calls);
    }
}
