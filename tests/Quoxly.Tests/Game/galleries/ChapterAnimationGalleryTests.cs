/*
 * Plays the chapter animation gallery from start to finish on a shell stage and checks the order
 * of its phases. The outro must appear first with input blocked, the intro must take over while
 * the curtain is down, and input must return once the intro is gone. A recorder collects warnings
 * and errors throughout, and the run must leave it empty.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.galleries;

[Collection(GameStateCollection.Name)]
public sealed class ChapterAnimationGalleryTests
{
    [Fact]
    public void TheBossNodesOutroGivesWayBehindTheCurtainToTheNextChaptersIntroWhoseFlightTheFrameFollows()
    {
        using var stage = new ShellStage();
        using var problems = new LogRecorder((_, level) => level >= LogLevel.Warning);
        ChapterAnimationGallery.Register(stage.Host.World.Scenes);
        stage.Host.World.Scenes.LoadAsync(ChapterAnimationGallery.Name);
        // The scene loads asynchronously, so each step of the lookup may still be null while
        // frames run.
        stage.Host.RunUntil(() => stage.Host.World.Scenes.FindObject("Canvas")?.Find("Map")?.GetComponentInChildren<ChapterOutroAnimation>() != null, 120);
        stage.Host.RunFrame();
        Assert.False(stage.Game.InputManager!.IsInputAllowed);

        stage.Host.RunUntil(() => stage.Host.World.Scenes.FindObject("Intro Canvas")!.GetComponentInChildren<ChapterIntroAnimation>() != null, 600);
        Assert.True(stage.Curtain.IsCurtainFullyDown);
        var frame = stage.Host.World.Scenes.FindObject("Canvas")!.Find("View Frame")!;
        // Waiting for the frame to show must come first: while it is still hidden, the next wait
        // would be met at once and prove nothing.
        stage.Host.RunUntil(() => frame.ActiveSelf, 600);
        stage.Host.RunUntil(() => !frame.ActiveSelf, 1200);

        stage.Host.RunUntil(() => stage.Game.InputManager.IsInputAllowed, 300);
        Assert.Null(stage.Host.World.Scenes.FindObject("Intro Canvas")!.GetComponentInChildren<ChapterIntroAnimation>());
        Assert.Empty(problems.Messages);
    }
}
