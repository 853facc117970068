/*
 * Drives a started game frame by frame from the menus through team selection into the match screen
 * and back. StartMatch moves the entry costs from the player's purse into an escrow, and the
 * selection then waits for Finished, Cancelled or Closed. Finishing spends the escrow and opens
 * the match, while cancelling refunds it and brings the menus back. Tests set those flags, press
 * keys or tap, and wait for the screen and the curtain before the next step, since the scenes
 * change over several frames.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>From the menus into a match and back: costs, selection, the match scene and the way home.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchFlowTests : IDisposable
{
    /// <summary>c a t s / d o g i / n r # ., top row first: "cat" runs along the top.</summary>
    private static readonly string[] wordyBoard = ["c3 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # .3"];

    private readonly SaveFolder home = new();
    private readonly StartedGame started;
    private readonly RecordingPopUpDialogs popUps = new();

    public MatchFlowTests()
    {
        // Set before the game starts, because start-up and the daily events depend on the date.
        DeLorean.NowOverride = () => new DateTime(2026, 6, 1, 9, 0, 0);
        started = new StartedGame(home.Path);
        Game.PopupDialog = popUps;
        // The match screen plays over the small test words, so a test can spell on a board it lays.
        started.Host.World.Scenes.SceneLoaded.AddListener(scene =>
        {
            if (scene.Name == MatchScene.Name && scene.FindComponent<QuoxMatch>() is { } screen)
            {
                screen.NewController = _ => new MatchController(TestLetterSets.English(), new TestWordList(TestMatch.SmallWords));
            }
        });
    }

    private QuoxGame Game => started.Game;

    private MetaGameService Player => Game.MetaGameService;

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
        DeLorean.NowOverride = null;
    }

    private DBMatchEvent ChapterEvent(int index = 0) => Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[index];

    /// <summary>
    /// Null while the scene is not loaded, which the tests also use to tell that the selection has
    /// gone.
    /// </summary>
    private BearSelection? Selection() =>
        started.Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>();

    private BearSelection RunUntilSelection()
    {
        // The screen can be found before it has its match definition and while the curtain still
        // covers it, so all three are awaited before a test acts on it.
        started.Host.RunUntil(() => Selection() is { CurrentMatchDef: not null } && Game.Curtain!.IsCurtainFullyUp, 200);
        return Selection()!;
    }

    private QuoxMatch RunUntilPlaying()
    {
        started.Host.RunUntil(() => Game.MatchScreen?.CurrentState == QuoxMatchState.Playing && Game.Curtain!.IsCurtainFullyUp, 300);
        return Game.MatchScreen!;
    }

    /// <summary>Presses the back key in every frame while the condition holds.</summary>
    private void PressBackWhile(Func<bool> condition)
    {
        for (var frame = 0; condition(); frame++)
        {
            // Makes a condition that never ends fail the test where it would otherwise hang.
            Assert.True(frame < 300, "the condition never ended");
            started.Host.PressKey(Key.Escape);
            started.Host.RunFrame();
        }
    }

    [Fact]
    public void TheBackKeyDoesNothingBehindTheCurtainSoTheChapterMatchOpens()
    {
        started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        Game.StartMatch(ChapterEvent(), 0);
        // Pressing stops as soon as the selection is ready and uncovered, because from then on the
        // back key really would go back.
        PressBackWhile(() => Selection() is not { CurrentMatchDef: not null } || !Game.Curtain!.IsCurtainFullyUp);

        Selection()!.Finished = true;
        // One frame lets the game take up Finished before the back key is pressed again.
        started.Host.RunFrame();
        PressBackWhile(() => Game.Curtain!.IsCurtainDownRequested || Game.MatchScreen is null);
        RunUntilPlaying();

        Assert.Equal(MenuMode.Chapter, Game.Menus!.CurrentMenuMode);
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.MainMenu));
        Assert.Empty(popUps.Committed);
    }

    [Fact]
    public void TheBackKeyInTeamSelectionGoesBackAndRefundsOnce()
    {
        started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        var matchEvent = ChapterEvent();
        matchEvent.EntryCoinCost = 50;
        Game.StartMatch(matchEvent, 0);
        RunUntilSelection();
        // The player starts with 200 coins, and 50 of them are now held for the entry.
        Assert.Equal(150, Player.Coins);

        // The key goes on being pressed after the first press has cancelled the selection, so a
        // balance of 200 and not 250 shows that the later presses refund nothing more.
        PressBackWhile(() => Selection() is not null || !Game.Curtain!.IsCurtainFullyUp);

        Assert.Equal((200, 0), (Player.Coins, Player.preMatchCoinsEscrow));
        Assert.Equal(MenuMode.Chapter, Game.Menus!.CurrentMenuMode);
        Assert.Null(Game.MatchScreen);
        Assert.Empty(popUps.Committed);
    }

    [Fact]
    public void AMatchIsStartedPlayedHandedOverAndLeftForTheSameMenuMode()
    {
        started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        var matchEvent = ChapterEvent();
        matchEvent.EntryCoinCost = 50;
        var startedMatches = new List<string?>();
        GameEvents.StartedMatch.AddListener((_, boost) => startedMatches.Add(boost));
        using var returned = new EventCounter(GameEvents.ReturnedToMainMenu);
        var completed = new List<MatchCompletedCallbackData>();
        GameEvents.MatchCompleted.AddListener(completed.Add);

        Game.StartMatch(matchEvent, 0);
        var selection = RunUntilSelection();
        // The cost is only held while the selection is open: 150 in the purse and 50 in escrow
        // still make 200, and no match has been announced as started.
        Assert.Equal((150, 50), (Player.Coins, Player.preMatchCoinsEscrow));
        Assert.Empty(startedMatches);
        Assert.True(Game.Curtain!.IsCurtainFullyUp);
        Assert.Empty(selection.SelectedBears);

        selection.Finished = true;
        var screen = RunUntilPlaying();
        // One announcement, whose null says that no boost was chosen.
        Assert.Equal([null], startedMatches);
        // The escrow is emptied without the purse rising, so the 50 coins are now spent.
        Assert.Equal((150, 0), (Player.Coins, Player.preMatchCoinsEscrow));
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.BearSelectionScreen));
        Assert.Same(Game.CurrentMatchDef, screen.MatchDef);
        Assert.Equal(0, Game.CurrentBoardSkinIndex);
        Assert.False(Game.ConnectionMonitor?.WantsHeightenedChecks ?? false);

        var match = screen.MatchController.Match!;
        // The board is replaced without the controller's own moves, so the controller has to be
        // told and the renderer marked dirty, or the screen would go on showing the old letters.
        match.Board = TestBoards.Parse(wordyBoard);
        screen.MatchController.OnBoardStateChanging();
        screen.BoardRenderer.Dirty = true;
        // The letters are picked through the renderer's objects, so they must be rebuilt and at
        // rest first.
        started.Host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);
        // Rows count from the bottom, so y = 2 is the top row of three, and x from 0 to 2 spells
        // c, a, t.
        foreach (var (x, y) in new[] { (0, 2), (1, 2), (2, 2) })
        {
            screen.BoardRenderer.GetObjectAt(x, y)!.GetComponent<QuoxLetter>()!.Toggle.IsOn = true;
        }
        started.Host.PressKey(Key.Return);
        started.Host.RunFrames(2);
        Assert.Equal(["cat"], screen.MatchController.AllSubmittedWords);

        screen.FinishMatch();
        started.Host.RunUntil(() => screen.notificationBear.IsTextShown, 300);
        // The result is not handed over while the bear's text is up; the tap that follows lets the
        // game go on to the end sequence, and only then is the match completed.
        Assert.Empty(completed);
        started.Host.Tap(new System.Numerics.Vector2(320, 500));
        started.Host.RunUntil(() => started.Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name), 300);
        Assert.Single(completed);
        started.Host.RunFrames(5);
        Assert.Equal(0, returned.Count);
        PostMatch.EndOfMatchTaps.ThroughToTheMenus(started.Host);
        started.Host.RunUntil(() => returned.Count > 0, 300);
        // One more tap after the return must not bring a second one, so the count is checked only
        // after it.
        started.Host.Tap(new System.Numerics.Vector2(320, 500));
        started.Host.RunFrames(3);

        Assert.Equal(1, returned.Count);
        Assert.Equal(MenuMode.Chapter, Game.Menus!.CurrentMenuMode);
        Assert.Null(Game.Match);
        Assert.False(started.Host.World.Scenes.IsLoaded(MatchScene.Name));
        Assert.False(Game.Curtain.IsCurtainDownRequested);
        // A finished match leaves no save behind, or the mode would offer to resume it.
        Assert.False(Game.PersistenceController!.SaveExistsForMode(MenuMode.Chapter));
    }

    public static TheoryData<string> Refusals() => ["coins", "items", "honey"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AStartThePlayerCannotPayHoldsNothingAndLeavesTheCurtainUp(string shortfall)
    {
        using var log = LogRecorder.Starting("[honey] ", LogLevel.Info);
        var matchEvent = ChapterEvent();
        // Honey and berries are emptied for each case, and jam jars are plentiful, so that each
        // shortfall is known exactly.
        Player.AdjustHoney(-Player.Honey, andSave: false);
        Player.ConsumeItem("berry", Player.CountForItem("berry"), false);
        Player.AwardItem("jam_jar", 5, andSave: false);
        if (shortfall == "coins")
        {
            // One coin too few. Honey is short here as well, yet no honey line is logged and one
            // dialog comes, so the coins are checked first.
            matchEvent.EntryCoinCost = Player.Coins + 1;
        }
        if (shortfall == "items")
        {
            // With no honey to pay, only the items can refuse the start.
            matchEvent.EntryHoneyCost = 0;
            // The jars can be paid and the berry cannot, so the empty item escrow below shows that
            // the first item is not held when the second is missing.
            matchEvent.EntryItemCosts = [new ItemAndQuantity("jam_jar", 2), new ItemAndQuantity("berry", 1)];
        }
        Game.StartMatch(matchEvent, 0);
        started.Host.RunFrames(3);

        Assert.Equal(0u, Player.CountForItem("berry"));
        Assert.Equal((0, 0, null), (Player.preMatchCoinsEscrow, Player.preMatchHoneyEscrow, Player.preMatchItemEscrow));
        Assert.False(Game.Curtain!.IsCurtainDownRequested);
        Assert.Null(Selection());
        Assert.Equal(shortfall == "honey" ? 1 : 0, log.Messages.Count);
        if (shortfall == "honey")
        {
            // Too little honey brings an offer with its own dialog, so the checks of the plain
            // refusal below do not apply.
            Assert.Equal(HoneyButton.DescriptionKey, Assert.Single(popUps.Committed).ID);
            return;
        }
        var popUp = Assert.Single(popUps.Committed);
        var owned = Player.CountForItem("berry");
        Assert.Equal(("nointernet-noplay", PopUpPriority.Blocker, "OK", PopUpIcon.Check), (popUp.ID, popUp.Priority, popUp.YesLabel, popUp.YesIcon));
        // Both texts take what the player owns and then what is needed: 200 of 201 coins, or 0 of
        // 1 berry.
        Assert.Equal(shortfall == "coins"
            ? L10n.Get("QuoxGameNotEnoughCoins", 200, 201)
            : L10n.Get("QuoxGameNotEnoughBlank", owned, 1, Game.GameDB.Inventory.ItemDefForID("berry")!.PluralName), popUp.Msg);
    }

    [Fact]
    public void AnInfiniteHoneyPlayerPaysNoHoneyAndNeverSeesTheHoneyOffer()
    {
        using var log = LogRecorder.Starting("[honey] ", LogLevel.Info);
        // With no honey left, the start can succeed only through the infinite honey item, and
        // nothing goes into escrow.
        Player.AdjustHoney(-Player.Honey, andSave: false);
        Player.AwardItem(MetaGameService.InfiniteHoneyItemID, 1, andSave: false);

        Game.StartMatch(ChapterEvent(), 0);
        RunUntilSelection();

        Assert.Empty(log.Messages);
        Assert.Equal(0, Player.preMatchHoneyEscrow);
    }

    [Fact]
    public void ACancelledSelectionRefundsTheCostsKeepsTheBoostAndBringsTheMenusBack()
    {
        const string boost = "honey_spoon";
        Player.AwardItem(boost, 1, andSave: false);
        var matchEvent = ChapterEvent();
        matchEvent.EntryCoinCost = 50;
        var coins = new List<int>();
        var honey = new List<int>();
        GameEvents.CoinsUpdated.AddListener(coins.Add);
        GameEvents.HoneyUpdated.AddListener(honey.Add);

        Game.StartMatch(matchEvent, 0);
        var selection = RunUntilSelection();
        // Read before the cancel, which empties it; the check that it was above zero makes sure
        // there was honey to refund.
        var heldHoney = Player.preMatchHoneyEscrow;
        selection.SelectedBoostID = boost;
        selection.Cancelled = true;
        started.Host.RunUntil(() => Selection() is null && Game.Curtain!.IsCurtainFullyUp, 300);
        started.Host.RunFrames(2);

        Assert.True(heldHoney > 0);
        Assert.Equal((200, 0, 0), (Player.Coins, Player.preMatchCoinsEscrow, Player.preMatchHoneyEscrow));
        // The last value announced has to match the purse after the refund, or a display fed by
        // the event would show too little.
        Assert.Equal(200, coins[^1]);
        Assert.Equal(Player.Honey, honey[^1]);
        // Choosing a boost does not use it up, so a cancelled selection leaves the player's one in
        // place.
        Assert.Equal(1u, Player.CountForItem(boost));
        Assert.False(Game.ConnectionMonitor?.WantsHeightenedChecks ?? false);
        Assert.Null(Game.Match);
    }

    [Fact]
    public void ASelectionThatClosesItselfEndsTheStartWithoutASecondRefund()
    {
        var matchEvent = ChapterEvent();
        matchEvent.EntryCoinCost = 50;
        using var started2 = new EventCounter(GameEvents.ReturnedToMainMenu);

        Game.StartMatch(matchEvent, 0);
        var selection = RunUntilSelection();
        Assert.True(Game.ConnectionMonitor?.WantsHeightenedChecks ?? true);
        // What the TV-time icon does: it gives the costs back itself and moves on to another screen.
        Player.RefundPreMatchEscrow();
        // Closed ends the start without a refund, unlike Cancelled. As the costs are already back,
        // a second refund would give 250 coins and not 200.
        selection.Closed = true;
        Game.Menus!.PoppingModalScene(MenuScenes.BearSelectionScreen, isMenuShownAfter: false);
        started.Host.RunFrames(5);

        Assert.Equal((200, 0), (Player.Coins, Player.preMatchCoinsEscrow));
        Assert.False(Game.ConnectionMonitor?.WantsHeightenedChecks ?? false);
        Assert.True(Game.Curtain!.IsCurtainFullyUp);
        Assert.Null(Game.Match);
        Assert.False(started.Host.World.Scenes.IsLoaded(MatchScene.Name));
    }

    [Theory]
    [InlineData("Chapter3_Event2", 2)]
    [InlineData("Spare_Event", 0)]
    public void AStartWithoutAChapterTakesTheBoardLookFromTheEvent(string namespacedID, int look)
    {
        var matchEvent = ChapterEvent();
        matchEvent.NamespacedID = namespacedID;
        // Emptied so that it cannot supply a chapter and only NamespacedID decides the look.
        matchEvent.BasedOnNamespacedID = "";

        // The -1 stands for no chapter, so the number comes from the name, counted from zero:
        // Chapter3 gives look 2, and a name without a chapter gives 0.
        Game.StartMatch(matchEvent, -1);

        Assert.Equal(look, Game.CurrentBoardSkinIndex);
    }

    [Fact]
    public void TheTutorialSkipsTheSelectionAndGivesItsBearOnce()
    {
        Game.StartTutorial();
        RunUntilPlaying();
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.BearSelectionScreen));
        Assert.Single(Player.UnlockedBears, bear => bear.DefinitionID == QuoxGame.TutorialBearName);
        Assert.Equal([QuoxGame.TutorialBearName], Game.CurrentMatchDef!.SelectedBearNames);
        var bear = Player.UnlockedBears.Find(owned => owned.DefinitionID == QuoxGame.TutorialBearName)!;
        var level = bear.Level;

        Game.QuitToMenu();
        started.Host.RunUntil(() => Game.Match is null && Game.Curtain!.IsCurtainFullyUp, 200);
        // Leaving the tutorial by quitting still counts as having completed it.
        Assert.True(Player.HasCompletedTutorial);
        Game.StartTutorial();
        RunUntilPlaying();

        Assert.Single(Player.UnlockedBears, owned => owned.DefinitionID == QuoxGame.TutorialBearName);
        // The count alone could miss a second gift that went into the level of the bear already
        // owned, so the level is compared too.
        Assert.Equal(level, bear.Level);
    }

    [Theory]
    [InlineData("20260601 daily 1", true)]
    [InlineData("chapter", false)]
    [InlineData("boss", false)]
    public void AGoldWinOutsideTheCampaignAsksForAReviewOnTheWayBack(string kind, bool asked)
    {
        var events = Game.GameDB.Events!;
        var opener = events.Progression!.ReviewRequest!;
        // The request opens at a chapter and event counted from one, while the lookups count from
        // zero, hence both subtractions. A score recorded there marks that point as reached.
        Player.LocalLeaderboards.HACKYRecordHighScore(events.GetChapterEventGroup(opener[0] - 1, CampaignDifficulty.Normal).Events[opener[1] - 1].NamespacedID!);
        Game.ConnectionMonitor!.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        Game.StartMatch(ChapterEvent(), 0);
        RunUntilSelection().Finished = true;
        var screen = RunUntilPlaying();
        var definition = screen.MatchDef;
        // The kind of match is told by its ID, so changing the ID turns this chapter match into a
        // daily one or a boss; the chapter case keeps its own.
        definition.ID = kind == "boss" ? events.GetChapterEventGroup(0, CampaignDifficulty.Normal).GetBossEvent()!.NamespacedID : kind == "chapter" ? definition.ID : kind;
        // With the gold mark at 0, a match without a single word wins gold.
        definition.GetRewardForTier(MatchRewardTier.Gold)!.Above = 0;
        screen.AdvanceState(QuoxMatchState.Finishing);

        Game.QuitToMenu();
        started.Host.RunUntil(() => Game.Match is null && !Game.IsReturningToMenu, 200);

        Assert.Equal(asked, popUps.Committed.Exists(popUp => popUp.ID == "DialogReviewRequest_HavingFun"));
    }

    [Fact]
    public void AfterTheFirstConversationTheChapterScreensPlayButtonStartsTheFirstMission()
    {
        Game.Menus!.TransitionToMenu(MenuMode.Chapter);
        started.Host.RunUntil(() => !Game.Menus.IsTransitioning && Game.Curtain!.IsCurtainFullyUp, 300);
        var conversation = started.Host.World.Scenes.FindObject(BearDialogPanel.RootName)!.GetComponent<BearDialogSequencer>()!;
        // The limit of ten lines ends the loop even if the conversation does not, and the check on
        // IsPlaying below then fails.
        for (var line = 0; line < 10 && conversation.IsPlaying; line++)
        {
            started.Host.Tap(new System.Numerics.Vector2(320, 568));
            started.Host.RunFrames(40);
        }
        var play = started.Host.World.Scenes.FindObject(MenuScenes.CampaignMenu + "/Bottom Bar/Play")!;

        started.Host.RunFrames(20);
        started.Host.Tap(play);
        started.Host.RunFrames(30);

        Assert.False(conversation.IsPlaying);
        // The lookup returns the database's own event object, so the same reference shows that the
        // first mission was started.
        Assert.Same(ChapterEvent(), Game.CurrentMatchEvent);
    }

    [Fact]
    public void ADailyEventKeepsItsTargetUntilAGoldOrTheNextDay()
    {
        var events = Game.GameDB.Events!;
        events.RefreshDailyEvents();
        var daily = events.DailyEventInstances[0];
        // Starting a match settles the gold target and writes it into the event's rewards. The
        // selection is then cancelled, so nothing is played and the next call can start afresh.
        int Target()
        {
            Game.StartMatch(daily, 0);
            var selection = RunUntilSelection();
            selection.Cancelled = true;
            started.Host.RunUntil(() => Selection() is null && Game.Curtain!.IsCurtainFullyUp, 300);
            return daily.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above;
        }

        var first = Target();
        Assert.Equal(first, Target());
        // The target was stored at the first start, which is why the second start gave the same
        // one.
        Assert.Equal(first, Player.GetScoreTarget(daily.NamespacedID!));

        Game.TriggerMatchCompleted(first, first, MatchCompletedReason.BoardFull, [], MatchRewardTier.Gold, Game.CurrentMatchDef!, false);

        // Gold drops the stored target, so the next start works out and stores a new one.
        Assert.Null(Player.GetScoreTarget(daily.NamespacedID!));
        var afterGold = Target();
        Assert.Equal(afterGold, Player.GetScoreTarget(daily.NamespacedID!));

        // A target no generation would make, so the next day's is plainly another.
        Player.PersistScoreTarget(daily.NamespacedID!, afterGold + 7, new DynamicScoreTargetGeneration());
        // Getting the odd value back proves that a start on the same day reads the stored target
        // and does not work it out again.
        Assert.Equal(afterGold + 7, Target());
        // Only the date moves on; the event object stays the same, so the new target comes from
        // the stored one having lapsed.
        DeLorean.NowOverride = () => new DateTime(2026, 6, 2, 9, 0, 0);
        var nextDay = Target();
        Assert.NotEqual(afterGold + 7, nextDay);
        Assert.Equal(nextDay, Player.GetScoreTarget(daily.NamespacedID!));
    }

    [Fact]
    public void ALessonOfADynamicSchoolKeepsItsTargetAndOneOfABearLevelSchoolWorksItOutAtEveryStart()
    {
        var events = Game.GameDB.Events!;
        var rare = Game.GameDB.Bears.FindBearDefinitionNamed("Victrola Bear")!;
        var epic = Game.GameDB.Bears.FindBearDefinitionNamed("Magician Bear")!;
        Player.AddUnlockedBear(rare);
        Player.AddUnlockedBear(epic);
        // The lessons looked up below are made by this refresh, so it has to come before them.
        events.RefreshSchoolEvents(Affinity.Merry);
        var rareLesson = events.FindSchoolEventWIthID("School Rare Victrola Bear")!;
        var epicLesson = events.FindSchoolEventWIthID("School Epic Magician Bear")!;
        int Target(DBMatchEvent lesson)
        {
            Game.StartMatch(lesson, -1);
            var selection = RunUntilSelection();
            selection.Cancelled = true;
            started.Host.RunUntil(() => Selection() is null && Game.Curtain!.IsCurtainFullyUp, 300);
            return lesson.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above;
        }

        var first = Target(rareLesson);
        Assert.Equal(first, Target(rareLesson));
        // The rare bear's lesson stores its target like a daily event does.
        Assert.Equal(first, Player.GetScoreTarget(rareLesson.NamespacedID!));

        var atLevelOne = Target(epicLesson);
        // Unlocking a bear the player already owns raises its level, which is what lifts the
        // target of the next start.
        Player.AddUnlockedBear(epic);

        Assert.True(Target(epicLesson) > atLevelOne);
        // Nothing is stored for this lesson; a kept target would have hidden the bear's new level.
        Assert.Null(Player.GetScoreTarget(epicLesson.NamespacedID!));
    }
}
