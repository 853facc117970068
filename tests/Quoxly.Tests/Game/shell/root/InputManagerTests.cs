/*
 * Tests how InputManager combines requests to block or force input and passes the result to the
 * world's event system. Each request lives as long as its token, and a block also ends when its
 * owner is destroyed or switched off. Input is allowed when no block is open or when a force
 * request is. Cancelling a token takes effect at once, while the loss of an owner is noticed only
 * as frames run.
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

    /// <summary>
    /// Read from the world and not from the manager, so the tests see the real effect as well as
    /// IsInputAllowed.
    /// </summary>
    private bool EventSystemOn => test.World.EventSystem.Enabled;

    [Fact]
    public void ADisallowRequestSwitchesPointerEventsOffAtOnceAndTheLastEndBringsThemBackAtOnce()
    {
        var curtain = new CancellationToken(false);
        var tutorial = new CancellationToken(false);
        // The two blocks overlap, so cancelling the first must change nothing and only the last
        // brings the events back.
        input.DisallowInputWhile(curtain, input, "");
        input.DisallowInputWhile(tutorial, input, "notification bear tutorial text");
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
        input.DisallowInputWhile(disallow, input, "ending match");
        input.ForceAllowInputWhile(forceAllow, "");
        Assert.True(input.IsInputAllowed);
        Assert.True(EventSystemOn);

        forceAllow.Cancel();
        // The disallow request is still open, so ending the force request brings the block back.
        Assert.False(EventSystemOn);
    }

    [Fact]
    public void ATokenCancelledTwiceEndsOnlyItsOwnRequest()
    {
        var careless = new CancellationToken(false);
        input.DisallowInputWhile(careless, input, "");
        // This second block is never cancelled. If the double cancel below removed two requests,
        // none would remain and input would be allowed.
        input.DisallowInputWhile(new CancellationToken(false), input, "");

        careless.Cancel();
        careless.Cancel();
        test.Host.RunFrame();
        Assert.False(input.IsInputAllowed);
        Assert.False(EventSystemOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABlockWhoseOwnerIsDestroyedOrSwitchedOffEndsInTheNextFrame(bool destroyed)
    {
        var owner = test.Scene.CreateObject("card").AddComponent<Owner>();
        var block = new CancellationToken(false);
        input.DisallowInputWhile(block, owner, "school lesson");
        // This block belongs to the manager, which stays alive, so input must remain disallowed
        // after the card's own block has ended.
        input.DisallowInputWhile(new CancellationToken(false), input, "curtain");
        var kept = new CancellationToken(false);
        input.DisallowInputWhile(kept, owner, "kept");
        // Cancelled while its owner is still there. If the loss of the owner ended it a second
        // time, the curtain's block would be used up and the last assertion would fail.
        kept.Cancel();

        if (destroyed)
        {
            owner.SceneObject.Destroy();
        }
        else
        {
            owner.SceneObject.SetActive(false);
        }
        // Destroyed objects go after the update, so the loss is seen only in the following frame,
        // hence two frames.
        test.Host.RunFrames(2);

        Assert.True(block.IsCancelled);
        Assert.False(input.IsInputAllowed);
    }

    [Fact]
    public void TheBackKeyRaisesTheCancelActionWhileInputIsDisallowed()
    {
        var cancels = 0;
        input.OnCancelAction.AddListener(() => cancels++);
        input.DisallowInputWhile(new CancellationToken(false), input, "");

        test.Host.PressKey(Key.Escape);
        // Three frames show that one key press raises the action once and not again in each frame.
        test.Host.RunFrames(3);
        Assert.Equal(1, cancels);
        Assert.False(EventSystemOn);
    }

    /// <summary>
    /// An empty component that serves only as an owner the test can destroy or switch off apart
    /// from the manager.
    /// </summary>
    private sealed class Owner : Component
    {
    }
}
