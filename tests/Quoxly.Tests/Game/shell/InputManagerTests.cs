/*
 * Checks how InputManager turns overlapping requests, each held open by a cancellation token, into
 * one on or off state for the world's event system. Most assertions follow a request or cancel
 * with no frame in between, so the switch has to happen inside the call itself.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

public sealed class InputManagerTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly InputManager input;

    public InputManagerTests() => input = test.Scene.CreateObject("game").AddComponent<InputManager>();

    public void Dispose() => test.Dispose();

    private bool EventSystemOn => test.World.EventSystem.Enabled;

    [Fact]
    public void ADisallowRequestSwitchesPointerEventsOffAtOnceAndTheLastEndBringsThemBackAtOnce()
    {
        var curtain = new CancellationToken(false);
        var tutorial = new CancellationToken(false);
        input.DisallowInputWhile(curtain, "");
        input.DisallowInputWhile(tutorial, "notification bear tutorial text");
        Assert.False(input.IsInputAllowed);
        Assert.False(EventSystemOn);

        curtain.Cancel();
        Assert.False(EventSystemOn);
        tutorial.Cancel();
        Assert.True(input.IsInputAllowed);
        Assert.True(EventSystemOn);
    }

    [Fact]
    public void AForceAllowRequestBeatsADisallowRequest()
    {
        var disallow = new CancellationToken(false);
        var forceAllow = new CancellationToken(false);
        input.DisallowInputWhile(disallow, "ending match");
        input.ForceAllowInputWhile(forceAllow, "");
        Assert.True(input.IsInputAllowed);
        Assert.True(EventSystemOn);

        // The disallow request is still open underneath, so ending the override switches events
        // off again.
        forceAllow.Cancel();
        Assert.False(EventSystemOn);
    }

    [Fact]
    public void ATokenCancelledTwiceEndsOnlyItsOwnRequest()
    {
        var careless = new CancellationToken(false);
        input.DisallowInputWhile(careless, "");
        // Nothing keeps this token, so its request stays open to the end; the doubled cancel below
        // must not close it.
        input.DisallowInputWhile(new CancellationToken(false), "");

        careless.Cancel();
        careless.Cancel();
        // A frame runs first so that a change made during the update would show up too.
        test.Host.RunFrame();
        Assert.False(input.IsInputAllowed);
        Assert.False(EventSystemOn);
    }

    [Fact]
    public void TheBackKeyRaisesTheCancelActionWhileInputIsDisallowed()
    {
        var cancels = 0;
        input.OnCancelAction.AddListener(() => cancels++);
        input.DisallowInputWhile(new CancellationToken(false), "");

        test.Host.PressKey(Key.Escape);
        // Three frames pass for one key press, so a count of 1 also shows that the action does not
        // repeat.
        test.Host.RunFrames(3);
        Assert.Equal(1, cancels);
        Assert.False(EventSystemOn);
    }
}
