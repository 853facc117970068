/*
 * Drives the reward page shown after a match, from the reward records it is given to the tiles,
 * bear stage, animation states and the page that follows. Each test loads the end sequence scene
 * with Load, builds its score data with Record and passes it to Initialize, then steps frames and
 * reads the animator state, texts and recorded sounds. A bear reward has to be matched by a bear
 * the player already owns, which Own arranges beforehand. Frame steps are chosen around the
 * moments when the page changes state, so their sizes and counts matter.
 */
using System.Globalization;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

[Collection(GameStateCollection.Name)]
public sealed class RewardScreenTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public RewardScreenTests()
    {
        started = new StartedGame(home.Path);
        // The boot's curtain holds game time until it lifts; the timings below count from then.
        started.Host.RunUntil(() => started.Game.Timescaler!.RequestCount == 0, 300);
    }

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    private HeadlessHost Host => started.Host;

    private Metagame.MetaGameService Player => started.Game.MetaGameService;

    /// <summary>
    /// Runs one frame after requesting the scene, since the scene is looked up by name right
    /// afterwards and must be there by then.
    /// </summary>
    private RewardScreen Load()
    {
        Host.World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        Host.RunFrame();
        return Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<ScoreScreen>()!.RewardScreen!;
    }

    /// <summary>
    /// Wraps the rewards in score data for a match just entered. The words and tutorial switches
    /// matter when the page ends, because they decide between the story page and the menus.
    /// </summary>
    private ScoreScreenData Record(List<DBReward> rewards, bool words = true, bool tutorial = false)
    {
        var definition = started.EnterFirstChapterMatch();
        definition.Rules.IsTutorial = tutorial;
        return new(false, definition, 0, 0, 800, 800, 0, 1000, 1200, "honey", words ? ["honey", "bee"] : [], [], null,
            MatchRewardTier.Gold, rewards, false);
    }

    private static DBReward Item(string id, uint count, bool bigBear = false) =>
        new() { ItemReward = new DBInventoryReward { Item = id, Count = count }, IsBigBearReward = bigBear };

    private static DBReward Coins(int coins) => new() { CoinReward = new DBCoinReward { Coins = coins } };

    /// <summary>
    /// The level here is the number of levels gained, not the level reached: the bear's owned count
    /// already includes it.
    /// </summary>
    private static DBReward BearReward(BearDefinition bear, int levels) => new() { BearReward = new DBBearReward { Bear = bear.Name, Level = levels } };

    /// <summary>A bear with a score bonus the player does not own yet, owned now at the level given.</summary>
    private BearDefinition Own(int level)
    {
        // Throws if no bear qualifies, so a test cannot go on with a bear that lacks a score bonus
        // or is owned already.
        var bear = started.Game.GameDB.Bears.AllBearDefs.First(b => b.GetFirstFinalScoreBonus() != null && Player.FindExistingUnlockedBear(b) == null);
        Player.AddUnlockedBear(bear);
        Player.FindExistingUnlockedBear(bear)!.Count = level;
        return bear;
    }

    /// <summary>
    /// Counts plays since the game started. The null check keeps an effect without a clip from
    /// matching recorded calls that have none either.
    /// </summary>
    private int TimesPlayed(SoundManager.QuoxAudio effect) =>
        ((RecordingAudioBackend)Host.World.Audio.Backend).Calls.Count(call => call.Kind == AudioCallKind.Play && call.Clip != null && call.Clip == effect.Clip);

    private static string State(RewardScreen screen) => screen.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// Halves round to the even number: a bonus of 0.125 is 12.5 percent and reads as 12.
    /// </summary>
    private static string Percent(float bonus) =>
        string.Format(L10n.Instance.GetCurrentCultureInfo(), RewardScreen.BonusFormat, (int)Math.Round(100.0 * bonus, MidpointRounding.ToEven));

    /// <summary>
    /// The two "Berry" records add up to 3 in one tile, and the record with count 0 changes
    /// nothing. The unknown id gets no tile but one log message. Big bear items, coins and honey
    /// follow in that order, whatever the order of the records.
    /// </summary>
    [Fact]
    public void TilesComeItemsSummedThenBigBearItemsThenCoinsThenHoneyAndEachExplainsItselfOnTheInfoLine()
    {
        var screen = Load();
        using var errors = new LogRecorder((message, _) => message.StartsWith("[rewards]", StringComparison.Ordinal));

        screen.Initialize(Record(
        [
            Item("Berry", 1), Coins(30), Item("nonesuch", 2), Item("berry", 0), Item("Berry", 2),
            new DBReward { HoneyReward = new DBHoneyReward { Honey = 5 } }, Item("bear_wakeup", 1, bigBear: true),
        ]));

        var tiles = screen.Tiles;
        Assert.Equal(["Berry", "Coffee\n<color=#1cfffcff>" + L10n.Get("MatchRewardsBigBearReward") + "</color>", L10n.Get("MatchRewardsCoinsName"), L10n.Get("MatchRewardsHoneyName")],
            tiles.Select(t => t.label!.Text));
        Assert.Equal(["3", "1", "30", "5"], tiles.Select(t => t.quantityLabel!.Text));
        Assert.Contains("\"nonesuch\"", Assert.Single(errors.Messages), StringComparison.Ordinal);

        Host.RunUntil(() => State(screen) == RewardScreenAnimations.ItemsState, 60);
        // The items state has just been reached here; a few more frames pass before the tap on the
        // coin tile, which is third in the row.
        Host.RunFrames(5);
        Assert.Equal(L10n.Get("Rewards_Rewards"), screen.ItemRewardScreenTitle!.Text);
        Host.Tap(tiles[2].SceneObject);
        Host.RunFrames(2);
        Assert.Equal(L10n.Get("MatchRewardsCoinsTutorialDescription"), screen.RewardInfo!.label!.Text);
    }

    /// <summary>
    /// The player owns level 6 and the reward gave 2, so the starting level is 6 - 2 = 4 and the
    /// text reads 4, 2 and 6.
    /// </summary>
    [Fact]
    public void ABearRaisedFromFourByTwoReadsFourPlusTwoAndItsBonusCountsUpWhenTheAnimationSaysThenItemsFollow()
    {
        var bear = Own(6);
        var screen = Load();

        screen.Initialize(Record([BearReward(bear, 2), Coins(10)]));

        Assert.False(screen.IsNewBear);
        Assert.Equal(L10n.Get("Rewards_LevelUp"), screen.Title!.Text);
        Assert.Equal(L10n.Get("Rewards_LevelAPlusBEqualsLevelC", 4, 2, 6), screen.LevelsEarned!.Text);
        Assert.Equal(L10n.Get("Rewards_GetsStronger"), screen.JoinsYourParty!.Text);
        Assert.Equal(L10n.Get("Rewards_AdditionalRewards"), screen.ItemRewardScreenTitle!.Text);
        Assert.Equal("", screen.NewBearScoreBonus!.Text);
        var odometer = screen.UpgradeFSBText!;
        Assert.Equal(Percent(bear.ComputeFinalScoreBonus(4, true)), odometer.text!.Text);

        Host.RunFrame(0.1f);
        Assert.Equal(RewardScreenAnimations.LevelUpState, State(screen));
        // Together with the frame before, 0.4 seconds have passed: the old bonus is still shown
        // and the level-up sound has not played.
        Host.RunFrames(3, 0.1f);
        Assert.Equal(Percent(bear.ComputeFinalScoreBonus(4, true)), odometer.text.Text);
        Assert.Equal(0, TimesPlayed(started.Game.Sounds!.soundMap.BearLevelsUp));
        // Another 1.2 seconds bring the total to 1.6, by which time the odometer has reached the
        // bonus for the owned level and the sound has played once.
        Host.RunFrames(12, 0.1f);
        Assert.Equal(Percent(Player.FindExistingUnlockedBear(bear)!.GetFinalScoreBonus(true)), odometer.text.Text);
        Assert.Equal(1, TimesPlayed(started.Game.Sounds.soundMap.BearLevelsUp));
        Assert.NotNull(screen.ProfileBear?.Figure);
        // A raised bear appears as the profile figure, while the reveal figure is kept for new
        // bears.
        Assert.Null(screen.RevealBear);

        Host.RunUntil(() => State(screen) == RewardScreenAnimations.ItemsState, 200);
        Assert.Equal(RewardScreenAnimations.ItemsState, State(screen));
    }

    [Fact]
    public void ANewBearJoinsWithItsSoundAndThePageMovesOnAFewTenthsLaterAndAloneItWaitsForContinue()
    {
        // Owned level 1 minus 1 level gained leaves 0, which makes this a new bear rather than a
        // raised one.
        var bear = Own(1);
        var screen = Load();

        screen.Initialize(Record([BearReward(bear, 1)]));

        Assert.True(screen.IsNewBear);
        Assert.Equal(L10n.Get("Rewards_NewBear"), screen.Title!.Text);
        Assert.Equal("", screen.LevelsEarned!.Text);
        Assert.Equal(L10n.Get("Rewards_JoinsYourParty"), screen.JoinsYourParty!.Text);
        Assert.Equal(L10n.Get("Rewards_ScoreBonusNPercent", (int)Math.Round(100.0 * bear.ComputeFinalScoreBonus(1, true), MidpointRounding.ToEven)),
            screen.NewBearScoreBonus!.Text);
        Assert.Equal(L10n.Get("Rewards_AffinityNameBearName", AffinityUtils.ToL10n(bear.Affinity), bear.DisplayName), screen.BearName!.Text);
        Host.RunFrame();
        Assert.Equal(1, TimesPlayed(started.Game.Sounds!.soundMap.BearEnterTimeMachine));
        // The wait ends between these two steps: after 0.25 seconds the page is still waiting, and
        // after 0.35 it shows the new bear.
        Host.RunFrames(5, 0.05f);
        Assert.Equal(RewardScreenAnimations.WaitingState, State(screen));
        Host.RunFrames(2, 0.05f);
        Assert.Equal(RewardScreenAnimations.NewBearState, State(screen));

        Host.RunUntil(() => State(screen) == RewardScreenAnimations.BearHeldState, 400);
        Assert.NotNull(screen.RevealBear?.Figure);
        // With no item stage to move on to, the animation holds on the bear until the player taps
        // continue.
        Assert.False(screen.GetComponent<Animator>()!.GetBool(RewardScreen.ItemRewardFlag));
        var next = screen.SceneObject.Find(RewardScreenAnimations.ContinuePath)!;
        Assert.True(next.ActiveInHierarchy);
        Host.Tap(next);
        Host.RunUntil(() => !screen.SceneObject.ActiveSelf, 120);
        Assert.True(screen.MadlibsScreen!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The story page needs words and a match that is not the tutorial. In the other two cases the
    /// game returns to the menus and the reward page stays active.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void WithNothingEarnedThePageEndsAtOnceOnTheStoryOrForTheTutorialAndAMatchWithoutWordsTheMenus(bool words, bool tutorial, bool story)
    {
        var screen = Load();

        screen.Initialize(Record([], words, tutorial));

        // For the story case this holds by itself; it tests the return to the menus in the other
        // two.
        Assert.True(started.Game.IsReturningToMenu || story);
        Assert.Equal(story, screen.MadlibsScreen!.SceneObject.ActiveSelf);
        Assert.Equal(!story, screen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The tile is created, but a big bear item alone does not set the item flag, so the page
    /// closes without a tap and the story page takes over.
    /// </summary>
    [Fact]
    public void ABigBearItemAloneGetsItsTileButNoItemStageSoThePageEnds()
    {
        var screen = Load();

        screen.Initialize(Record([Item("berry", 2, bigBear: true)]));

        Assert.Single(screen.Tiles);
        Assert.False(screen.GetComponent<Animator>()!.GetBool(RewardScreen.ItemRewardFlag));
        Host.RunUntil(() => !screen.SceneObject.ActiveSelf, 60);
        Assert.True(screen.MadlibsScreen!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABearThePlayerDoesNotOwnIsLoggedOnceAndLeavesTheBearStageOut()
    {
        // Picks a bear the player lacks and, unlike Own, leaves it that way, so the bear reward
        // has nothing to match.
        var bear = started.Game.GameDB.Bears.AllBearDefs.First(b => Player.FindExistingUnlockedBear(b) == null);
        var screen = Load();
        using var errors = new LogRecorder((message, _) => message.StartsWith("[rewards]", StringComparison.Ordinal));

        screen.Initialize(Record([BearReward(bear, 1), Coins(5)]));
        Host.RunFrames(3);

        Assert.Null(screen.AwardedBear);
        Assert.Contains(bear.Name!, Assert.Single(errors.Messages), StringComparison.Ordinal);
        // The coins still get their stage, under the plain title rather than the "additional
        // rewards" one used after a bear.
        Assert.Equal(RewardScreenAnimations.ItemsState, State(screen));
        Assert.Equal(L10n.Get("Rewards_Rewards"), screen.ItemRewardScreenTitle!.Text);
    }
}
