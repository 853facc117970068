/*
 * Runs the bear selection screen inside a started game, from opening a match to playing it or
 * backing out. The constructor starts the game over a fresh save folder with a fixed clock,
 * recorded pop-ups and four owned bears; Open then starts a chapter match and waits for the
 * screen. Tests prepare wins, coins and boosts before Open, and afterwards write to the
 * BearSelection or tap its objects. They judge the result by the recorded pop-ups, the views and
 * the player's state. The clock and the language are static, so they are put back after use, and
 * the shared xunit collection keeps these tests from running beside others in it.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Bears;

/// <summary>The team selection from the start of a match: its checks, its writes, the slots and the action button, and the taps through it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BearSelectionTests : IDisposable
{
    /// <summary>
    /// The order matters: tests choose from the front, so the first three fill the team and the
    /// fourth is the one left without room.
    /// </summary>
    private static readonly string[] team = ["Honey Bear", "Scout Bear", "Sleepy Bear", "Floppy Bear"];

    private readonly SaveFolder home = new();
    private readonly StartedGame started;
    private readonly RecordingPopUpDialogs popUps = new();

    public BearSelectionTests()
    {
        // Set before the game is created, so that startup already sees the fixed time and sleeping
        // bears cannot wake during a test.
        DeLorean.NowOverride = () => new DateTime(2026, 6, 1, 9, 0, 0);
        started = new StartedGame(home.Path);
        // From here on dialogs are only recorded. Nothing answers them until a test calls OnResult
        // on the request, so a screen that waits for an answer stays as it is.
        Game.PopupDialog = popUps;
        Game.Tutorials = new SilentTutorials();
        started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        foreach (var name in team)
        {
            // Adds only what is missing, so a bear the new save already owns keeps its state.
            if (!Player.IsBearUnlocked(name))
            {
                Player.AddUnlockedBear(Bear(name));
            }
        }
    }

    private QuoxGame Game => started.Game;

    private MetaGameService Player => Game.MetaGameService;

    public void Dispose()
    {
        // The game goes before the folder it saves into, and the static clock override is cleared
        // last so that it does not reach the next test.
        started.Dispose();
        home.Dispose();
        DeLorean.NowOverride = null;
    }

    private BearDefinition Bear(string name) => Game.GameDB.Bears.FindBearDefinitionNamed(name)!;

    /// <summary>
    /// The index counts from zero, while WinCampaign takes mission numbers from one. Tests that
    /// change the returned event before Open rely on Open getting the same object.
    /// </summary>
    private DBMatchEvent ChapterEvent(int index = 0) => Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[index];

    /// <summary>
    /// Null while the screen's scene is not loaded, which lets the same call serve to wait for the
    /// screen to open and to close.
    /// </summary>
    private BearSelection? Selection() =>
        started.Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>();

    private BearSelection Open(int eventIndex = 0)
    {
        Game.StartMatch(ChapterEvent(eventIndex), 0);
        // An initialized screen is not enough, because taps and assertions should meet it only
        // once the curtain is fully up. The wait is bounded at 300, and two more frames let the
        // views settle.
        started.Host.RunUntil(() => Selection() is { IsInitialized: true } && Game.Curtain!.IsCurtainFullyUp, 300);
        started.Host.RunFrames(2);
        return Selection()!;
    }

    private SceneObject Find(string path) => started.Host.World.Scenes.FindObject(MenuScenes.BearSelectionScreen + "/" + path)!;

    private void Choose(BearSelection selection, params string[] names)
    {
        foreach (var name in names)
        {
            // Goes through the grid button as a tap would, instead of writing to the selection, so
            // that grid, slots and action bar follow. The bears join in the order given.
            selection.BearGrid!.FindButtonFor(Bear(name))!.Selected = true;
        }
    }

    /// <summary>Puts the gold score far out of reach, or within reach of no bear at all.</summary>
    private static void SetGold(BearSelection selection, int score)
    {
        // Changes the reward tier of the open match, so it can only be called after Open.
        selection.CurrentMatchDef!.GetRewardForTier(MatchRewardTier.Gold)!.Above = score;
        // The team's difficulty was worked out against the old score and would stay stale without
        // this.
        selection.UpdateCurrentTeamStats();
    }

    private void WinCampaign(params int[] missions)
    {
        foreach (var mission in missions)
        {
            // Records a high score without playing, which is enough for the campaign to count the
            // mission as won. Mission 1 is event 0.
            Player.LocalLeaderboards.HACKYRecordHighScore(ChapterEvent(mission - 1).NamespacedID!);
        }
    }

    [Fact]
    public void TheStrongestPlayableBearIsHighlightedAndNothingIsChosen()
    {
        var selection = Open();

        Assert.Empty(selection.SelectedBears);
        Assert.NotNull(selection.CurrentBearDefinition);
        var best = selection.FindEnabledBearWithBiggestFinalScoreMultiplier()!;
        Assert.Equal(best.Definition, selection.CurrentBearDefinition);
        // Compares with the same affinity argument that the match uses, since a bear's bonus
        // depends on it and another bear could lead without it.
        Assert.All(Player.UnlockedBears, owned =>
            Assert.True(owned.GetFinalScoreBonus(false, selection.CurrentMatchDef!.PossibleEventWeakAffinity)
                <= best.GetFinalScoreBonus(false, selection.CurrentMatchDef.PossibleEventWeakAffinity)));
    }

    [Fact]
    public void ConfirmingNoBearWhileOneIsAwakeAsksForOne()
    {
        var selection = Open();

        selection.SetFinished();

        var request = Assert.Single(popUps.Committed);
        Assert.Equal("no bear selected", request.ID);
        Assert.Equal(L10n.Get("SelectionScreenTakeAtLeastOne"), request.Msg);
        Assert.True(request.Mods.HasFlag(PopUpDialog.Modifiers.ShowBear));
        Assert.False(selection.Finished);
    }

    [Fact]
    public void ConfirmingNoBearWhileEveryBearSleepsLetsTheMatchStart()
    {
        foreach (var owned in Player.UnlockedBears)
        {
            // Done before Open, so the screen already finds no bear awake when it is built.
            owned.PutToSleepFor(3600);
        }
        var selection = Open();
        // A gold score of 1 is within reach even of an empty team, which keeps the warning about
        // weak teams out of this test.
        SetGold(selection, 1);

        selection.SetFinished();

        Assert.Empty(popUps.Committed);
        Assert.True(selection.Finished);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void EarlyInTheCampaignOneBearIsAskedToTakeMore(int bears, bool asked)
    {
        // One won mission puts the player in the stretch of the campaign where the hint appears;
        // the gold score of 1 again rules out the difficulty warning.
        WinCampaign(1);
        var selection = Open();
        SetGold(selection, 1);
        Choose(selection, team[..bears]);

        selection.SetFinished();

        // Matches only the end of the ID, so the test holds whatever prefix the ID carries, while
        // the message is compared in full.
        Assert.Equal(asked, popUps.Committed.Exists(request => request.ID.EndsWith("TakeMoreBears", StringComparison.Ordinal)
            && request.Msg == L10n.Get("SelectionScreenYouCanTakeMoreBears")));
        Assert.Equal(!asked, selection.Finished);
    }

    [Theory]
    [InlineData(PopUpDialog.Choice.Yes, true)]
    [InlineData(PopUpDialog.Choice.No, false)]
    public void TheHintToTakeMoreBearsLetsThePlayerGoOnWithOne(PopUpDialog.Choice choice, bool finished)
    {
        WinCampaign(1);
        var selection = Open();
        SetGold(selection, 1);
        Choose(selection, team[0]);

        selection.SetFinished();
        var hint = Assert.Single(popUps.Committed);
        Assert.Equal(L10n.Get("ButtonLabelPlayAnyway"), hint.YesLabel);
        // Answers as the dialog would. Yes must finish the selection directly, without a second
        // call to SetFinished.
        hint.OnResult(choice);

        Assert.Equal(finished, selection.Finished);
    }

    [Fact]
    public void AnImpossibleTeamIsWarnedEveryTimeAndMaybeStaysOnTheScreen()
    {
        var selection = Open();
        Choose(selection, team[0]);
        SetGold(selection, 1_000_000);
        Assert.Equal(BearSelection.TeamPowerLevel.Impossible, selection.teamDifficulty);

        selection.SetFinished();
        // Maybe closes the dialog without a decision, so the next confirmation has to warn again.
        popUps.Committed[^1].OnResult(PopUpDialog.Choice.Maybe);
        selection.SetFinished();

        Assert.Equal(["SelectionScreenSuccessUnlikely", "SelectionScreenSuccessUnlikely"], popUps.Committed.Select(request => request.ID));
        // The seen flag is set by the first warning, yet the second still came: the flag silences
        // the warning for a Hard team, not for an Impossible one.
        Assert.True(Player.HasSeenImpossibleDialog);
        Assert.False(selection.Finished);
        popUps.Committed[^1].OnResult(PopUpDialog.Choice.Yes);
        Assert.True(selection.Finished);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void AHardTeamIsWarnedOnlyOnceAndOnlyWhileSchoolsAreOpen(bool seen, bool schools, bool warned)
    {
        if (schools)
        {
            // The pair holds chapter and mission, both counted from one, hence the two
            // subtractions when it is used as indexes.
            var opener = Game.GameDB.Events!.Progression!.SchoolUnlockChapterMission!;
            Player.LocalLeaderboards.HACKYRecordHighScore(
                Game.GameDB.Events.GetChapterEventGroup(opener[0] - 1, CampaignDifficulty.Normal).Events[opener[1] - 1].NamespacedID!);
        }
        // Three wins take the player past the hint to take more bears, which would otherwise stop
        // a team of one and spoil the cases that expect no warning.
        WinCampaign(1, 2, 3);
        Player.HasSeenImpossibleDialog = seen;
        var selection = Open();
        Choose(selection, team[0]);
        var perfect = selection.CurrentMatchEvent!.ApproximatePerfectRawScore();
        // A target a little beyond a perfect board makes the team Hard: gold is reachable only with a bonus.
        SetGold(selection, (int)(perfect * (1 + selection.SelectedBearFSBs[0] / 2)));
        Assert.Equal(BearSelection.TeamPowerLevel.Hard, selection.teamDifficulty);

        selection.SetFinished();

        Assert.Equal(warned, popUps.Committed.Exists(request => request.ID == "SelectionScreenSuccessUnprepared"));
        Assert.Equal(!warned, selection.Finished);
        // Without schools no warning is shown and the flag stays false, so the one warning is
        // still to come once they open.
        Assert.Equal(seen || warned, Player.HasSeenImpossibleDialog);
    }

    [Fact]
    public void GoingToSchoolFromTheWarningClosesTheSelectionAndRefundsOnce()
    {
        var opener = Game.GameDB.Events!.Progression!.SchoolUnlockChapterMission!;
        Player.LocalLeaderboards.HACKYRecordHighScore(
            Game.GameDB.Events.GetChapterEventGroup(opener[0] - 1, CampaignDifficulty.Normal).Events[opener[1] - 1].NamespacedID!);
        var matchEvent = ChapterEvent();
        // The cost is set and the coins are read before Open starts the match, so the later
        // comparison spans both the charge and the refund.
        matchEvent.EntryCoinCost = 50;
        var coins = Player.Coins;
        var selection = Open();
        Choose(selection, team[0]);
        SetGold(selection, 1_000_000);

        selection.SetFinished();
        var warning = popUps.Committed[^1];
        Assert.Equal(L10n.Get("SelectionScreenSuccessUnlikely_GoToSchool"), warning.NoLabel);
        warning.OnResult(PopUpDialog.Choice.No);
        // The repeated answer must have no effect; a second refund would leave the player 50 coins
        // above the starting amount.
        warning.OnResult(PopUpDialog.Choice.No);
        // Waits for the menu transition as well, because the current menu is only settled once the
        // selection has gone and the change has ended.
        started.Host.RunUntil(() => Selection() is null && !Game.Menus!.IsTransitioning, 300);

        Assert.True(selection.Closed);
        Assert.Equal((coins, 0), (Player.Coins, Player.preMatchCoinsEscrow));
        Assert.Equal(MenuMode.School, Game.Menus!.CurrentMenuMode);
        Assert.Null(Game.Match);
    }

    [Fact]
    public void WritesThatChangeNothingTellNobody()
    {
        var selection = Open();
        var loadouts = 0;
        var highlights = 0;
        var taps = 0;
        selection.LoadoutChanged.AddListener((_, _) => loadouts++);
        selection.bearHighlightChanged.AddListener(_ => highlights++);
        selection.tappedBear.AddListener(() => taps++);

        // The boost is already null here, so this write counts as no change, just like the second
        // honey_spoon below.
        selection.SelectedBoostID = null;
        selection.SelectedBoostID = "honey_spoon";
        selection.SelectedBoostID = "honey_spoon";
        selection.CurrentBearDefinition = selection.CurrentBearDefinition;
        foreach (var name in team)
        {
            selection.AddBearToSelection(Bear(name));
        }

        // The boost's one real change accounts for the loadout event, and writing the highlighted
        // bear back still counts as a tap though no highlight changes. AddBearToSelection raises
        // no loadout event of its own and ignores the fourth bear.
        Assert.Equal((1, 0, 1), (loadouts, highlights, taps));
        Assert.Equal(team[..3], selection.SelectedBears.Select(bear => bear.Name));
    }

    [Fact]
    public void TheSlotsShowTheTeamAndADoubleTapTakesABearOffAndShiftsTheRest()
    {
        var selection = Open();
        Choose(selection, team[0], team[1]);
        var list = Find("Slots").GetComponent<BearSelectionList>()!;
        var slots = new[] { list.Slot1!, list.Slot2!, list.Slot3! };

        Assert.Equal([team[0], team[1], null], slots.Select(slot => slot.BearDef?.Name));
        Assert.Equal([true, true, false], slots.Select(slot => slot.Button!.Interactable));
        Assert.Equal([list.fullSelectionBG, list.fullSelectionBG, list.emptySelectionBG], slots.Select(slot => slot.Background!.Sprite));

        Choose(selection, team[2]);
        // Single taps on two different slots must not pass for a double tap, so all three bears
        // stay and only the highlight moves to the second.
        started.Host.Tap(slots[0].SceneObject);
        started.Host.RunFrames(3);
        started.Host.Tap(slots[1].SceneObject);
        started.Host.RunFrames(3);
        Assert.Equal(3, selection.SelectedBears.Count);
        Assert.Equal(team[1], selection.CurrentBearDefinition!.Name);

        // This second tap on the same slot, a few frames after the first, completes the double
        // tap. The third bear moves up into slot 2 and slot 3 becomes empty.
        started.Host.Tap(slots[1].SceneObject);
        started.Host.RunFrames(3);
        Assert.Equal([team[0], team[2]], selection.SelectedBears.Select(bear => bear.Name));
        Assert.Equal([team[0], team[2], null], slots.Select(slot => slot.BearDef?.Name));
        Assert.False(selection.BearGrid!.FindButtonFor(Bear(team[1]))!.Selected);
    }

    [Fact]
    public void TheActionButtonAddsRemovesAndSaysWhenTheTeamIsFull()
    {
        var selection = Open();
        var bar = Find("Action").GetComponent<BearSelectionActionBar>()!;
        var group = bar.GetComponent<CanvasGroup>()!;
        selection.CurrentBearDefinition = Bear(team[0]);
        var label = bar.ButtonText!;

        Assert.Equal((BearSelectionActionBar.ModeType.Select, L10n.Get("ButtonLabelSelectBear")), (bar.CurrentMode, label.Text));
        // The same call adds or removes depending on the current mode, and the mode follows both
        // the highlighted bear and the team.
        bar.OnAction();
        Assert.Equal([team[0]], selection.SelectedBears.Select(bear => bear.Name));
        Assert.Equal((BearSelectionActionBar.ModeType.Unselect, L10n.Get("ButtonLabelRemoveBear")), (bar.CurrentMode, label.Text));

        Choose(selection, team[1], team[2]);
        selection.CurrentBearDefinition = Bear(team[3]);
        Assert.Equal((BearSelectionActionBar.ModeType.Restricted_NoRoom, L10n.Get("ButtonLabelEventFull")), (bar.CurrentMode, label.Text));
        Assert.Equal((false, 0.4f), (group.Interactable, group.Alpha));
        // Called directly, past the disabled group, to show that the action itself also refuses a
        // fourth bear.
        bar.OnAction();
        Assert.Equal(3, selection.SelectedBears.Count);

        // Highlighting a bear already in the full team must restore the button, since removing is
        // still possible.
        selection.CurrentBearDefinition = Bear(team[1]);
        Assert.Equal((BearSelectionActionBar.ModeType.Unselect, true, 1f), (bar.CurrentMode, group.Interactable, group.Alpha));
    }

    /// <summary>Opens the selection with the rules forbidding one bear, and the grid rebuilt for them.</summary>
    private BearSelection OpenForbidding(string bear)
    {
        var selection = Open();
        var match = selection.CurrentMatchDef!;
        // The copy keeps the constraint off the rules object the match came with, which other
        // matches may share.
        match.Rules = match.Rules.CreateShallowCopy();
        match.Rules.Constraints = new DBEventConstraints([new DBBearEventConstraint { Blacklist = [bear] }]);
        // Open has already built the buttons under the old rules, so they must be made again. Look
        // buttons up only after this call.
        selection.BearGrid!.GenerateBearButtons(match);
        return selection;
    }

    [Fact]
    public void ABearTheRulesForbidStaysInItsRarityBlockAsASilhouetteAndADoubleTapCannotChooseIt()
    {
        var selection = OpenForbidding(team[3]);
        var grid = selection.BearGrid!;
        var button = grid.FindButtonFor(Bear(team[3]))!;

        Assert.Same(grid.Categories[(int)BearGridCategoryUtils.ForRarity(Bear(team[3]).Rarity)], button.SceneObject.GetComponentInParent<BearCategoryGridView>());
        Assert.True(button.IsSilhouetted);
        button.Clicked();
        // A pause of a tenth of a second makes the two clicks a double click, which would choose
        // an allowed bear.
        started.Host.RunFrame(0.1f);
        button.Clicked();
        Assert.False(button.Selected);
        Assert.DoesNotContain(selection.SelectedBears, bear => bear.Name == team[3]);
    }

    [Fact]
    public void WithThreeChosenABearTheRulesForbidShowsWhyItIsRestrictedRatherThanThatTheTeamIsFull()
    {
        var selection = OpenForbidding(team[3]);
        var bar = Find("Action").GetComponent<BearSelectionActionBar>()!;
        // Now both reasons apply at once, a full team and a forbidden bear, and the rule must win
        // over Restricted_NoRoom.
        Choose(selection, team[0], team[1], team[2]);

        selection.CurrentBearDefinition = Bear(team[3]);

        Assert.Equal((BearSelectionActionBar.ModeType.Restricted_Other, L10n.Get("ButtonLabelRestricted")), (bar.CurrentMode, bar.ButtonText!.Text));
        Assert.Equal((false, 0.4f), (bar.GetComponent<CanvasGroup>()!.Interactable, bar.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABearWhosePowerAddsSecondsCountsItsHandicappedBonusOnlyInAnUntimedMatch(bool timed, bool handicapped)
    {
        Player.AddUnlockedBear(Bear("Clockwork Bear"));
        var selection = Open();
        var flow = Game.CurrentMatchDef ?? selection.CurrentMatchDef!;
        flow.Rules = flow.Rules.CreateShallowCopy();
        flow.Rules.IsTimed = timed;
        var owned = Player.FindExistingUnlockedBear(Bear("Clockwork Bear"))!;
        // Guards the test itself: were the two bonuses equal, the final comparison would pass
        // whichever one the selection used.
        Assert.NotEqual(owned.GetFinalScoreBonus(true), owned.GetFinalScoreBonus(false));

        Choose(selection, "Clockwork Bear");

        Assert.Equal(owned.GetFinalScoreBonus(handicapped, selection.CurrentMatchDef!.PossibleEventWeakAffinity), selection.SelectedBearFSBs[0]);
    }

    [Fact]
    public void TheBarSplitsTheFillByEachBearsShareAndShowsNothingForAnEmptyTeam()
    {
        var selection = Open();
        var bar = Find("Power Bar").GetComponent<SelectedTeamStatsView>()!;
        // Raised by hand because nothing has been chosen yet, so the bar has had no loadout change
        // to draw from.
        selection.LoadoutChanged.Invoke(selection.SelectedBears, null);

        Assert.All(bar.FillFractions, fraction => Assert.Equal(0f, fraction));
        Assert.Equal("", bar.TeamPowerText!.Text);
        Assert.False(bar.WarningIcon!.SceneObject.ActiveSelf);

        Choose(selection, team[0], team[1]);
        SetGold(selection, (int)(selection.CurrentMatchEvent!.ApproximatePerfectRawScore() * 1.1f));
        // SetGold recalculates the stats but the bar redraws on a loadout change, so the event is
        // raised again.
        selection.LoadoutChanged.Invoke(selection.SelectedBears, null);
        var fsbs = selection.SelectedBearFSBs;
        var rest = selection.totalBarFillPercent;
        // Entry 0 belongs to the boost and the bears start at 1. With 0.6 to fill and bonuses of
        // 0.1 and 0.2, the bears get 0.2 and 0.4.
        Assert.Equal(rest * fsbs[0] / (fsbs[0] + fsbs[1]), bar.FillFractions[1], 4);
        Assert.Equal(rest * fsbs[1] / (fsbs[0] + fsbs[1]), bar.FillFractions[2], 4);
        Assert.Equal(L10n.Get(BearSelection.powerLevelStrings[selection.teamDifficulty]), bar.TeamPowerText.Text);
        Assert.Equal(selection.teamDifficulty != BearSelection.TeamPowerLevel.Easy, bar.WarningIcon.SceneObject.ActiveSelf);
        Assert.Throws<ArgumentOutOfRangeException>(() => bar.TweenVisuals((BearSelection.TeamPowerLevel)7));
    }

    [Fact]
    public void TheHeaderNamesTheRewardedAffinityInThePlayersLanguage()
    {
        // Switched before Open, so the header is filled in German, and reset in the finally block
        // because the language instance is shared by later tests.
        L10n.Instance.CurrentLanguage = L10n.Language.de;
        try
        {
            var header = Open().SceneObject.Scene!.FindComponent<MatchInfoScreen>()!;

            var weak = ChapterEvent().ToMatchDef().EventWeakAffinity;
            Assert.Equal("Fröhlich-Bären bekommen einen Bonus!", header.AffinityBonusText!.Text);
            // Ties the fixed German text to the data: the header names the affinity that beats the
            // event's weak one, not the weak one itself.
            Assert.Equal(Affinity.Merry, AffinityUtils.GetStrongerAffinity(weak));
        }
        finally
        {
            L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        }
    }

    [Fact]
    public void ABoostAloneShowsTheTeamsLevelOnTheBar()
    {
        var spoon = Game.GameDB.Inventory.ItemDefForID("honey_spoon")!;
        var shipped = spoon.BoostModifiers;
        // Replaces the item's modifiers in the game's definitions before the screen reads them;
        // the finally block puts the old ones back even when an assertion fails.
        spoon.BoostModifiers = [new QuoxMatchDefinitionModifiers { DifficultyReduction = new DifficultyReduction { PercentEasier = 20 } }];
        try
        {
            var selection = Open();
            var bar = Find("Power Bar").GetComponent<SelectedTeamStatsView>()!;

            selection.SelectedBoostID = "honey_spoon";

            // Twenty percent easier fills 0.2 of the bar, and with no bear chosen the first bear's
            // part stays 0.
            Assert.Equal((0.2f, 0f), (bar.FillFractions[0], bar.FillFractions[1]));
            Assert.Equal(L10n.Get(BearSelection.powerLevelStrings[selection.teamDifficulty]), bar.TeamPowerText!.Text);
            Assert.NotEqual("", bar.TeamPowerText.Text);
        }
        finally
        {
            spoon.BoostModifiers = shipped;
        }
    }

    [Fact]
    public void TheBoostButtonHidesFromAPlayerWithoutBoostsUntilTheExplanationWasSeen()
    {
        var selection = Open();
        Assert.False(Find("Boost").ActiveSelf);

        Game.QuitToMenu();
        // The screen may already be gone after quitting, hence the null check; the wait then makes
        // sure that the next Open cannot find the old selection.
        Selection()?.SetCanceled();
        started.Host.RunUntil(() => Selection() is null && Game.Curtain!.IsCurtainFullyUp, 300);
        Player.SeenBoostsTutorial = true;
        Open();

        Assert.True(Find("Boost").ActiveSelf);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void ThreeNewBoostsLightTheBoostButtonsNotification(int newBoosts, bool lit)
    {
        foreach (var id in new[] { "honey_spoon", "royal_jelly", "sand_timer" }.Take(newBoosts))
        {
            Player.AwardItem(id, 1, true);
        }
        Open();

        Assert.Equal(lit, Find("Boost/Notification").ActiveSelf);
    }

    [Fact]
    public void TheBoostsMenuRefusesToOpenWhenTheMatchForbidsBoosts()
    {
        Player.AwardItem("honey_spoon", 1, true);
        var selection = Open();
        // Forbidden only after the screen is open, so the refusal has to come from the menu when
        // it is activated.
        selection.CurrentMatchDef!.Rules.CanUseBoosts = false;

        Find("Boosts Menu").SetActive(true);
        started.Host.RunFrames(2);

        Assert.False(Find("Boosts Menu").ActiveSelf);
        var refusal = Assert.Single(popUps.Committed);
        Assert.Equal(("BoostsAreDisabledNotification", L10n.Get("SelectionScreenBoostsNotAllowed")), (refusal.ID, refusal.Msg));
        Assert.Null(selection.SelectedBoostID);
    }

    [Fact]
    public void ATeamAndABoostChosenByTapsGoIntoTheMatchAndUseUpOneBoost()
    {
        Player.AwardItem("honey_spoon", 2, true);
        var selection = Open();
        SetGold(selection, 1);
        var grid = selection.BearGrid!;
        // Taken by grid position, because the grid decides its own order and these two need not be
        // the first names of the team.
        var (first, second) = (grid.GetButtonAtIndex(0)!, grid.GetButtonAtIndex(1)!);

        // The second button is tapped first, so the assertion on the team shows order of choice
        // and not order in the grid.
        started.Host.Tap(second.SceneObject);
        started.Host.RunFrames(3);
        Assert.Equal(second.BearDefinition, selection.CurrentBearDefinition);
        started.Host.Tap(Find("Action"));
        started.Host.RunFrames(3);
        started.Host.Tap(first.SceneObject);
        started.Host.RunFrames(3);
        started.Host.Tap(Find("Action"));
        started.Host.RunFrames(30);
        Assert.Equal([second.BearDefinition!, first.BearDefinition!], selection.SelectedBears);
        // Slot 1 holds the bear chosen first, so the double tap removes that one and leaves the
        // other for the match.
        var slot = Find("Slots/Slot1");
        started.Host.Tap(slot);
        started.Host.RunFrames(3);
        started.Host.Tap(slot);
        started.Host.RunFrames(3);
        Assert.Equal([first.BearDefinition!], selection.SelectedBears);

        started.Host.Tap(Find("Boost"));
        started.Host.RunFrames(3);
        Assert.True(Find("Boosts Menu").ActiveSelf);
        started.Host.Tap(Find("Boosts Menu/Panel/Boosts/Boost honey_spoon"));
        started.Host.RunFrames(3);
        Assert.Equal("honey_spoon", selection.SelectedBoostID);
        Assert.False(Find("Boosts Menu").ActiveSelf);
        started.Host.Tap(Find("Play"));
        started.Host.RunUntil(() => Game.MatchScreen?.CurrentState == QuoxMatchState.Playing && Game.Curtain!.IsCurtainFullyUp, 400);

        Assert.Equal([first.BearDefinition!.Name!], Game.CurrentMatchDef!.SelectedBearNames);
        // Two were awarded and one is used up by starting the match; choosing a boost alone costs
        // nothing, as the test for backing out shows.
        Assert.Equal(1u, Player.CountForItem("honey_spoon"));
    }

    [Fact]
    public void BackingOutByTapRefundsAndUsesUpNothing()
    {
        Player.AwardItem("honey_spoon", 1, true);
        var matchEvent = ChapterEvent();
        matchEvent.EntryCoinCost = 50;
        var coins = Player.Coins;
        var selection = Open();
        selection.SelectedBoostID = "honey_spoon";

        started.Host.Tap(Find("Back"));
        started.Host.RunUntil(() => Selection() is null && Game.Curtain!.IsCurtainFullyUp, 300);

        Assert.True(selection.Cancelled);
        Assert.Equal((coins, 0), (Player.Coins, Player.preMatchCoinsEscrow));
        Assert.Equal(1u, Player.CountForItem("honey_spoon"));
        Assert.Null(Game.Match);
    }
}
