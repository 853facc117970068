using System.Numerics;
using Content;
using Madlibs;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>
/// The end of a match played headless as a person plays it, by taps at the controls' centres and on a link's glyph:
/// a seeded chapter match ends; Continue twice on the score screen; a reward tile explains itself; on the story a link
/// opens the word list on its word, the pages turn on and back, the page is shared, Next, and a tap: the menus.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class EndOfMatchFlowTests : IDisposable
{
    /// <summary>c a t s / d o g i / n r # ., top row first: "cat" runs along the top.</summary>
    private static readonly string[] WordyBoard = ["c3 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # .3"];

    // Away from the match's bars, where the guide bear takes its tap.
    private static readonly Vector2 Anywhere = new(320f, 568f);

    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public EndOfMatchFlowTests()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 6, 1, 9, 0, 0);
        started = new StartedGame(home.Path, seed: 3);
        // The match plays over the small test words, so the test can spell on a board it lays.
        Host.World.Scenes.SceneLoaded.AddListener(scene =>
        {
            if (scene.Name == MatchScene.Name && scene.FindComponent<QuoxMatch>() is { } screen)
            {
                screen.NewController = _ => new MatchController(TestLetterSets.English(), new TestWordList(TestMatch.SmallWords));
            }
        });
    }

    private HeadlessHost Host => started.Host;

    private QuoxGame Game => started.Game;

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
        DeLorean.NowOverride = null;
    }

    [Fact]
    public void APlayerTapsThroughTheScoreTheRewardsAndAStoryWithALinkAShareAndPagingBackToTheMenus()
    {
        var shared = new List<MadlibShareInfo>();
        GameEvents.SharedMadlib.AddListener(shared.Add);
        using var returned = new EventCounter(GameEvents.ReturnedToMainMenu);
        try
        {
            // A player past the tutorial and the match's explanations, whose Continue shows from the start, and short
            // of the story's explanation.
            var player = Game.MetaGameService;
            player.HasCompletedTutorial = true;
            player.SeenFirstBearTutorial = true;
            player.SeenActivePowerTutorial = true;
            player.SeenBoostsTutorial = true;
            player.SeenLastWordButtonTutorial = true;
            player.SeenFirstRockTutorial = true;
            player.Model.LifetimeGamesCompleted = 1;
            var scene = PlayAWordAndEnd();
            var score = scene.FindComponent<ScoreScreen>()!;
            PressContinueTwice(score);
            var rewards = score.RewardScreen!;
            Assert.True(rewards.SceneObject.ActiveSelf);
            TapATileAndContinue(rewards);

            var story = rewards.MadlibsScreen!;
            Assert.True(story.SceneObject.ActiveSelf);
            Host.RunUntil(() => story.SceneObject.Find(MadlibsScreenLayout.NextPath)!.ActiveInHierarchy, 120);
            Host.RunFrames(30);
            FollowALink(story);

            var firstPage = story.ShownPage;
            Host.Tap(story.SceneObject.Find(MadlibsScreenLayout.NextStoryPath)!);
            Host.RunFrames(3);
            Assert.Equal(1, story.CurrentMadlibIndex);
            Assert.NotEqual(firstPage.Madlib, story.ShownPage.Madlib);
            Host.Tap(story.SceneObject.Find(MadlibsScreenLayout.PreviousPath)!);
            Host.RunFrames(3);
            Assert.Equal(0, story.CurrentMadlibIndex);
            Assert.Equal(firstPage, story.ShownPage);

            Host.Tap(story.SceneObject.Find(MadlibsScreenLayout.SharePath)!);
            Host.RunFrames(4);
            Assert.Equal(firstPage.Madlib, Assert.Single(shared).Text);
            Assert.True(File.Exists(Path.Combine(started.DataFolder, SharingDummyService.ImageFileName)));

            Host.Tap(story.SceneObject.Find(MadlibsScreenLayout.NextPath)!);
            Host.RunFrames(3);
            Assert.True(story.TapToQuit);
            Assert.Equal(0, returned.Count);
            Host.Tap(Anywhere);
            Host.RunUntil(() => returned.Count > 0, 600);
        }
        finally
        {
            GameEvents.SharedMadlib.RemoveListener(shared.Add);
        }

        Assert.Equal(1, returned.Count);
        Assert.Equal(MenuMode.Chapter, Game.Menus!.CurrentMenuMode);
        Assert.Null(Game.Match);
        Assert.False(Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name));
        Assert.False(Host.World.Scenes.IsLoaded(MatchScene.Name));
    }

    // The first chapter match, earning coins and honey at any score, on a board laid for it: "cat" is picked and sent
    // and the match ends; the guide bear's tap opens the end of the match.
    private Scene PlayAWordAndEnd()
    {
        started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        var matchEvent = Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0];
        matchEvent.Rewards!.RewardTiers[MatchRewardTier.Bronze] = new DBTieredReward
        {
            Tier = MatchRewardTier.Bronze, Above = 0, Reward = RewardGame.Tree("[{ Coins: 30 }, { Honey: 5 }]"),
        };
        Game.StartMatch(matchEvent, 0);
        Host.RunUntil(() => Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>() is { CurrentMatchDef: not null }
            && Game.Curtain!.IsCurtainFullyUp, 300);
        Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)!.FindComponent<BearSelection>()!.Finished = true;
        Host.RunUntil(() => Game.MatchScreen?.CurrentState == QuoxMatchState.Playing && Game.Curtain!.IsCurtainFullyUp, 300);

        var screen = Game.MatchScreen!;
        screen.MatchController.Match!.Board = TestBoards.Parse(WordyBoard);
        screen.MatchController.OnBoardStateChanging();
        screen.BoardRenderer.Dirty = true;
        Host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);
        foreach (var (x, y) in new[] { (0, 2), (1, 2), (2, 2) })
        {
            screen.BoardRenderer.GetObjectAt(x, y)!.GetComponent<QuoxLetter>()!.Toggle.IsOn = true;
        }
        Host.PressKey(Key.Return);
        Host.RunFrames(2);
        Assert.Equal(["cat"], screen.MatchController.AllSubmittedWords);

        screen.FinishMatch();
        Host.RunUntil(() => screen.notificationBear.IsTextShown, 300);
        Host.Tap(Anywhere);
        Host.RunUntil(() => Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name), 300);
        return Host.World.Scenes.Find(EndGameSequenceScene.Name)!;
    }

    // Once the page has slid up, the first press skips the climb and the second, a moment later, hands over.
    private void PressContinueTwice(ScoreScreen score)
    {
        Host.RunFrames((int)(ScoreScreen.BackgroundSlideSeconds * 60f) + 5);
        Assert.Equal(ScoreScreen.State.Scoring, score.CurrentState);
        var continueButton = score.ContinueButtonRoot!;
        Host.Tap(continueButton);
        Host.RunFrames(2);
        Assert.Equal(ScoreScreen.State.Celebrating, score.CurrentState);
        Assert.True(score.SceneObject.ActiveSelf);

        Host.RunFrames((int)(ScoreScreen.SkipGuardSeconds * 60f) + 5);
        Host.Tap(continueButton);
        Host.RunFrames(2);
        Assert.False(score.SceneObject.ActiveSelf);
        Assert.Equal(score.Data, score.RewardScreen!.Data);
    }

    private void TapATileAndContinue(RewardScreen rewards)
    {
        Host.RunUntil(() => rewards.ContinueButton!.ActiveInHierarchy, 600);
        Host.RunFrames(30);
        Assert.Equal([L10n.Get("MatchRewardsCoinsName"), L10n.Get("MatchRewardsHoneyName")], rewards.Tiles.Select(tile => tile.label!.Text));
        Host.Tap(rewards.Tiles[1].SceneObject);
        Host.RunFrames(2);
        Assert.Equal(L10n.Get("MatchRewardsHoneyTutorialDescription"), rewards.RewardInfo!.label!.Text);

        Host.Tap(rewards.ContinueButton!);
        Host.RunUntil(() => !rewards.SceneObject.ActiveSelf, 300);
    }

    // A tap on a glyph of the player's word opens the word list on it; its OK closes it again.
    private void FollowALink(MadlibsScreen story)
    {
        Host.Tap(LinkGlyphs.PointOver(story.MadlibText!, "cat"));
        Host.RunFrames(2);

        var list = story.Definitions!;
        Assert.True(list.SceneObject.ActiveSelf);
        Assert.Equal(["cat"], list.Entries.Where(entry => entry.Expanded).Select(entry => entry.Word));
        Host.RunUntil(() => !list.IsSliding, 120);
        Host.Tap(list.SceneObject.Find("Sheet/" + ScoreScreenWordListLayout.OKName)!);
        Host.RunUntil(() => !list.SceneObject.ActiveSelf, 120);
    }
}
