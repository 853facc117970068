/*
 * Runs the school screen inside a started headless game and checks what the player would see and
 * what the player's saved state becomes. Each test builds a SchoolStage, which fixes the clock,
 * unlocks bears, runs an optional setup callback and only then opens the screen. The test then
 * presses cards, tabs or dialogs directly, or sends drags, taps and keys through the host, and
 * runs frames until the result shows. Pop-up dialogs, tutorials and log lines are checked through
 * recorders put in place of the game's own. Opening the school again replaces stage.Screen, so
 * cards and panels must be read from it afresh afterwards.
 */
using System.Numerics;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Bears;

/// <summary>
/// The tests share static state, such as the clock override, GameEvents and
/// SchoolInstantUpgradeScreen.Current. One xUnit collection keeps them from running in parallel
/// with each other and overwriting it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SchoolScreenTests
{
    [Fact]
    public void TheSchoolShowsAPagePerRarityWithACardPerLessonAndACommonBearHasNoCap()
    {
        // The recorder starts before the stage, so errors logged while the game starts and the
        // school opens are caught too.
        using var log = LogRecorder.Starting("", LogLevel.Error);
        using var stage = new SchoolStage();

        Assert.Empty(log.Messages);
        Assert.Equal(4, stage.Screen.CategoriesContainer!.SceneObject.Children.Count);
        var lessons = stage.Game.Game.GameDB.Events!.SchoolEventInstances;
        Assert.All(DBSchools.SchoolRarities, rarity => Assert.Equal(lessons[rarity].Count, stage.Screen.ButtonsByRarity[rarity].Count));
        var common = stage.Screen.ButtonsByRarity[Rarity.Common];
        // Two matches the Take(2) with which the stage unlocks bears of the day's affinity at each
        // rarity.
        Assert.Equal(2, common.Count);
        Assert.All(common, card => Assert.Equal(L10n.Get("LevelNOfInf", stage.Player.GetBearLevel(card.Bear!)), card.LevelLabel!.Text));
        Assert.All(common, card => Assert.False(card.IsBearAtMaxLevel));
        Assert.Equal(Affinity.Calm, stage.Player.ActiveSchoolAffinity);
    }

    [Fact]
    public void OnlyTheCardsInViewSeatTheirBearsFigureAndASleepingBearDozesAtItsDesk()
    {
        // The callback runs after the bears are unlocked and before the screen opens, so the card
        // is built with its bear already asleep. First() picks from the same FindBears list whose
        // first two bears the stage unlocked.
        using var stage = new SchoolStage(s => s.Player.PutBearToSleepFor(s.Game.Game.GameDB.Bears.FindBears(Rarity.Common, Affinity.Calm).First(), 3600));
        stage.Host.RunFrames(2);

        var common = stage.Screen.ButtonsByRarity[Rarity.Common];
        Assert.All(common, card => Assert.NotNull(card.Figure?.Bear?.CurrentSkin));
        // The Legendary page is out of view at this point, so its cards exist but hold no figure
        // yet.
        Assert.All(stage.Screen.ButtonsByRarity[Rarity.Legendary], card => Assert.Null(card.Figure));
        // Single also proves that just one Common card is unplayable, the one whose bear was put
        // to sleep.
        var sleeper = common.Single(card => !card.IsPlayable).Figure!.Bear!.GetComponent<Quoxly.Engine.Animation.Animator>()!;
        stage.Host.RunUntil(() => sleeper.GetCurrentStateInfo(0).IsName(BearAnimations.SleepAtDesk), 120);
        Assert.True(sleeper.GetCurrentStateInfo(0).IsName(BearAnimations.SleepAtDesk));

        // Tabs are numbered like the pages: 0 is Common, 1 is Rare and 3 is Legendary. The wait
        // below needs both the page change and the seating of every figure there.
        stage.Screen.OnTabClick(3);
        stage.Host.RunUntil(() => stage.Screen.ActiveRarity == Rarity.Legendary && stage.Screen.ButtonsByRarity[Rarity.Legendary].All(card => card.Figure != null), 400);
        Assert.All(stage.Screen.ButtonsByRarity[Rarity.Legendary], card => Assert.NotNull(card.Figure));
    }

    /// <summary>
    /// The larger axis decides. With (-300, 40) the drag is mostly sideways and moves from Common
    /// to Rare; with (30, -200) it is mostly vertical, so the page stays on Common and the grid
    /// moves.
    /// </summary>
    [Theory]
    [InlineData(-300f, 40f, Rarity.Rare)]
    [InlineData(30f, -200f, Rarity.Common)]
    public void ASidewaysDragOverTheCardsTurnsThePageAndAnUpwardOneScrollsTheCards(float x, float y, Rarity expected)
    {
        using var stage = new SchoolStage();
        var input = stage.Game.Game.InputManager!;
        // A drag sent while input is held or a tutorial is up would not test the scroll, so both
        // must be over first.
        stage.Host.RunUntil(() => input.IsInputAllowed && !stage.Game.Game.Tutorials!.CurrentlyShowingATutorial, 400);
        // The screen's automatic first scroll may head for another page, so Common is chosen
        // explicitly and given 200 frames to settle before the drag.
        stage.Screen.OnTabClick(0);
        stage.Host.RunFrames(200);
        Assert.Equal(Rarity.Common, stage.Screen.ActiveRarity);
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];
        // The cards of a page sit in a common parent, and scrolling moves that parent, not the
        // single card.
        var grid = RectTransform.Of(card.SceneObject.Parent!);
        var gridStart = grid.AnchoredPosition.Y;
        var from = TapPoint.Of(card.SceneObject);

        // Slow enough not to fling past the next page.
        stage.Host.Drag(from, from + new Vector2(x, y), 40);
        stage.Host.RunFrames(30);
        // Sampled before the 200 settling frames below, so the check does not depend on where the
        // grid finally comes to rest.
        var gridMovedMidDrag = grid.AnchoredPosition.Y != gridStart;
        stage.Host.RunFrames(200);

        // Only the vertical case has y below -100, so this expects movement for -200 and an
        // unmoved grid for 40.
        Assert.Equal(y < -100f, gridMovedMidDrag);
        Assert.Equal(expected, stage.Screen.ActiveRarity);
        // The rarity's enum value doubles as the notch index: Common is 0 and Rare is 1.
        Assert.Equal((int)expected, stage.Screen.BearScrollSnap!.CurrentNotchIndex);
    }

    /// <summary>
    /// The school changes at midnight. 23:30 leaves 30 minutes and is given in minutes, 21:00
    /// leaves 3 hours, and 9:00 leaves 24 - 9 = 15 hours.
    /// </summary>
    [Theory]
    [InlineData(23, 30, "Time_Xm", "30")]
    [InlineData(21, 0, "Time_Xh", "3")]
    [InlineData(9, 0, "Time_Xh", "15")]
    public void TheCountdownReadsMinutesInTheLastHourAndHoursBefore(int hour, int minute, string key, string amount)
    {
        using var stage = new SchoolStage();
        // The clock override reads stage.Now on every call, so setting it moves the game's time
        // without rebuilding the stage.
        stage.Now = SchoolStage.CalmMorning.Date.AddHours(hour).AddMinutes(minute);

        Assert.Equal(L10n.Get("SchoolNextAffinityInXTime", AffinityUtils.ToL10n(Affinity.Scary), L10n.Get(key, amount)),
            SchoolMissionSelectScreen.NextSchoolText(Affinity.Calm));
    }

    [Fact]
    public void TheTimetableRunsFromTodaysSchoolAndNamesTheDaysThatFollow()
    {
        using var stage = new SchoolStage();
        // This is a Saturday, so tomorrow is Sunday, ShortDays_0, and the following days count up
        // from there as in DayOfWeek.
        stage.Now = new DateTime(2026, 6, 6, 10, 0, 0);
        var schedule = stage.Screen.SchoolSchedule!;

        // The affinities run on from the argument while the day names come from the clock. The two
        // need not agree, so Calm can be passed here although the stage's own Calm day is the 4th.
        schedule.UpdateSchoolSchedule(Affinity.Calm, "soon");

        Assert.Equal(["Calm", "Scary", "Merry", "Brave", "Cautious"], schedule.Entries.Select(entry => entry.AffinityName!.Text));
        Assert.Equal([L10n.Get("Today"), L10n.Get("ShortDays_0"), L10n.Get("ShortDays_1"), L10n.Get("ShortDays_2"), L10n.Get("ShortDays_3")],
            schedule.Entries.Select(entry => entry.Day!.Text));
        // The text passed in ends up as the last line of the details, after a line break.
        Assert.EndsWith("\nsoon", schedule.ChangeOverDetailsText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is shown as minutes and two-digit seconds: 90 is 1:30 and 600 is 10:00. In the
    /// last case the lesson is untimed, so the clock stays hidden even though a limit of 90 is set.
    /// </summary>
    [Theory]
    [InlineData(true, 90, "1:30")]
    [InlineData(true, 600, "10:00")]
    [InlineData(false, 90, null)]
    public void ATimedLessonShowsItsLimitOnTheClock(bool timed, int seconds, string? expected)
    {
        using var stage = new SchoolStage();
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];
        // The rules are swapped after the card was built, so UpdateTimer has to be called for the
        // clock to follow them.
        card.MatchEvent!.Rules = new QuoxMatchRulesDefinition { IsTimed = timed, TimeLimit = seconds };

        card.UpdateTimer();

        Assert.Equal(expected != null, card.TimeClock!.ActiveSelf);
        if (expected != null)
        {
            Assert.Equal(expected, card.ClockText!.Text);
        }
    }

    [Fact]
    public void BeforeTheFirstSchoolWinAPressedCardGoesStraightIntoItsLessonAfterAShortHold()
    {
        // No tutorial flag is set here, so the player counts as having no school win and a press
        // skips the play choice.
        using var stage = new SchoolStage();
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];

        Assert.True(card.IsPlayable);
        card.OnClick();
        stage.Host.RunFrame();
        // Input is held from the first frame after the press, while ten frames later no modal
        // scene is up yet. Together the two checks show the short hold before the lesson starts.
        Assert.False(stage.Game.Game.InputManager!.IsInputAllowed);
        stage.Host.RunFrames(10);
        Assert.False(stage.Game.Game.Menus!.ModalScenesAreUp);

        // Team selection opens as the match starts.
        stage.Host.RunUntil(() => stage.Game.Game.Menus!.ModalScenesAreUp, 400);
        Assert.False(stage.Screen.PlayChoice!.IsVisible);
    }

    [Fact]
    public void TheBackKeyRightAfterPressingACardLeavesTheSchoolWithThePointerFree()
    {
        using var stage = new SchoolStage();
        var menus = stage.Game.Game.Menus!;
        stage.Screen.ButtonsByRarity[Rarity.Common][0].OnClick();
        // One frame lets the press take hold of input, so Escape arrives during the hold and
        // before the lesson starts.
        stage.Host.RunFrame();

        stage.Host.PressKey(Key.Escape);
        stage.Host.RunUntil(() => menus.CurrentMenuMode == MenuMode.MainMenu && !menus.IsTransitioning, 400);
        // The extra frames give a lesson start that outlived the school time to show itself as a
        // modal scene or as held input.
        stage.Host.RunFrames(5);

        Assert.True(stage.Game.Game.InputManager!.IsInputAllowed);
        Assert.False(menus.ModalScenesAreUp);
    }

    [Fact]
    public void AfterAFirstSchoolWinTheHoneyButtonLevelsTheBearAtOnceAndPutsItToSleep()
    {
        // With this flag set, a press opens the choice between playing and spending honey instead
        // of starting the lesson.
        using var stage = new SchoolStage(s => s.Player.SetTutorialFlag(TutorialFlags.CompletedAtLeastOneSchool, true));
        var chugs = new List<HoneyChugInfo>();
        GameEvents.HoneyChuggedForBearLevel.AddListener(chugs.Add);
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];
        var bear = card.Bear!;
        // Read before the press, because the cost is checked below as the difference from this
        // balance.
        var honey = stage.Player.Honey;

        card.OnClick();
        stage.Host.RunUntil(() => stage.Screen.PlayChoice!.IsVisible, 120);
        Assert.True(stage.Screen.PlayChoice!.IsVisible);
        stage.Screen.PlayChoice.ChugHoney_UITarget();
        // The upgrade screen counts as ready only once it has a level type to show; its mere
        // existence is not enough.
        stage.Host.RunUntil(() => SchoolInstantUpgradeScreen.Current?.ShownLevelType != null, 400);

        Assert.Equal(SchoolInstantUpgradeScreen.LevelType.Honey, SchoolInstantUpgradeScreen.Current!.ShownLevelType);
        Assert.Same(bear.Skin, SchoolInstantUpgradeScreen.Current.Figure?.Figure?.CurrentSkin);
        var owned = stage.Player.FindExistingUnlockedBear(bear)!;
        Assert.Equal(2, owned.Level);
        Assert.Equal(L10n.Get("SchoolInstantUpgrade_GainedOne", 2), SchoolInstantUpgradeScreen.Current.Gained!.Text);
        // 86400 seconds is a full day. The stage's clock does not advance by itself, so none of
        // the nap has passed and the value can be compared exactly.
        Assert.Equal(86400, owned.GetNapTimeSecondsLeft());
        Assert.Equal(honey - card.MatchEvent!.EntryHoneyCost, stage.Player.Honey);
        Assert.Equal(new HoneyChugInfo(bear.Name!, 1, card.MatchEvent.EntryHoneyCost), Assert.Single(chugs));
    }

    [Fact]
    public void TheDiplomaBelowItsGoalOnlySaysSo()
    {
        using var stage = new SchoolStage();
        var popUps = new RecordingPopUpDialogs();
        // The recorder collects dialog requests instead of showing them, so a test can read their
        // texts and answer them through OnResult.
        stage.Game.Game.PopupDialog = popUps;

        stage.Screen.OnReceiveDiplomaClick();

        var message = Assert.Single(popUps.Committed);
        // The text names the rarity whose lessons count and the one its diploma raises: Common
        // lessons raise Rare. Rare's tier therefore has to stay at 0 here.
        Assert.Equal(L10n.Get("MaxLevelProgressionBar_Unfilled", RarityUtils.ToL10nUpper(Rarity.Common), RarityUtils.ToL10nUpper(Rarity.Rare)), message.Msg);
        Assert.Equal(0, stage.Player.GetSchoolTier(Rarity.Rare));
    }

    /// <summary>
    /// Without coffee there is no offer; with two there is one; with two and a chapter lock there
    /// is none again, as waking the bear would not open the lesson. A request without a Yes label
    /// has only the Close button.
    /// </summary>
    [Theory]
    [InlineData(0u, false, false)]
    [InlineData(2u, false, true)]
    [InlineData(2u, true, false)]
    public void ASleepingBearIsOfferedACoffeeOnlyWhenThePlayerHasOneAndNothingElseLocksTheLesson(uint coffees, bool lockedElsewhere, bool offered)
    {
        using var stage = new SchoolStage(s => OwnCoffees(s.Player, coffees));
        var popUps = new RecordingPopUpDialogs();
        stage.Game.Game.PopupDialog = popUps;
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];
        // The bear falls asleep after its card was built, so the press must work out the card's
        // state again to reach this dialog.
        stage.Player.PutBearToSleepFor(card.Bear!, 3600);
        if (lockedElsewhere)
        {
            card.MatchEvent!.MinUnlockedChapterIndex = 99;
        }

        card.OnClick();

        var request = Assert.Single(popUps.Committed);
        Assert.Equal(L10n.Get("SchoolBearIsAsleep", card.Bear!.DisplayName), request.Msg);
        Assert.Equal(offered, request.YesLabel != null);
        Assert.Equal(L10n.Get("ButtonLabelClose"), request.NoLabel);
        Assert.False(card.IsPlayable);
    }

    [Fact]
    public void ACoffeeLessonGrantsItsRewardsThenSpendsTheCoffeeAndTheBearSleepsOnSavedOnce()
    {
        using var stage = new SchoolStage(s => OwnCoffees(s.Player, 1));
        var popUps = new RecordingPopUpDialogs();
        stage.Game.Game.PopupDialog = popUps;
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];
        var bear = card.Bear!;
        stage.Player.PutBearToSleepFor(bear, 3600);
        var level = stage.Player.GetBearLevel(bear);

        card.OnClick();
        // Calling OnResult answers the dialog as a press on Yes would; nothing else would continue
        // the lesson, as the recorder shows no dialog.
        Assert.Single(popUps.Committed).OnResult(PopUpDialog.Choice.Yes);
        // The counter lives only for this block, so it counts the changes made by the lesson and
        // not those of the setup or of the coffee granted later. Rewards and spent coffee must
        // arrive in a single MetaChanged.
        using (var saves = new EventCounter(GameEvents.MetaChanged))
        {
            stage.Host.RunUntil(() => SchoolInstantUpgradeScreen.Current?.ShownLevelType != null, 400);
            Assert.Equal(1, saves.Count);
        }

        Assert.Equal(SchoolInstantUpgradeScreen.LevelType.Coffee, SchoolInstantUpgradeScreen.Current!.ShownLevelType);
        Assert.Equal(0u, stage.Player.CountForItem(SchoolBearScrollButton.CoffeeItemID));
        Assert.True(stage.Player.GetBearLevel(bear) > level);
        // The coffee buys a lesson and not a waking: the bear gains a level but goes on sleeping.
        Assert.True(stage.Player.FindExistingUnlockedBear(bear)!.IsSleeping);

        // Back at the school with another coffee, the rebuilt card offers it again.
        OwnCoffees(stage.Player, 1);
        SchoolInstantUpgradeScreen.Current.Close_UITarget();
        // Closing the upgrade screen brings back a new school screen object, while stage.Screen
        // still holds the old one. The wait therefore asks for a built screen that is not that
        // one.
        stage.Host.RunUntil(() => stage.FindScreen() is { IsBuilt: true } screen && screen != stage.Screen && stage.Game.Game.Menus?.IsTransitioning != true, 400);
        // Found by its bear and not by position, because the cards were built again.
        var rebuilt = stage.FindScreen()!.ButtonsByRarity[Rarity.Common].Single(c => c.Bear == bear);
        Assert.False(rebuilt.IsPlayable);
        Assert.Contains(EventDescriptionLabel.ReplaceSprites(L10n.Get("SchoolLevelUpCost_Coffee", 1)), rebuilt.LevelButton!.Text, StringComparison.Ordinal);
        rebuilt.OnClick();
        // The first dialog is still in the list, so the newest one is read from the end.
        Assert.NotNull(popUps.Committed[^1].YesLabel);
    }

    [Fact]
    public void ACardAsksForItsLessonsOwnHoneyAndWithoutThatMuchOpensTheHoneyOfferAndStartsNothing()
    {
        using var stage = new SchoolStage();
        using var log = LogRecorder.Starting("[honey] ", LogLevel.Info);
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];
        // A cost set on this lesson alone shows that the label and the check at the press use the
        // lesson's own price.
        card.MatchEvent!.EntryHoneyCost = 7;
        card.UpdateLevelCapAndPlayability();
        Assert.Contains(EventDescriptionLabel.ReplaceSprites(L10n.Get("SchoolLevelUpCost_Honey", 7)), card.LevelButton!.Text, StringComparison.Ordinal);
        // Adding 6 minus the balance leaves exactly 6, one short of the cost of 7. A balance of
        // 20, for example, is adjusted by -14.
        stage.Player.AdjustHoney(6 - stage.Player.Honey, andSave: false);

        card.OnClick();
        // Enough frames for a hold or a transition, had one begun, to be seen by the checks below.
        stage.Host.RunFrames(30);

        Assert.Equal("[honey] The honey offer opens.", Assert.Single(log.Messages));
        Assert.True(stage.Game.Game.InputManager!.IsInputAllowed);
        Assert.False(stage.Screen.PlayChoice!.IsVisible);
        Assert.False(stage.Game.Game.Menus!.IsTransitioning || stage.Game.Game.Menus.ModalScenesAreUp);
        Assert.Equal(6, stage.Player.Honey);
    }

    /// <summary>
    /// The stage owns awake bears at every rarity, so the highest playable page is Legendary. With
    /// all of them asleep nothing is playable and the answer falls back to Common.
    /// </summary>
    [Theory]
    [InlineData(false, Rarity.Legendary)]
    [InlineData(true, Rarity.Common)]
    public void TheFirstScrollGoesToTheHighestPlayablePageOrToCommonWhenNothingIsPlayable(bool allAsleep, Rarity expected)
    {
        using var stage = new SchoolStage(s =>
        {
            if (allAsleep)
            {
                // ToList takes a copy first, so the loop does not walk the player's live list
                // while putting its bears to sleep.
                foreach (var bear in s.Player.UnlockedBears.Select(b => b.Definition!).ToList())
                {
                    s.Player.PutBearToSleepFor(bear, 3600);
                }
            }
        });

        Assert.Equal(expected, stage.Screen.CalculateHighestInterestingRarity());
    }

    [Fact]
    public void ComingBackFromALessonShowsItsPageWithoutTheAutomaticScroll()
    {
        using var stage = new SchoolStage();
        stage.Screen.OnTabClick(1);
        stage.Host.RunUntil(() => stage.Screen.ActiveRarity == Rarity.Rare, 200);
        // Remembers the current page, Rare, as the one to return to, as choosing a bear there
        // would.
        stage.Screen.OnChoosingBearFromActiveRarity();
        // A ready diploma would otherwise draw the visit to Common.
        var common = stage.Screen.ButtonsByRarity[Rarity.Common][0].Bear!;
        for (var i = 0; i < stage.Player.GetSchoolUpgradeGoal(Rarity.Common); i++)
        {
            stage.Player.ConsumeSchoolLessonsForBear(common, 1, andSave: false);
        }

        Reopen(stage);
        // The second visit opens the timetable, and the automatic scroll waits while it is up.
        // Closing it gives that scroll its chance, so staying on Rare means something.
        stage.Screen.SchoolSchedule!.Close_UITarget();
        stage.Host.RunFrames(200);

        Assert.Equal(Rarity.Rare, stage.Screen.ActiveRarity);
        Assert.Equal(1, stage.Screen.BearScrollSnap!.CurrentNotchIndex);
    }

    [Fact]
    public void TheLegendaryPageHasNeitherBarNorDiploma()
    {
        using var stage = new SchoolStage();
        // The clock stands still until the curtain is up.
        stage.Host.RunUntil(() => stage.Host.World.Time.TimeScale > 0f, 400);

        stage.Screen.OnTabClick(3);
        stage.Host.RunUntil(() => stage.Screen.ActiveRarity == Rarity.Legendary, 200);
        stage.Host.RunFrames(30);

        // The bar and the diploma are shrunk to nothing instead of being switched off, so their
        // scale is checked and not their active state.
        Assert.Equal(Vector3.Zero, stage.Screen.MissionProgressBar!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, stage.Screen.Diploma!.Transform.LocalScale);
        Assert.False(stage.Screen.DiplomaAnimator!.GetBool(SchoolAnimators.Ready));
        Assert.False(stage.Screen.MissionClickBlocker!.ActiveSelf);
    }

    [Fact]
    public void TheLegendaryPagesShrinkingDiplomaCannotBeCollected()
    {
        using var stage = new SchoolStage();
        var popUps = new RecordingPopUpDialogs();
        stage.Game.Game.PopupDialog = popUps;
        stage.Host.RunUntil(() => stage.Host.World.Time.TimeScale > 0f, 400);
        var legendary = stage.Game.Game.GameDB.Bears.AllBearDefs.First(bear => bear.Rarity == Rarity.Legendary);
        // Enough lessons are taken to reach the goal, so a missing lesson cannot be what stops the
        // diploma below.
        for (var i = 0; i < stage.Player.GetSchoolUpgradeGoal(Rarity.Legendary); i++)
        {
            stage.Player.ConsumeSchoolLessonsForBear(legendary, 1, andSave: false);
        }
        stage.Screen.OnTabClick(3);
        stage.Host.RunUntil(() => stage.Screen.ActiveRarity == Rarity.Legendary, 200);

        // Pressed as soon as the page becomes active, while the diploma may still be shrinking and
        // could be hit. Neither a celebration nor a message may follow.
        stage.Screen.OnReceiveDiplomaClick();
        stage.Host.RunFrames(30);

        Assert.Null(FindCelebration(stage));
        Assert.Empty(popUps.Committed);
        Assert.True(stage.Screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AWaitingDiplomaCoversThePagesSoATapOnACardAsksForTheDiplomaFirst()
    {
        using var stage = new SchoolStage();
        var popUps = new RecordingPopUpDialogs();
        stage.Game.Game.PopupDialog = popUps;
        var common = stage.Screen.ButtonsByRarity[Rarity.Common][0].Bear!;
        for (var i = 0; i < stage.Player.GetSchoolUpgradeGoal(Rarity.Common); i++)
        {
            stage.Player.ConsumeSchoolLessonsForBear(common, 1, andSave: false);
        }
        // The lessons were added straight to the player, so the screen has to be refreshed to
        // learn that the diploma is ready.
        stage.Screen.RefreshNow();
        stage.Host.RunUntil(() => stage.Game.Game.InputManager!.IsInputAllowed && stage.Host.World.Time.TimeScale > 0f, 400);

        // A tap goes through the pointer and hits whatever lies on top, here the click blocker.
        // Calling the card's OnClick would pass it by.
        stage.Host.Tap(stage.Screen.ButtonsByRarity[Rarity.Common][0].SceneObject);
        stage.Host.RunFrames(3);

        Assert.True(stage.Screen.MissionClickBlocker!.ActiveSelf);
        Assert.Equal("MaxLevelProgressionBar_Ready", Assert.Single(popUps.Committed).ID);
    }

    [Fact]
    public void APageWithoutLessonsSaysThereAreNoBearsOfItsRarityYet()
    {
        // A bear whose definition is not found gives null, which is not equal to Legendary, so it
        // is kept.
        using var stage = new SchoolStage(stage => stage.Player.UnlockedBears.RemoveAll(owned =>
            stage.Game.Game.GameDB.Bears.FindBearDefinitionNamed(owned.DefinitionID)?.Rarity == Rarity.Legendary));
        var pages = stage.Screen.CategoriesContainer!.SceneObject.Children.Select(page => page.GetComponent<SchoolCategoryPage>()!).ToList();

        Assert.Empty(stage.Screen.ButtonsByRarity[Rarity.Legendary]);
        Assert.NotEmpty(stage.Screen.ButtonsByRarity[Rarity.Common]);
        Assert.Equal([false, true], new[] { pages[0], pages[3] }.Select(page => page.EmptyText!.SceneObject.ActiveSelf));
        Assert.Equal(L10n.Get(SchoolCategoryPage.EmptyKey, L10n.Get("Rarity_Legendary")), pages[3].EmptyText!.Text);
        // Spelling out the English text also shows that the key exists and that the rarity name is
        // filled in.
        Assert.Equal("No Legendary bears at this school yet. Win some in matches and they will come to learn here!", pages[3].EmptyText!.Text);
    }

    [Fact]
    public void AReadyDiplomaIsCelebratedBehindTheCurtainAndTheSchoolComesBackOnTheRaisedRarity()
    {
        using var stage = new SchoolStage();
        var player = stage.Player;
        var common = stage.Screen.ButtonsByRarity[Rarity.Common][0].Bear!;
        for (var i = 0; i < player.GetSchoolUpgradeGoal(Rarity.Common); i++)
        {
            player.ConsumeSchoolLessonsForBear(common, 1, andSave: false);
        }
        // A ready diploma outranks playable bears: Legendary bears are awake here, yet the screen
        // is drawn to the page where the diploma waits.
        Assert.Equal(Rarity.Common, stage.Screen.CalculateHighestInterestingRarity());

        stage.Screen.OnReceiveDiplomaClick();
        LessonAnimationMediator? celebration = null;
        // Both conditions matter: the celebration must exist and the school must already be hidden
        // behind it.
        stage.Host.RunUntil(() => (celebration = FindCelebration(stage)) != null && !stage.Screen.SceneObject.ActiveSelf, 300);
        Assert.Equal(1, player.GetSchoolTier(Rarity.Rare));
        Assert.Contains(celebration!.Bear?.Figure?.CurrentSkin, stage.Screen.ButtonsByRarity[Rarity.Rare].Select(card => card.Skin));
        celebration.Exit_UITarget();
        stage.Host.RunUntil(() => FindCelebration(stage) == null && stage.Screen.SceneObject.ActiveSelf, 400);

        // The school explanation took the first visit, so this one opens the day's timetable; the scroll waits for it.
        Assert.True(stage.Screen.SchoolSchedule!.IsShown);
        stage.Host.RunFrames(30);
        // After 30 frames with the timetable open the page has not moved; the scroll to Rare
        // starts only after it is closed.
        Assert.Equal(Rarity.Common, stage.Screen.ActiveRarity);
        stage.Screen.SchoolSchedule.Close_UITarget();
        stage.Host.RunUntil(() => stage.Screen.ActiveRarity == Rarity.Rare, 400);
        Assert.True(stage.Player.SeenSchoolScheduleToday);
    }

    [Fact]
    public void ACappedBearHasNoLessonsLeftAndYesShowsTheRarityBelowWhereTheDiplomaIsEarned()
    {
        using var stage = new SchoolStage();
        var popUps = new RecordingPopUpDialogs();
        stage.Game.Game.PopupDialog = popUps;
        stage.Screen.OnTabClick(1);
        stage.Host.RunUntil(() => stage.Screen.ActiveRarity == Rarity.Rare, 200);
        var card = stage.Screen.ButtonsByRarity[Rarity.Rare][0];
        var bear = card.Bear!;
        // Each pass raises the bear by one level at a cost of 0 honey, so the cap is reached
        // without needing any balance.
        while (stage.Player.GetBearLevel(bear) < stage.Player.GetMaxLevelForBear(bear))
        {
            stage.Player.ChugHoneyForBearLevel(0, bear);
        }

        card.OnClick();

        Assert.True(card.IsBearAtMaxLevel);
        Assert.Equal(L10n.Get("SchoolLevelUpButton_MaxLevel"), card.LevelButton!.Text);
        var request = Assert.Single(popUps.Committed);
        Assert.Equal(L10n.Get("NoMoreLessons", bear.DisplayName, stage.Player.GetBearLevel(bear), RarityUtils.ToL10n(Rarity.Common)), request.Msg);
        // Yes leads to the rarity below the capped bear's, since Rare's cap is raised by the
        // diploma earned with Common lessons.
        request.OnResult(PopUpDialog.Choice.Yes);
        stage.Host.RunUntil(() => stage.Screen.ActiveRarity == Rarity.Common, 200);
    }

    [Fact]
    public void TheSchoolExplanationComesFirstAndThenTheTimetableOpensByItselfOnceADay()
    {
        using var stage = new SchoolStage();
        // The stage's own opening was the first visit. It was used up by the explanation, which is
        // why the timetable is still closed.
        Assert.True(stage.Player.SeenSchoolTutorial);
        Assert.False(stage.Screen.SchoolSchedule!.IsShown);

        Reopen(stage);
        Assert.True(stage.Screen.SchoolSchedule!.IsShown);
        Assert.True(stage.Player.SeenSchoolScheduleToday);
        stage.Screen.SchoolSchedule.Close_UITarget();

        Reopen(stage);
        Assert.False(stage.Screen.SchoolSchedule!.IsShown);
        Assert.False(stage.Game.Game.Tutorials!.CurrentlyShowingATutorial);
    }

    [Fact]
    public void ClosingTheTimetableDuringItsExplanationEndsItAndCountsAsTodaysOpening()
    {
        var tutorials = new ScheduleTutorials();
        // Both the tutorial recorder and the player's progress must be set before the screen
        // opens, as the explanation is requested during opening. Marking the school tutorial as
        // seen clears the way for the timetable's explanation.
        using var stage = new SchoolStage(s =>
        {
            s.Game.Game.Tutorials = tutorials;
            s.Player.SeenSchoolTutorial = true;
            var featureMission = s.Game.Game.GameDB.Events!.GetChapterEventGroup(2, CampaignDifficulty.Normal).Events[0];
            s.Player.LocalLeaderboards.RecordHighScore(featureMission.NamespacedID!);
        });
        var schedule = stage.Screen.SchoolSchedule!;

        // The explanation points at the button instead of opening the timetable for the day.
        Assert.Same(stage.Find("Schedule Button"), tutorials.Button?.SceneObject);
        Assert.False(schedule.IsShown);
        // The screen hands over a question and not an answer: the same delegate says false now and
        // true once the timetable has been closed.
        Assert.False(tutorials.HasSeenSchedule!());
        stage.Screen.OnSchoolScheduleButtonClick();
        schedule.Close_UITarget();

        Assert.True(tutorials.HasSeenSchedule());
        Assert.True(stage.Player.SeenSchoolScheduleTutorial);
        Assert.True(stage.Player.SeenSchoolScheduleToday);
        Reopen(stage);
        Assert.False(stage.Screen.SchoolSchedule!.IsShown);
        // The count stays at one after the second visit, so the explanation is not requested
        // again.
        Assert.Equal(1, tutorials.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInstantLessonWhoseScreenNeverAppearsGivesUpAfterTenSecondsHavingSpentNothing(bool coffee)
    {
        using var stage = new SchoolStage(s =>
        {
            s.Player.SetTutorialFlag(TutorialFlags.CompletedAtLeastOneSchool, true);
            OwnCoffees(s.Player, 1);
        });
        using var log = LogRecorder.Starting("[school] ", LogLevel.Error);
        // With a scene name that does not exist the upgrade screen can never appear, which leaves
        // only the time limit to end the wait.
        stage.Game.Game.Menus!.SchoolInstantBearReward = "No Such Scene";
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];
        var honey = stage.Player.Honey;
        var level = stage.Player.GetBearLevel(card.Bear!);

        if (coffee)
        {
            stage.Player.PutBearToSleepFor(card.Bear!, 3600);
            // Both branches start the lesson directly, without the press and its dialog, so only
            // the wait for the screen is under test.
            SchoolLessonRoutines.StartCoffeeLesson(card.Bear!, card);
        }
        else
        {
            stage.Screen.ChugHoneyForBearLevel(card.MatchEvent!, card.Bear!);
        }
        // At 1/60 second per frame, 60 * 12 = 720 frames make 12 seconds, a little more than the
        // ten-second limit.
        stage.Host.RunUntil(() => log.Messages.Count > 0, 60 * 12, 1f / 60f);

        // The coffee count must be 1 in both cases, since the setup grants one whichever way the
        // lesson is started.
        Assert.Equal((honey, level, 1u), (stage.Player.Honey, stage.Player.GetBearLevel(card.Bear!), stage.Player.CountForItem(SchoolBearScrollButton.CoffeeItemID)));
        Assert.Contains("nothing was spent", Assert.Single(log.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void AfterAFirstSchoolWinAPressHoldsInputThenTheDialogsPlayButtonStartsTheLesson()
    {
        using var stage = new SchoolStage(s => s.Player.SetTutorialFlag(TutorialFlags.CompletedAtLeastOneSchool, true));
        var input = stage.Game.Game.InputManager!;
        // Input must be free before the press, or the later check for held input would pass
        // without the press having caused it.
        stage.Host.RunUntil(() => input.IsInputAllowed, 400);
        var card = stage.Screen.ButtonsByRarity[Rarity.Common][0];

        card.OnClick();
        stage.Host.RunFrames(10);
        Assert.False(input.IsInputAllowed);
        Assert.False(stage.Screen.PlayChoice!.IsVisible);
        stage.Host.RunUntil(() => stage.Screen.PlayChoice.IsVisible, 120);
        // The title depends on whether the lesson is timed, so the expected key is chosen from the
        // same event the card uses.
        Assert.Equal(L10n.Get(card.MatchEvent!.IsTimed() ? "LevelUpDialog_PlayTimedTitle" : "LevelUpDialog_PlayUntimedTitle"), stage.Screen.PlayChoice.PlayLabel!.Text);
        stage.Screen.PlayChoice.PlayEvent_UITarget();

        // Team selection opens as the match starts.
        stage.Host.RunUntil(() => stage.Game.Game.Menus!.ModalScenesAreUp, 400);
        Assert.True(stage.Game.Game.Menus!.ModalScenesAreUp);
    }

    [Fact]
    public void APressWorksOutPlayabilityAgainSoABearThatWokeSinceTheCardWasBuiltTakesItsLesson()
    {
        using var stage = new SchoolStage(s => s.Player.PutBearToSleepFor(s.Game.Game.GameDB.Bears.FindBears(Rarity.Common, Affinity.Calm).First(), 3600));
        var card = stage.Screen.ButtonsByRarity[Rarity.Common].Single(c => !c.IsPlayable);
        // Only the player's data changes here; the card still believes its bear is asleep until
        // the press looks again.
        stage.Player.WakeBear(stage.Player.FindExistingUnlockedBear(card.Bear!)!, andSave: false);

        card.OnClick();
        stage.Host.RunFrame();

        Assert.True(card.IsPlayable);
        Assert.False(stage.Game.Game.InputManager!.IsInputAllowed);
    }

    /// <summary>
    /// Leaves for the main menu and opens the school once more, as a player's next visit would. The
    /// first transition has to finish before the second is asked for, and Open then points
    /// stage.Screen at the screen it finds.
    /// </summary>
    private static void Reopen(SchoolStage stage)
    {
        stage.Game.Startup.Menus.TransitionToMenu(MenuMode.MainMenu);
        stage.Host.RunUntil(() => stage.Game.Game.Menus?.IsTransitioning != true, 400);
        stage.Open();
    }

    /// <summary>
    /// Gives null when the school scene is not loaded, has no celebration root, or has one that is
    /// already destroyed. Callers can therefore wait for null to know that the celebration is over.
    /// </summary>
    private static LessonAnimationMediator? FindCelebration(SchoolStage stage) =>
        stage.Game.Host.World.Scenes.Find(MenuScenes.SchoolsUI)?.Roots
            .FirstOrDefault(root => root.Name == SchoolScreenScene.CelebrationRootName && !root.IsDestroyed)?.GetComponent<LessonAnimationMediator>();

    /// <summary>
    /// Keeps what the school asks of the timetable's explanation instead of showing it, and reports
    /// no tutorial as running, so nothing has to wait for one.
    /// </summary>
    private sealed class ScheduleTutorials : ITutorialDialogController
    {
        public bool CurrentlyShowingATutorial => false;

        public RectTransform? Button { get; private set; }

        public Func<bool>? HasSeenSchedule { get; private set; }

        public int Shown { get; private set; }

        public void ShowFirstRockTutorialText()
        {
        }

        /// <summary>
        /// The delegate is stored without being called, which lets the test ask it at moments of
        /// its own choosing.
        /// </summary>
        public void ShowSchoolScheduleTutorial(RectTransform? scheduleButton, Func<bool> hasSeenSchedule)
        {
            Button = scheduleButton;
            HasSeenSchedule = hasSeenSchedule;
            Shown++;
        }
    }

    /// <summary>
    /// Sets the number of coffees to count, whatever the player had, by adjusting with the
    /// difference: from 3 to 1 it passes -2. Both values are cast to int first, because subtracting
    /// them as uint would wrap round instead of going below zero.
    /// </summary>
    private static void OwnCoffees(MetaGameService player, uint count) =>
        player.AdjustItemCount(SchoolBearScrollButton.CoffeeItemID, (int)count - (int)player.CountForItem(SchoolBearScrollButton.CoffeeItemID));
}
