/*
 * Checks the record that ScoreScreenData.Of builds from a match, and whether a tap on the score
 * screen speeds up the end of the match. The record tests bring a match or the tutorial to a
 * running state and build the record directly. The hurry test plays a real ending up to the score
 * screen, then taps early or late.
 */
using Model;
using Quoxly.Tests.Game.MatchScreen;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>The end-of-match record as the match fills it, and the score screen's hurry taps over a real match's end.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScoreScreenRecordTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheCoverStarTravelsOnlyWhenTheDefinitionShowsIt(bool visible, bool carried)
    {
        using var match = new EndingMatch();
        // The cover star is set before Begin, so the match starts with it; only the visible flag
        // differs between the cases.
        match.Definition.CoverStarName = QuoxGame.TutorialBearName;
        match.Definition.CoverStarVisible = visible;
        match.Begin();

        var data = ScoreScreenData.Of(match.Screen.MatchController, MatchRewardTier.None, [], MatchCompletedReason.BoardFull);

        Assert.Equal(carried ? QuoxGame.TutorialBearName : null, data.coverBear?.Name);
        Assert.Equal(MatchRewardTier.None, data.rewardTier);
        Assert.False(data.endedEarly);
        Assert.False(data.cheated);
    }

    [Fact]
    public void TheTutorialsRecordCarriesItsBear()
    {
        using var home = new SaveFolder();
        using var started = new StartedGame(home.Path);
        // An avatar selection screen left by the start is unloaded before the tutorial begins.
        if (started.Host.World.Scenes.Find(MenuScenes.AvatarSelectionScreen) is { } avatars)
        {
            started.Host.World.Scenes.UnloadAsync(avatars);
        }
        started.Game.StartTutorial();
        started.Host.RunUntil(() => started.Game.MatchScreen?.CurrentState == QuoxMatchState.Playing, 600);

        var data = ScoreScreenData.Of(started.Game.MatchScreen!.MatchController, MatchRewardTier.None, [], MatchCompletedReason.BoardFull);

        Assert.Equal([QuoxGame.TutorialBearName], data.bears.Select(bear => bear.DefinitionID));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(150, false)]
    public void ATapInTheFirstTwoSecondsAsksTheMatchToHurryAndALaterOneDoesNot(int framesFirst, bool hurried)
    {
        using var match = new EndingMatch();
        match.Begin();
        match.WaitForGuideBear();
        match.TapAnywhere();
        match.Host.RunUntil(() => match.Host.World.Scenes.Find(EndGameSequenceScene.Name)?.FindComponent<ScoreScreen>()?.Data != null, 300);
        var speeder = match.Screen.postMatchSpeeder!;
        // The tap that led here must not have asked for a speed-up, or the result below would
        // prove nothing.
        Assert.False(speeder.IsSpeedupRequested);

        // At 60 frames a second, 150 frames are 2.5 s, just past the two-second window; 0 frames
        // taps at its start.
        match.Host.RunFrames(framesFirst);
        match.TapAnywhere();
        match.Host.RunFrames(2);

        Assert.Equal(hurried, speeder.IsSpeedupRequested);
    }
}
