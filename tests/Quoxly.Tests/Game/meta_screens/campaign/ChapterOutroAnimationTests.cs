/*
 * Checks how an outro hands over to the next chapter: Cleanup lowers the curtain, OnComplete fires
 * behind it, then the curtain rises and the outro goes. The outros here are bare components
 * without a clip, so a test calls Cleanup, destroys the outro or waits for its time limit. Input
 * is blocked while the outro lives.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

[Collection(GameStateCollection.Name)]
public sealed class ChapterOutroAnimationTests : IDisposable
{
    private readonly ChapterAnimationRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Hung under the last node, so destroying the map destroys the outro with it.
    /// </summary>
    private ChapterOutroAnimation Outro() => rig.Map.Nodes[^1].SceneObject.CreateChild("Outro").AddComponent<ChapterOutroAnimation>();

    [Fact]
    public void CleanupLowersTheCurtainThenCompletesBehindItThenRaisesItAndGoes()
    {
        var outro = Outro();
        var steps = new List<string>();
        // Notes the curtain's state at the moment of completion, which could not be told
        // afterwards.
        outro.OnComplete += () => steps.Add(rig.Curtain.IsCurtainFullyDown ? "complete behind the curtain" : "complete in view");
        rig.Seconds(2f);
        Assert.False(rig.IsInputAllowed);
        Assert.True(rig.Curtain.IsCurtainFullyUp);

        outro.Cleanup();
        outro.Cleanup();
        rig.Seconds(1f);
        Assert.Empty(steps);
        rig.Frames(3);

        // A single entry also shows that the second Cleanup did nothing.
        Assert.Equal(["complete behind the curtain"], steps);
        Assert.True(outro.IsDestroyed);
        Assert.True(rig.IsInputAllowed);
        Assert.False(rig.Curtain.IsCurtainDownRequested);
        rig.Seconds(1f);
        Assert.True(rig.Curtain.IsCurtainFullyUp);
    }

    [Fact]
    public void AnOutroRemovedWithTheOldMapByItsOwnCompletionStillLiftsTheCurtain()
    {
        var outro = Outro();
        // The handler destroys the outro's own parent, so raising the curtain must not depend on
        // the outro surviving its completion.
        outro.OnComplete += rig.Map.SceneObject.Destroy;
        rig.Frames(1);
        outro.Cleanup();
        rig.Seconds(2f);

        Assert.True(outro.IsDestroyed);
        Assert.True(rig.IsInputAllowed);
        Assert.False(rig.Curtain.IsCurtainDownRequested);
    }

    [Fact]
    public void AnOutroDestroyedBeforeItsEndReleasesInputAtOnce()
    {
        var outro = Outro();
        var completed = false;
        outro.OnComplete += () => completed = true;
        rig.Frames(2);
        Assert.False(rig.IsInputAllowed);

        outro.SceneObject.Destroy();
        rig.Frames(1);

        Assert.True(rig.IsInputAllowed);
        Assert.False(completed);
    }

    [Fact]
    public void AnOutroWhoseAnimationNeverCleansUpStartsItsCleanUpAfterTenSecondsWithAnError()
    {
        using var errors = LogRecorder.Starting("[campaign] The chapter outro", LogLevel.Error);
        var outro = Outro();
        var completed = false;
        outro.OnComplete += () => completed = true;

        rig.Seconds(9.5f);
        // Brackets the 10 s limit: nothing at 9.5 s, the curtain called down by 10.25 s. The outro
        // then completes in the normal way.
        Assert.Empty(errors.Messages);
        Assert.False(rig.Curtain.IsCurtainDownRequested);
        rig.Seconds(0.75f);
        Assert.True(rig.Curtain.IsCurtainDownRequested);
        rig.Seconds(1.5f);

        Assert.Contains("did not clean up within 10 s", Assert.Single(errors.Messages));
        Assert.True(completed);
        Assert.True(rig.IsInputAllowed);
    }
}
