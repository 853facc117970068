/*
 * Drives the score screen from a filled record through its climb and celebration to the reward
 * screen. Each test loads the end-of-game scene with LoadScreen, builds a record with Record and
 * Team, hands it to InitWithData and then advances the host's frames. The checks read the screen's
 * labels, slots, animator flags and the avatar's place between the start and end positions. Every
 * test has its own game and save folder, and the scene must be loaded before InitWithData can be
 * called.
 */
using System.Numerics;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>The score screen on the end-of-game scene, filled with records of the test's and played by its clock.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScoreScreenTests : IDisposable
{
    /// <summary>
    /// Team takes names from the front, so it can give three bears at most. Each name must exist in
    /// the game's bear definitions.
    /// </summary>
    private static readonly string[] TeamNames = ["Scout Bear", "Sleepy Bear", "Doc Bear"];

    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public ScoreScreenTests() => started = new StartedGame(home.Path);

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    private MetaGameService Player => started.Game.MetaGameService;

    /// <summary>
    /// The count of completed games is set before the scene loads. The default of 5 keeps a test
    /// clear of the first-match rule that hides Continue.
    /// </summary>
    private ScoreScreen LoadScreen(int gamesCompleted = 5)
    {
        Player.Model.LifetimeGamesCompleted = gamesCompleted;
        started.Host.World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        started.Host.RunFrame();
        return started.Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<ScoreScreen>()!;
    }

    private List<UnlockedBear> Team(int count)
    {
        var team = new List<UnlockedBear>();
        foreach (var name in TeamNames.Take(count))
        {
            var definition = started.Game.GameDB.Bears.FindBearDefinitionNamed(name)!;
            // A bear the player already owns is reused as it is; only a missing one is added and
            // then looked up again.
            if (Player.FindExistingUnlockedBear(definition) is not { } owned)
            {
                Player.AddUnlockedBear(definition);
                owned = Player.FindExistingUnlockedBear(definition)!;
            }
            team.Add(owned);
        }
        return team;
    }

    /// <summary>
    /// The words are handed over out of order so that a test can see them sorted. The 10f is the
    /// percentage that the initial points label shows, and raw is passed twice, so those two scores
    /// never differ here.
    /// </summary>
    private ScoreScreenData Record(int raw, int final, int target, MatchRewardTier tier, List<UnlockedBear> bears, int initialPoints = 0) =>
        new(false, started.EnterFirstChapterMatch(), 10f, initialPoints, raw, raw, 0, final, target, "honey", ["zebra", "apple", "honey"], bears, null, tier, [], false);

    /// <summary>
    /// A result equal to the limit of 900 frames means the celebration never came, and the test
    /// fails here instead of at a later, less clear check.
    /// </summary>
    private void RunUntilCelebrating(ScoreScreen screen) =>
        Assert.True(started.Host.RunUntil(() => screen.CurrentState == ScoreScreen.State.Celebrating, 900) < 900);

    private Vector3 AvatarAt(ScoreScreen screen) => screen.AvatarBearContainer!.Transform.Position;

    /// <summary>
    /// Height is a share of the climb: 0 is the start position, 1 the end position and 0.5 halfway
    /// between them.
    /// </summary>
    private static Vector3 PathPoint(ScoreScreen screen, float height) =>
        Vector3.Lerp(screen.StartPosition!.Position, screen.EndPosition!.Position, height);

    [Fact]
    public void ItShowsTheScoresTheBestWordAndARowAndFigurePerBearSortedByBonus()
    {
        var screen = LoadScreen();
        var team = Team(2);
        var data = Record(400, 600, 1000, MatchRewardTier.Silver, team, initialPoints: 30);

        screen.InitWithData(data);

        Assert.Equal("400", screen.WordScore!.Text);
        Assert.Equal("1,000", screen.ScoreTarget!.Text);
        Assert.Equal("Best word: honey", screen.BestWord!.Text);
        Assert.Equal("30", screen.InitialPointsValue!.Text);
        Assert.Equal(L10n.Get("Scoring_PlusNPercentScoreBoost", 10f), screen.InitialPointsLabel!.Text);
        // The record's own list is sorted too, not just the words shown in the word list.
        Assert.Equal(["apple", "honey", "zebra"], data.allWords);
        Assert.Equal(["apple", "honey", "zebra"], screen.WordListScreen!.Words);
        Assert.Equal(2, screen.BearCount);
        Assert.True(screen.Bear2!.ActiveSelf);
        Assert.False(screen.Bear3!.ActiveSelf);
        Assert.Equal("", screen.Bear3Name!.Text);
        // The rows run from the smallest bonus to the largest, so with two bears the second row
        // holds the stronger one. OrderBy keeps team order between equal bonuses.
        var sorted = team.OrderBy(bear => ScoreScreen.GetBearFSB(bear, data.matchDef)).ToList();
        Assert.Equal(sorted[0].Definition!.DisplayName, screen.Bear1Name!.Text);
        Assert.Equal(ScoreScreen.FSBText(ScoreScreen.GetBearFSB(sorted[1], data.matchDef)), screen.Bear2Bonus!.Text);
        Assert.NotNull(screen.BearFigures[0]);
        Assert.NotNull(screen.BearFigures[1]);
        Assert.Null(screen.BearFigures[2]);
        Assert.False(screen.BearFigures[0]!.IsMatchBear);
        Assert.Same(ScoreScreenBearAnimations.Controller, screen.BearFigures[0]!.GetComponent<Animator>()!.Controller);
        Assert.True(screen.Steps!.GetBool(ScoreScreenAnimations.HasInitialPoints));
        Assert.Equal(2, screen.Steps.GetInteger(ScoreScreenAnimations.BearCount));
        Assert.True(screen.ContinueButtonRoot!.ActiveSelf);
    }

    [Fact]
    public void TheClimbWaitsForTheSlideThenStepsUpEverySlotAndCelebratesGold()
    {
        var screen = LoadScreen();
        var data = Record(800, 1000, 1200, MatchRewardTier.Gold, Team(1));
        screen.InitWithData(data);
        // The raw 800 is below the target of 1200, and a lone bear's bonus is not counted for the
        // shortcut, so the score climbs step by step.
        Assert.False(screen.Steps!.GetBool(ScoreScreenAnimations.ScoreAllAtOnce));

        // After one second the avatar has not yet left the start, although the state is already
        // Scoring.
        started.Host.RunFrames(60);
        Assert.Equal(ScoreScreen.State.Scoring, screen.CurrentState);
        Assert.Equal(PathPoint(screen, 0f), AvatarAt(screen));

        RunUntilCelebrating(screen);
        started.Host.RunFrames(90);

        // The final 1000 is only 0.83 of the target, yet the avatar ends at the top, because Gold
        // lifts the last step there.
        Assert.Equal(1000, screen.FinalScore!.currentNumber);
        Assert.Equal(PathPoint(screen, 1f).X, AvatarAt(screen).X, 0.5f);
        Assert.True(screen.AvatarBear!.GetBool(ScoreScreenAvatarAnimations.Celebrate));
        Assert.False(screen.AvatarBear.GetBool(ScoreScreenAvatarAnimations.Fail));
        Assert.True(screen.Confetti!.IsPlaying);
        var bear = screen.BearFigures[0]!.GetComponent<Animator>()!;
        Assert.True(bear.GetBool(ScoreScreenBearAnimations.Celebrate));
        Assert.False(bear.GetBool(ScoreScreenBearAnimations.Nervous));
    }

    [Fact]
    public void OnTheFirstMatchEverContinueIsHiddenUntilTheCelebrationAndThenLeadsOnAtOnce()
    {
        using var returned = new EventCounter(GameEvents.ReturnedToMainMenu);
        var screen = LoadScreen(gamesCompleted: 1);
        // Bronze, with 300 of 1000, is also the case that makes the avatar fail and leaves the
        // confetti off.
        screen.InitWithData(Record(300, 300, 1000, MatchRewardTier.Bronze, Team(2)));

        started.Host.RunFrames(200);
        Assert.Equal(ScoreScreen.State.Scoring, screen.CurrentState);
        Assert.False(screen.ContinueButtonRoot!.ActiveInHierarchy);

        RunUntilCelebrating(screen);
        Assert.True(screen.ContinueButtonRoot.ActiveInHierarchy);
        Assert.True(screen.AvatarBear!.GetBool(ScoreScreenAvatarAnimations.Fail));
        Assert.False(screen.Confetti!.IsPlaying);
        // This press comes right after the celebration begins and still leads on. The half-second
        // wait applies after a skip, and nothing was skipped here.
        started.Host.Tap(screen.ContinueButtonRoot);
        started.Host.RunFrames(2);

        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(screen.Data, screen.RewardScreen!.Data);
        EndOfMatchTaps.ThroughToTheMenus(started.Host);
        Assert.Equal(1, returned.Count);
    }

    [Fact]
    public void ASkipPutsTheAvatarOnTheLastUsedSlotAndASecondPressCountsOnlyHalfASecondLater()
    {
        var screen = LoadScreen();
        // A raw score of 2000 already beats the target of 1000, so only slot 0 is climbed, at full
        // height. The skip must therefore land on the end position, even though slots 3 and 4 also
        // hold 2500.
        var data = Record(2000, 2500, 1000, MatchRewardTier.Gold, Team(1));
        screen.InitWithData(data);
        Assert.True(screen.Steps!.GetBool(ScoreScreenAnimations.ScoreAllAtOnce));
        Assert.Equal([2500, 0, 0, 2500, 2500], screen.Slots.Scores);
        started.Host.RunFrames(100);

        screen.Continue_UITarget();
        started.Host.RunFrame();

        Assert.Equal(ScoreScreen.State.Celebrating, screen.CurrentState);
        Assert.Equal(screen.EndPosition!.Position, AvatarAt(screen));
        Assert.Equal(2500, screen.FinalScore!.currentNumber);
        // Ten more frames would show a climb that was still running and moved the avatar after the
        // skip.
        started.Host.RunFrames(10);
        Assert.Equal(screen.EndPosition.Position, AvatarAt(screen));

        // Eleven frames after the skip, about 0.18 s, the press is ignored. Twenty frames later it
        // is about 0.52 s, past the half second, and the same press hands over to the reward
        // screen.
        screen.Continue_UITarget();
        Assert.True(screen.SceneObject.ActiveSelf);
        started.Host.RunFrames(20);
        screen.Continue_UITarget();
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(screen.Data, screen.RewardScreen!.Data);
    }

    [Fact]
    public void ARecordWithoutBearsHasNoRowsNoBearStepsAndSaysSoOnce()
    {
        // Only errors that start with the score tag are kept, so Single means one complaint for
        // the whole climb and ignores other logging.
        using var log = new LogRecorder((message, level) => level >= LogLevel.Error && message.StartsWith("[score] ", StringComparison.Ordinal));
        var screen = LoadScreen();

        screen.InitWithData(Record(300, 300, 1000, MatchRewardTier.Bronze, []));
        RunUntilCelebrating(screen);

        Assert.Equal(0, screen.BearCount);
        Assert.All(screen.BearFigures, Assert.Null);
        Assert.False(screen.Bear2!.ActiveSelf);
        Assert.Equal("", screen.Bear1Name!.Text);
        Assert.Equal(300, screen.FinalScore!.currentNumber);
        Assert.Single(log.Messages);
    }

    [Fact]
    public void ATargetOfZeroClimbsToTheTopAndSaysSoOnce()
    {
        using var log = new LogRecorder((message, level) => level >= LogLevel.Error && message.StartsWith("[score] ", StringComparison.Ordinal));
        var screen = LoadScreen();

        // Zero points over a zero target would divide to NaN and give the avatar no valid
        // position; the heights must stay numbers and lead to the top.
        screen.InitWithData(Record(0, 0, 0, MatchRewardTier.None, Team(1)));
        RunUntilCelebrating(screen);
        started.Host.RunFrames(90);

        Assert.All(screen.Slots.Heights, height => Assert.False(float.IsNaN(height)));
        Assert.Equal(screen.EndPosition!.Position.Y, AvatarAt(screen).Y, 0.5f);
        Assert.Single(log.Messages);
    }
}
