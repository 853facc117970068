/*
 * Pins the listener rules of the game's events: order, removal, and what happens when a listener
 * changes or raises events during a raise. Each test records calls in a list and compares the
 * whole sequence.
 */
namespace Quoxly.Tests.Game.Shell;

public sealed class GameEventTests
{
    private readonly List<string> calls = [];

    private void First(int value) => calls.Add($"first {value}");

    private void Second(int value) => calls.Add($"second {value}");

    /// <summary>
    /// Delegates are equal when target and method match, so a new delegate object still removes the
    /// earlier subscription.
    /// </summary>
    [Fact]
    public void ListenersRunInSubscriptionOrderAndAFreshDelegateOfTheSameMethodRemovesOne()
    {
        var intEvent = new IntEvent();
        intEvent.AddListener(Second);
        intEvent.AddListener(First);
        intEvent.Invoke(1);

        intEvent.RemoveListener(new Action<int>(Second));
        intEvent.Invoke(2);

        Assert.Equal(["second 1", "first 1", "first 2"], calls);
    }

    /// <summary>
    /// Removal is not one for one: code that subscribes twice loses both subscriptions on the first
    /// removal.
    /// </summary>
    [Fact]
    public void AListenerAddedTwiceRunsTwiceAndOneRemovalTakesBothCopies()
    {
        var intEvent = new IntEvent();
        intEvent.AddListener(First);
        intEvent.AddListener(First);
        intEvent.Invoke(1);

        intEvent.RemoveListener(First);
        intEvent.Invoke(2);

        Assert.Equal(["first 1", "first 1"], calls);
        Assert.Equal(0, intEvent.ListenerCount);
    }

    /// <summary>
    /// The target is part of delegate equality, so another instance cannot remove this one's
    /// listener.
    /// </summary>
    [Fact]
    public void TheSameMethodOfAnotherObjectIsADifferentListener()
    {
        var other = new GameEventTests();
        var intEvent = new IntEvent();
        intEvent.AddListener(First);
        intEvent.RemoveListener(other.First);
        intEvent.Invoke(3);
        Assert.Equal(["first 3"], calls);
    }

    /// <summary>
    /// A raise works on the listeners present when it began. Late is therefore missing from the
    /// first raise and comes after "staying" in the second.
    /// </summary>
    [Fact]
    public void AListenerThatUnsubscribesOrSubscribesWhileRaisedLeavesTheRunningRaiseAsItStarted()
    {
        var plain = new Quoxly.Engine.EngineEvent();
        void Late() => calls.Add("late");
        void Leaving()
        {
            calls.Add("leaving");
            plain.RemoveListener(Leaving);
            plain.AddListener(Late);
        }
        plain.AddListener(Leaving);
        plain.AddListener(() => calls.Add("staying"));

        plain.Invoke();
        Assert.Equal(["leaving", "staying"], calls);

        plain.Invoke();
        Assert.Equal(["leaving", "staying", "staying", "late"], calls);
    }

    /// <summary>
    /// Raising is synchronous and nested, so "outer done" comes after the inner listener.
    /// </summary>
    [Fact]
    public void AListenerThatRaisesAnotherEventRunsItsListenersBeforeReturning()
    {
        var outer = new StringEvent();
        var inner = new IntIntEvent();
        outer.AddListener(text =>
        {
            calls.Add($"outer {text}");
            inner.Invoke(2, 3);
            calls.Add("outer done");
        });
        inner.AddListener((x, y) => calls.Add($"inner {x},{y}"));

        outer.Invoke("word");

        Assert.Equal(["outer word", "inner 2,3", "outer done"], calls);
    }
}
