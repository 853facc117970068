/*
 * Plays one chapter change from end to end on copies of the first two shipped maps. The outro on
 * the first map's boss node runs until its clip cleans up, and its OnComplete handler swaps the
 * maps and starts the next intro. The test then follows that intro through its flight until input
 * is handed back.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>The shipped outros and intros on copies of the shipped chapter maps, in a started game.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ChapterAnimationsOnShippedMapsTests : IDisposable
{
    private readonly CampaignMapRig rig = new();

    public void Dispose() => rig.Dispose();

    private bool InputAllowed => rig.Game.InputManager!.IsInputAllowed;

    [Fact]
    public void TheBossNodesOutroHidesTheOldChapterAndTheNextChaptersIntroFliesItsWholePathThenHandsInputBack()
    {
        // Listens for campaign messages only, so warnings from the rest of the started game do not
        // count.
        using var problems = new LogRecorder((message, level) => level >= LogLevel.Warning && message.StartsWith("[campaign]", StringComparison.Ordinal));
        var first = rig.Copy(0);
        var outro = ChapterAnimationTemplates.Create(ChapterAnimationTemplates.OutroFolder + ChapterAnimationTemplates.OutroNames[0], first.Nodes[^1].SceneObject)!
            .GetComponent<ChapterOutroAnimation>()!;
        CampaignMap? second = null;
        ChapterIntroAnimation? intro = null;
        var scroll = rig.Controller.SceneObject.AddComponent<CampaignMapScroll>();
        outro.OnComplete += () =>
        {
            Assert.True(rig.Game.Curtain!.IsCurtainFullyDown);
            // The outro hangs under this map's last node, so it goes with the map while its own
            // completion is still running.
            first.SceneObject.Destroy();
            second = rig.Copy(1);
            intro = ChapterAnimationTemplates.Create(ChapterAnimationTemplates.IntroFolder + ChapterAnimationTemplates.IntroNames[1], rig.Controller.SceneObject)!
                .GetComponent<ChapterIntroAnimation>()!;
            intro.MapScroll = scroll;
            intro.Map = second;
        };
        rig.Run(0.5f);
        Assert.False(InputAllowed);

        rig.Run(4.5f);
        Assert.NotNull(intro);
        Assert.True(outro.IsDestroyed);
        var completed = false;
        intro.OnComplete.AddListener(() => completed = true);
        var lastNode = second!.Nodes[^1].Transform.Position;
        // One second of rest and nine of flight. The intro began before this run, so a quarter
        // second later it has surely landed.
        rig.Run(1f + 9f);
        Assert.False(InputAllowed);
        rig.Run(0.25f);
        Assert.Equal(lastNode, intro.FlightPosition);

        rig.Run(3f);
        Assert.True(completed);
        Assert.True(InputAllowed);
        Assert.Same(second.Nodes[0].Transform, scroll.ActiveNode);
        Assert.Empty(problems.Messages);
    }
}
