/*
 * Plays the guide bear's explanations in a headless game or match and checks their texts, pacing,
 * input lock, paused clock, spotlight and ending. A test takes the presenter from Tutorials,
 * starts an explanation and lets one of the TapThrough methods tap and collect the texts. Some
 * explanations end with their last tap; others free the input and wait for an event, a condition
 * or a button press, which the test then supplies. Each test starts its own game, and the match
 * tests also watch the seconds left.
 */
using System.Numerics;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.MatchScreen;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// raise the static GameEvents that a game in another test could also hear.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialDialogControllerTests
{
    /// <summary>
    /// A screen point used for taps that only move the explanation on.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(320f, 900f);

    /// <summary>The game's own presenter, put back in place where a stage has silenced it.</summary>
    private static TutorialDialogController Tutorials(StartedGame game)
    {
        var tutorials = game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.FindComponent<TutorialDialogController>()!;
        game.Game.Tutorials = tutorials;
        return tutorials;
    }

    private static string Said(TutorialDialogController tutorials) => tutorials.NotificationBear!.textBubbleText!.Text;

    // Taps every tenth of a second until the guide bear has said that many texts (or the frames run out): the texts in order.
    private static List<string> TapThrough(HeadlessHost host, TutorialDialogController tutorials, int texts, int frameLimit = 1200)
    {
        // A text is added only when it differs from the last one, so one that stays up for many
        // frames counts once. The loop stops as soon as the wanted number is reached, which leaves
        // the last text on screen with no tap after it. If the frames run out, the list is short
        // and the caller's comparison fails.
        var said = new List<string>();
        for (var frame = 0; frame < frameLimit && said.Count < texts; frame++)
        {
            if (frame % 6 == 0)
            {
                host.Tap(Elsewhere);
            }
            host.RunFrame();
            if (tutorials.NotificationBear!.IsTextShown && (said.Count == 0 || said[^1] != Said(tutorials)))
            {
                said.Add(Said(tutorials));
            }
        }
        return said;
    }

    /// <summary>The texts the bear says, with the time each appeared, while the test taps every 0.1 s until the explanations end.</summary>
    private static List<(string text, double at)> TapThrough(StartedGame game, Action? everyFrame = null, int frameLimit = 4000)
    {
        // The explanation must already have been started by the caller; otherwise the loop never
        // runs and the list comes back empty. Unlike the other overload, this one keeps tapping
        // until the showing flag drops.
        var tutorials = Tutorials(game);
        var said = new List<(string, double)>();
        var host = game.Host;
        for (var frame = 0; tutorials.CurrentlyShowingATutorial; frame++)
        {
            Assert.True(frame < frameLimit, "The explanation did not end.");
            if (frame % 6 == 0)
            {
                host.Tap(Elsewhere);
            }
            host.RunFrame();
            if (tutorials.NotificationBear!.IsTextShown && (said.Count == 0 || said[^1].Item1 != Said(tutorials)))
            {
                // The time is game time, so the gaps between texts do not depend on how fast the
                // test machine runs.
                said.Add((Said(tutorials), host.World.Time.TimeAsDouble));
            }
            // This also runs after the frame in which the explanation ends, so a callback must
            // allow for the flag being down already.
            everyFrame?.Invoke();
        }
        return said;
    }

    /// <summary>
    /// Builds the expected text the way the bubble shows it: translated first, then with its icon
    /// marks replaced.
    /// </summary>
    private static string Shown(string key, params object?[] parameters) => EventDescriptionLabel.ReplaceSprites(L10n.Get(key, parameters));

    [Fact]
    public void TheSchoolExplanationSaysItsSixTextsOnePerTapNoneWithinASecondAndHoldsInputTillTheEnd()
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var tutorials = Tutorials(game);
        var input = game.Game.InputManager!;
        var active = game.Game.MetaGameService.ActiveSchoolAffinity;
        // The next school wraps round after the fifth: from index 4, (4 + 1) % 5 gives 0.
        var next = AffinityUtils.AffinityValues[((int)active + 1) % 5];
        var blocked = true;

        tutorials.ShowSchoolTutorialText();
        Assert.True(tutorials.CurrentlyShowingATutorial);
        // The &= keeps a single bad frame: once input was allowed during the explanation, blocked
        // stays false to the end.
        var said = TapThrough(game, () => blocked &= !input.IsInputAllowed || !tutorials.CurrentlyShowingATutorial);

        Assert.Equal(
            [Shown("Tutorials_School_01"), Shown("Tutorials_School_02"), Shown("Tutorials_School_03", AffinityUtils.ToL10nWithIcon(active)),
                Shown("Tutorials_School_04", AffinityUtils.ToL10nWithIcon(next)), Shown("Tutorials_School_05"), Shown("Tutorials_School_06")],
            said.Select(entry => entry.text));
        // Each text is paired with the one after it. Taps come every 0.1 s, so a gap of at least 1
        // s shows that early taps are held off.
        Assert.All(said.Zip(said.Skip(1)), pair => Assert.True(pair.Second.at - pair.First.at >= 1.0, $"\"{pair.Second.text}\" came too soon."));
        Assert.True(blocked);
        Assert.False(tutorials.CurrentlyShowingATutorial);
        Assert.True(input.IsInputAllowed);
        // The overlay fades after the explanation has ended, so it gets 40 frames before its alpha
        // must be zero.
        game.Host.RunFrames(40);
        Assert.Equal(0f, tutorials.Overlay!.Alpha);
    }

    [Fact]
    public void TwoExplanationsAskedForInOneFrameRunOneAfterTheOtherWithTheFlagHeldThroughout()
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var tutorials = Tutorials(game);
        var input = game.Game.InputManager!;
        var held = true;

        // Both are asked for before a frame runs, so the second has to wait its turn and must not
        // replace or overlap the first.
        tutorials.ShowSchoolTutorialText();
        tutorials.ShowDailyEventTutorialText();
        // In each frame the input must be blocked exactly while the flag is up.
        var said = TapThrough(game, () => held &= tutorials.CurrentlyShowingATutorial ? !input.IsInputAllowed : input.IsInputAllowed);

        // Six school texts and four daily event texts make ten. TapThrough stops at the first
        // frame without the flag, so reaching ten also proves that the flag never dropped between
        // the two.
        Assert.Equal(10, said.Count);
        Assert.Equal(Shown("Tutorials_School_01"), said[0].text);
        Assert.Equal(Shown("Tutorials_School_06"), said[5].text);
        Assert.Equal(Enumerable.Range(1, 4).Select(i => Shown($"Tutorials_DailyEvents_0{i}")), said.Skip(6).Select(entry => entry.text));
        Assert.True(held);
    }

    [Fact]
    public void TheFirstRockHoldsTheClockUntilItsLastTextEndsAndASecondOneHoldsItAgain()
    {
        using var match = new Quoxly.Tests.Game.MatchScreen.MatchScreen();
        match.Begin(Quoxly.Tests.Game.MatchScreen.MatchScreen.Definition(seconds: 120), Quoxly.Tests.Game.MatchScreen.MatchScreen.WordyBoard, secondsLeft: 40f);
        var tutorials = Tutorials(match.Started);

        // Asked for twice, the explanation plays twice: three texts each time, six in all.
        tutorials.ShowFirstRockTutorialText();
        tutorials.ShowFirstRockTutorialText();
        var said = TapThrough(match.Started, () => Assert.True(!tutorials.CurrentlyShowingATutorial || match.Screen.IsTimerPaused));

        Assert.Equal(6, said.Count);
        // The comparison is exact, since a paused clock must not lose even one frame's worth of
        // time. The frames that follow show it running again.
        Assert.Equal(40f, match.Match.SecondsLeft);
        match.Host.RunFrames(60);
        Assert.False(match.Screen.IsTimerPaused);
        Assert.True(match.Match.SecondsLeft < 40f);
    }

    [Theory]
    [InlineData("BearHug", "Tutorials_ActivePower_04a")]
    [InlineData("OwlWisdom", "Tutorials_ActivePower_04b")]
    public void TheFirstPowerNamesItsUsesAndHoldsTheClockUntilThePowerIsArmed(string power, string usesKey)
    {
        using var match = new Quoxly.Tests.Game.MatchScreen.MatchScreen();
        match.Begin(Quoxly.Tests.Game.MatchScreen.MatchScreen.Definition(seconds: 120), Quoxly.Tests.Game.MatchScreen.MatchScreen.WordyBoard, secondsLeft: 40f);
        var tutorials = Tutorials(match.Started);
        var definition = match.Game.GameDB.SpecialTiles.SpecialTileByName(power)!;
        var ended = false;

        // The explanation is wrapped in Explaining so that the test sees the routine itself
        // finish, and not just the showing flag drop.
        tutorials.StartRoutine(Explaining(tutorials.ShowingFirstActivePowerTutorialText(new TargetedPower { PowerDefinitionName = power }, new Rect(40f, 40f, 100f, 100f)), () => ended = true));
        var said = TapThrough(match.Host, tutorials, 5);
        // The last text waits for its tap too.
        match.Host.RunFrames(60);
        // A second after the fifth text the input is still locked, so the text does not close by
        // itself. Only the tap below releases it.
        Assert.False(match.Game.InputManager!.IsInputAllowed);
        match.Host.Tap(Elsewhere);
        match.Host.RunFrames(60);

        // A power with a single use has a text without a number; any other count is filled into
        // the text.
        var uses = definition.UsageCount == 1 ? L10n.Get(usesKey) : L10n.Get(usesKey, definition.UsageCount);
        Assert.Equal([Shown("Tutorials_ActivePower_01"), Shown("Tutorials_ActivePower_02"), Shown("Tutorials_ActivePower_03", definition.GetLongDescription()),
            uses, Shown("Tutorials_ActivePower_05")], said);
        // With all texts tapped away the player can act again, but the explanation is still open
        // and the clock still held, so choosing a target costs no time.
        Assert.True(tutorials.CurrentlyShowingATutorial);
        Assert.True(match.Screen.IsTimerPaused);
        Assert.True(match.Game.InputManager!.IsInputAllowed);
        Assert.Equal(40f, match.Match.SecondsLeft);

        // Arming the power is what ends the explanation. Three frames are enough for the routine
        // to notice it and let the clock go.
        GameEvents.ActivatedTargetedPower.Invoke();
        match.Host.RunFrames(3);
        Assert.True(ended);
        Assert.False(tutorials.CurrentlyShowingATutorial);
        Assert.False(match.Screen.IsTimerPaused);
    }

    private static System.Collections.IEnumerator Explaining(System.Collections.IEnumerator explanation, Action after)
    {
        // The outer routine resumes only when the inner one has run to its end, so after() marks
        // its real completion.
        yield return explanation;
        after();
    }

    [Theory]
    [InlineData(CampaignDifficulty.Hard, 4)]
    [InlineData(CampaignDifficulty.Master, 2)]
    public void ADifficultyUnlockSaysItsTextsAndCallToActionOverASquareHoleAndEndsOnTheSwitch(CampaignDifficulty difficulty, int tapTexts)
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var tutorials = Tutorials(game);
        var canvas = game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.CreateObject("Tabs");
        canvas.AddComponent<Canvas>();
        var tab = ScreenParts.Rect(canvas, "Tab", new Vector2(160f, 70f), new Vector2(0f, 300f));
        // The text number is added after the zero: for Hard, number 1 gives
        // Tutorials_UnlockDifficultyHard_01.
        var prefix = "Tutorials_UnlockDifficulty" + difficulty + "_0";

        if (difficulty == CampaignDifficulty.Hard)
        {
            tutorials.ShowHardDifficultyTutorial(tab);
        }
        else
        {
            tutorials.ShowMasterDifficultyTutorial(tab);
        }
        // One text more than the tapped ones is expected: the call to action, which stays up until
        // the player switches difficulty. Hard has 4 + 1 = 5 texts and Master 2 + 1 = 3.
        var said = TapThrough(game.Host, tutorials, tapTexts + 1);
        game.Host.RunFrames(120);

        Assert.Equal(Enumerable.Range(1, tapTexts + 1).Select(i => Shown(prefix + i)), said);
        // The hole is square and takes the tab's shorter side plus 50: the 160 by 70 tab gives 120
        // by 120.
        Assert.Equal(new Vector2(70f + 50f, 70f + 50f), tutorials.Spotlight!.SpotlightCenter!.SizeDelta);
        Assert.True(tutorials.CurrentlyShowingATutorial);
        Assert.True(game.Game.InputManager!.IsInputAllowed);

        // The event carries Normal, not the difficulty just unlocked, and still ends the
        // explanation.
        GameEvents.SwitchedCampaignDifficulty.Invoke(CampaignDifficulty.Normal);
        game.Host.RunFrames(3);
        Assert.False(tutorials.CurrentlyShowingATutorial);
        // The spotlight outlasts the explanation for a moment, so it is checked only after another
        // 40 frames.
        game.Host.RunFrames(40);
        Assert.False(tutorials.Spotlight.IsShown);
    }

    [Fact]
    public void TheLastWordButtonIsSpotlitWithoutItsFrameFromTheTopAndTheClockWaitsForThePanel()
    {
        using var match = new Quoxly.Tests.Game.MatchScreen.MatchScreen();
        match.Begin(Quoxly.Tests.Game.MatchScreen.MatchScreen.Definition(seconds: 120), Quoxly.Tests.Game.MatchScreen.MatchScreen.WordyBoard, secondsLeft: 40f);
        var tutorials = Tutorials(match.Started);
        // The spotlight is aimed at the match screen's real button, not at a rectangle made for
        // the test.
        var button = RectTransform.Of(match.Screen.LastWordButton!.SceneObject);

        tutorials.ShowLastWordButtonTutorial(button);
        var said = TapThrough(match.Host, tutorials, 3);
        match.Host.RunFrames(60);

        Assert.Equal(Enumerable.Range(1, 3).Select(i => Shown($"Tutorials_LastWordButton_0{i}")), said);
        // The centre piece is the spotlight's frame; it stays off for this button, while the
        // upside-down flag brings the bear in from the top.
        Assert.False(tutorials.Spotlight!.SpotlightCenter!.SceneObject.ActiveSelf);
        Assert.True(tutorials.GetComponent<Quoxly.Engine.Animation.Animator>()!.GetBool(TutorialDialogController.UpsideDownFlag));
        // The player must be able to press the button, so input is free while the clock stays at
        // exactly 40 seconds.
        Assert.True(match.Game.InputManager!.IsInputAllowed);
        Assert.Equal(40f, match.Match.SecondsLeft);

        // Opening the last word panel ends the explanation and restarts the clock; no tap does it.
        GameEvents.ActivatedLastWordUI.Invoke();
        match.Host.RunFrames(3);
        Assert.False(tutorials.CurrentlyShowingATutorial);
        Assert.False(match.Screen.IsTimerPaused);
    }

    [Fact]
    public void TheTimetableExplanationNamesTodaysAndTomorrowsSchoolsAndEndsOnceTheTimetableIsSeen()
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var tutorials = Tutorials(game);
        var active = game.Game.MetaGameService.ActiveSchoolAffinity;
        var next = AffinityUtils.AffinityValues[((int)active + 1) % 5];
        var seen = false;

        // The explanation asks this condition again as frames pass. It reads the local variable,
        // so setting seen later is enough to end it. No target is passed for the spotlight.
        tutorials.ShowSchoolScheduleTutorial(null, () => seen);
        var said = TapThrough(game.Host, tutorials, 5, frameLimit: 2000);
        game.Host.RunFrames(120);

        // Only the second text names the two schools, today's first and then tomorrow's.
        Assert.Equal(Shown("Tutorials_SchoolSchedule_02", AffinityUtils.ToL10nWithIcon(active), AffinityUtils.ToL10nWithIcon(next)), said[1]);
        Assert.Equal(Shown("Tutorials_SchoolSchedule_05"), said[^1]);
        Assert.True(tutorials.CurrentlyShowingATutorial);
        Assert.True(game.Game.InputManager!.IsInputAllowed);

        // Two frames after the timetable counts as seen the explanation is over, without a further
        // tap.
        seen = true;
        game.Host.RunFrames(2);
        Assert.False(tutorials.CurrentlyShowingATutorial);
    }

    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.8, true)]
    public void TheFirstBearSequenceEndsOnATappedBearAndShowsTheHandAtTheButtonsCentreOnlyIfNoneWasTappedInHalfASecond(double tappedAfter, bool handShown)
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var tutorials = Tutorials(game);
        var canvas = game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.CreateObject("Grid");
        canvas.AddComponent<Canvas>();
        var button = ScreenParts.Rect(canvas, "First Bear", new Vector2(120f, 140f), new Vector2(-100f, 200f));
        var selectionObject = canvas.CreateChild("Selection");
        selectionObject.SetActive(false);
        var selection = selectionObject.AddComponent<BearSelection>();

        tutorials.ShowBearSelectTutorialText(button, selection);
        game.Host.RunUntil(() => tutorials.NotificationBear!.IsTextShown, 400);
        Assert.Equal(L10n.Get("Tutorials_BearSelect_01"), Said(tutorials));
        // The half second before the hand is counted from the moment the text appears, so the
        // test's own timing starts there too.
        var textAt = game.Host.World.Time.TimeAsDouble;
        // NaN stands for "not seen yet", so only the first frame with the hand visible is
        // recorded.
        var handAppeared = double.NaN;
        while (game.Host.World.Time.TimeAsDouble - textAt < tappedAfter)
        {
            game.Host.RunFrame();
            if (double.IsNaN(handAppeared) && tutorials.TappingHand!.ActiveSelf)
            {
                handAppeared = game.Host.World.Time.TimeAsDouble - textAt;
                var hand = RectTransform.Of(tutorials.TappingHand).WorldRect.Center;
                // The button was placed at (-100, 200). From a canvas centre of (320, 568) that
                // gives 320 - 100 = 220 and 568 + 200 = 768.
                Assert.Equal(220f, hand.X, 0.01f);
                Assert.Equal(768f, hand.Y, 0.01f);
            }
        }
        Assert.Equal(handShown, tutorials.TappingHand!.ActiveSelf);
        if (handShown)
        {
            // The test sees the hand only at the end of a frame, so the half second has a margin
            // of 0.05 s either way.
            Assert.InRange(handAppeared, 0.45, 0.55);
        }

        // Tapping a bear ends the sequence in both cases, whether the hand is already showing or
        // has not come yet.
        selection.tappedBear.Invoke();
        game.Host.RunFrames(3);
        Assert.False(tutorials.TappingHand.ActiveSelf);
        Assert.False(tutorials.CurrentlyShowingATutorial);
        Assert.True(game.Game.InputManager!.IsInputAllowed);
    }

    [Theory]
    [InlineData(10, 0, 5, "10 [red_cloth] and 5 [blue_cloth]")]
    [InlineData(0, 0, 3, "3 [blue_cloth]")]
    [InlineData(0, 0, 0, "")]
    [InlineData(10, 10, 5, "10 [red_cloth] and 10 [yellow_cloth] and 5 [blue_cloth]")]
    public void TheClothGiftIsListedRedYellowBlueAndGrantedWithOneSave(int red, int yellow, int blue, string listed)
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var player = game.Game.MetaGameService;
        // The gift is replaced before anything reads it, so each case controls both the listed
        // text and the granted amounts.
        game.Game.GameDB.AvatarClothing.TutorialGift = new DBAvatarClothing.RawCosts { RedClothCost = red, YellowClothCost = yellow, BlueClothCost = blue };
        var before = (player.CountForItem("red_cloth"), player.CountForItem("yellow_cloth"), player.CountForItem("blue_cloth"));
        var lastSave = player.LastSave;

        // Colours with an amount of zero are left out and the rest are joined with "and": 10, 0, 5
        // lists red and blue only, and three zeros give an empty text.
        Assert.Equal(listed, TutorialDialogController.GiftList(game.Game.GameDB.AvatarClothing.TutorialGift));
        Tutorials(game).AwardClothGifts();

        // The amounts are added to what the player already had. A colour with zero must stay
        // unchanged.
        Assert.Equal((before.Item1 + (uint)red, before.Item2 + (uint)yellow, before.Item3 + (uint)blue),
            (player.CountForItem("red_cloth"), player.CountForItem("yellow_cloth"), player.CountForItem("blue_cloth")));
        // A different save object shows that the gift was stored, and this holds even when all
        // amounts are zero.
        Assert.NotSame(lastSave, player.LastSave);
    }

    [Fact]
    public void TheShippedGiftIsTenRedTenYellowAndFiveBlueAndTheStoreExplanationEndsWithIt()
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var gift = game.Game.GameDB.AvatarClothing.TutorialGift;
        // Read before the explanation starts, because the explanation hands out the gift itself;
        // the test never calls AwardClothGifts.
        var red = game.Game.MetaGameService.CountForItem("red_cloth");

        Assert.Equal((10, 10, 5), (gift.RedClothCost, gift.YellowClothCost, gift.BlueClothCost));
        Tutorials(game).ShowCustomizerDialog();
        var said = TapThrough(game);

        Assert.Equal(6, said.Count);
        // The sixth and last text contains the gift list, so the player reads the amounts that are
        // then added.
        Assert.Equal(Shown("Tutorials_ClothingCustomizer_06", TutorialDialogController.GiftList(gift)), said[^1].text);
        Assert.Equal(red + 10, game.Game.MetaGameService.CountForItem("red_cloth"));
    }

    [Theory]
    [InlineData("boosts", true)]
    [InlineData("collection", false)]
    public void TheBoostExplanationBringsTheBearFromTheTopAndTheOthersFromTheBottom(string which, bool upsideDown)
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var tutorials = Tutorials(game);

        if (which == "boosts")
        {
            tutorials.ShowBoostTutorial();
        }
        else
        {
            tutorials.ShowBearCollectionTutorial();
        }
        game.Host.RunUntil(() => tutorials.NotificationBear!.IsTextShown, 400);

        Assert.Equal(upsideDown, tutorials.GetComponent<Quoxly.Engine.Animation.Animator>()!.GetBool(TutorialDialogController.UpsideDownFlag));
        var pivot = tutorials.SceneObject.Find("Guide Bear/Pivot")!;
        // The absolute value lets a half turn count whether the angle is reported as 180 or -180.
        Assert.Equal(upsideDown ? 180f : 0f, MathF.Abs(pivot.Transform.LocalEulerAngles.Z), 0.5f);
        var bubble = RectTransform.Of(tutorials.NotificationBear!.textBubble!.SceneObject).WorldRect.Center;
        // 568 is the middle of the screen's height, so the bubble must lie in the upper half for
        // boosts and not for the collection.
        Assert.Equal(upsideDown, bubble.Y > 568f);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheStoryHookPointsAtRefreshAfterEnoughMatchesOnceAndEndsWhenItIsPressed(int gamesCompleted, bool shown)
    {
        using var home = new SaveFolder();
        using var game = new StartedGame(home.Path);
        var tutorials = Tutorials(game);
        var player = game.Game.MetaGameService;
        for (var i = 0; i < gamesCompleted; i++)
        {
            // Each call records one finished match with a score of 100. Three are too few for the
            // hook and the fourth is enough.
            player.UpdateMatchStatsOnCompletion(100);
        }
        var canvas = game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.CreateObject("Story");
        canvas.AddComponent<Canvas>();
        var refresh = ScreenParts.Rect(canvas, "Refresh", new Vector2(90f, 90f), new Vector2(200f, -400f));
        var hook = canvas.AddComponent<Madlibs.MadlibTutorial>();
        hook.refreshButton = refresh;

        hook.OnInitialised_UITarget();
        Assert.Equal(shown, tutorials.CurrentlyShowingATutorial);
        // The flag is set as soon as the hook shows, not when it ends. With too few matches it
        // stays unset, so the hook can still come later.
        Assert.Equal(shown, player.GetTutorialFlag(TutorialFlags.Madlibs));
        if (!shown)
        {
            return;
        }
        game.Host.RunUntil(() => tutorials.NotificationBear!.IsTextShown, 400);
        Assert.Equal(L10n.Get("Tutorials_Talewisp_01"), Said(tutorials));
        // Input is free from the first text on, because the player has to press the refresh button
        // while the bear is speaking.
        Assert.True(game.Game.InputManager!.IsInputAllowed);
        // Half a second without a press must not end the hook; only the refresh below does.
        game.Host.RunFrames(30);
        Assert.True(tutorials.CurrentlyShowingATutorial);

        hook.OnRefresh_UITarget();
        game.Host.RunFrames(3);
        Assert.True(hook.HasRefreshed);
        Assert.False(tutorials.CurrentlyShowingATutorial);
    }
}
