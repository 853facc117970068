/*
 * Exercises EngineEvent with zero to three arguments: the order of listeners, their removal,
 * changes made during an Invoke, and listeners that throw. The listeners append to the calls list,
 * so one comparison shows both which of them ran and in what order. xUnit creates a new instance
 * of the class for each test, so the list starts empty every time.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class EngineEventTests
{
    private readonly List<string> calls = [];

    private void First(int value) => calls.Add("first " + value);

    private void Second(int value) => calls.Add("second " + value);

    [Fact]
    public void ListenersRunInOrderAndAFreshDelegateOfTheSameMethodRemovesOne()
    {
        var changed = new EngineEvent<int>();
        changed.AddListener(First);
        changed.AddListener(Second);
        changed.Invoke(1);

        // Delegates are equal when target and method are equal, so a new Action built from First
        // matches the one added earlier.
        changed.RemoveListener(new Action<int>(First));
        changed.Invoke(2);

        Assert.Equal(["first 1", "second 1", "second 2"], calls);
        Assert.Equal(1, changed.ListenerCount);
        changed.RemoveAllListeners();
        changed.Invoke(3);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void AListenerThatRemovesItselfOrAddsAnotherChangesOnlyLaterInvokes()
    {
        var done = new EngineEvent();
        // Changes the listener list while it is being invoked. The first Invoke still runs the
        // list it began with, giving "once", "after"; the second runs the changed list, giving
        // "after", "added".
        void Once()
        {
            calls.Add("once");
            done.RemoveListener(Once);
            done.AddListener(() => calls.Add("added"));
        }
        done.AddListener(Once);
        done.AddListener(() => calls.Add("after"));

        done.Invoke();
        done.Invoke();

        Assert.Equal(["once", "after", "after", "added"], calls);
    }

    [Fact]
    public void AListenerOfAnotherObjectIsNotRemovedByThisOnesMethod()
    {
        var other = new EngineEventTests();
        var changed = new EngineEvent<int, string>();
        changed.AddListener((n, s) => calls.Add(s + n));
        var otherFirst = new Action<int>(other.First);
        var single = new EngineEvent<int>();
        single.AddListener(otherFirst);
        // Same method but a different target: First here is bound to this instance, the listener
        // to other, so nothing is removed and other still receives 4.
        single.RemoveListener(First);
        single.Invoke(4);
        changed.Invoke(5, "x");

        Assert.Equal(["first 4"], other.calls);
        Assert.Equal(["x5"], calls);
    }

    [Fact]
    public void AFailingListenerIsLoggedWithItsOwnerAndTheEventsNameAndTheRestStillRun()
    {
        var named = new EngineEvent<int, string, bool> { Name = "Scored" };
        var unnamed = new EngineEvent<int>();
        void Fail(int value, string text, bool flag) => throw new InvalidOperationException("boom " + value);
        named.AddListener(Fail);
        named.AddListener((n, s, b) => calls.Add($"after {n}{s}{b}"));
        unnamed.AddListener(_ => throw new InvalidOperationException("bang"));
        unnamed.AddListener(Second);
        // Keeps just the two expected errors, so that the recorded messages can be compared as a
        // whole list.
        using var log = new LogRecorder((message, level) => level == LogLevel.Error
            && (message.Contains("boom 7", StringComparison.Ordinal) || message.Contains("bang", StringComparison.Ordinal)));

        named.Invoke(7, "x", true);
        unnamed.Invoke(8);

        Assert.Equal(["after 7xTrue", "second 8"], calls);
        // The owner is reported as the class that declares the listener, even for a local function
        // or a lambda. An event without a Name leaves out the "on ..." part.
        Assert.Equal(
            [$"[engine] a listener of {nameof(EngineEventTests)} failed on Scored: boom 7", $"[engine] a listener of {nameof(EngineEventTests)} failed: bang"],
            log.Messages);
    }
}
