/*
 * Checks the power bar of a running match: the look of targeted powers, tapping them, the
 * first-power tutorial, rebuilding from a save, passive powers and the jiggle that draws attention
 * to a ready power. Begin adds the named powers to a match definition and starts the match, and
 * Bar finds the bar in its scene. Tests then change a power's counters, tap items or raise game
 * events, and run frames so that the items catch up. UpdateButtons is called where the buttons
 * themselves must be rebuilt.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Color = Quoxly.Engine.Color;
using Rect = Quoxly.Engine.Rect;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class BearPowerBarTests
{
    /// <summary>Hint, three uses, ready at once.</summary>
    private const string Ready = "OwlWisdom";

    /// <summary>Star, two uses, ready after two words.</summary>
    private const string Charging = "Refresh";

    /// <summary>
    /// The menus are hidden first so that taps reach the bar. The powers are added to the
    /// definition in place, so a definition passed in is changed, and their order becomes the order
    /// of the buttons.
    /// </summary>
    private static MatchScreen Begin(string[]? board = null, QuoxMatchDefinition? definition = null, params string[] powers)
    {
        var test = new MatchScreen();
        test.Game.Menus!.HideMenus();
        definition ??= MatchScreen.Definition();
        definition.BearPowers.AddRange(powers.Select(power => new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Doc Bear", BearPowerName = power }));
        test.Begin(definition, board ?? MatchScreen.WordyBoard);
        return test;
    }

    /// <summary>
    /// Looks the bar up by its scene path on each call; an object missing from that path ends the
    /// test with a null reference.
    /// </summary>
    private static BearPowerBar Bar(MatchScreen test) =>
        test.Host.World.Scenes.FindObject(MatchScene.Name)!.Find("TopBar/PowerBar")!.GetComponent<BearPowerBar>()!;

    /// <summary>
    /// Icon and final score bonus are the two inputs that decide whether a passive power gets a
    /// button, so they are what callers vary; the description is what that button should carry.
    /// </summary>
    private static QuoxMatchDefinition.LevelledModifier Passive(string description, string? icon, bool finalScoreBonus = false) =>
        new(1, new QuoxMatchDefinitionModifiers { PowerIcon = icon, IconText = "A E", FinalScoreBonus = finalScoreBonus ? new FinalScoreBonus() : null },
            -1, "Tutorial Bear", description);

    /// <summary>
    /// With two turns to wait the badge shows "2" and the item stays tappable though not usable,
    /// since a tap then tells the player how long to wait. Ready with one use shows "x1". Ready
    /// with none shows "x0", and this case alone refuses taps.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "2", false, true)]
    [InlineData(0, 1, "x1", true, true)]
    [InlineData(0, 0, "x0", false, false)]
    public void TheBadgeTintAndTapFollowThePower(int turns, int uses, string badge, bool usable, bool tappable)
    {
        using var test = Begin(powers: Ready);
        var item = Bar(test).TargetedItems.Single();
        // The counters are set on the power after the bar was built; one frame is enough for the
        // item to follow, without rebuilding the buttons.
        item.Power!.CurrentTurnsToActivate = turns;
        item.Power.CurrentUsageCount = uses;
        test.Host.RunFrame();

        var shownBadge = turns > 0 ? item.TurnsToActivateLabel! : item.UsageCountLabel!;
        Assert.Equal(badge, shownBadge.Text);
        // Exactly one of the two badges is active, chosen by whether turns remain.
        Assert.Equal((turns > 0, turns <= 0), (item.TurnsToActivate!.ActiveSelf, item.UsageCount!.ActiveSelf));
        Assert.Equal((usable, !usable), (item.ActiveBackground!.SceneObject.ActiveSelf, item.DisabledBackground!.SceneObject.ActiveSelf));
        var tint = usable ? Color.White : item.DisabledIconTint;
        // Only the colour of the tint counts: the icon has a sprite, so its alpha must be 1
        // whatever alpha the tint has.
        Assert.Equal(new Color(tint.R, tint.G, tint.B, 1f), item.PowerIcon!.Color);
        // The icon text takes the colour of whichever background is showing.
        Assert.Equal(usable ? item.ActiveBackground.Color : item.DisabledBackground.Color, item.PowerIconText!.Color);
        Assert.Equal(tappable, item.Button!.Interactable);
    }

    [Fact]
    public void TheButtonsShowTheirPowersInOrderWithTheirIconsAndIconTexts()
    {
        using var test = Begin(powers: [Ready, "ShakeUp"]);
        var items = Bar(test).TargetedItems;
        var icons = PowerIconSet.Load();

        Assert.Equal([Ready, "ShakeUp"], items.Select(item => item.SceneObject.Name));
        Assert.Equal(("?", true), (items[0].PowerIconText!.Text, items[0].PowerIconTextPill!.ActiveSelf));
        Assert.False(items[1].PowerIconTextPill!.ActiveSelf);
        Assert.Same(icons.IconForName("Hint")!.Texture, items[0].PowerIcon!.Sprite!.Texture);
        // An unused modifier icon is hidden by zero alpha and not by deactivating it, the same
        // rule SetSprite follows for a null sprite.
        Assert.Equal(0f, items[0].ModifierIcon!.Color.A);
        Assert.Equal(1f, items[1].ModifierIcon!.Color.A);
    }

    [Fact]
    public void SetSpriteKeepsTheTintsColourAndHidesAnImageWithoutASprite()
    {
        using var test = Begin(powers: Ready);
        var image = Bar(test).TargetedItems.Single().PowerIcon!;
        // The alpha of 0.2 is neither 0 nor 1, so it would show up in both checks if SetSprite let
        // it through.
        var tint = new Color(0.5f, 0.4f, 0.3f, 0.2f);

        TargetedBearPowerBarItem.SetSprite(image, null, tint);
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 0f), image.Color);
        TargetedBearPowerBarItem.SetSprite(image, PowerIconSet.Load().IconForName("Star"), tint);
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 1f), image.Color);
    }

    [Fact]
    public void AnIconMissingFromTheSetIsReportedOnceHoweverManyFramesItShows()
    {
        using var log = LogRecorder.Starting("[match] Could not find power icon", LogLevel.Warning);
        using var test = Begin(powers: Ready);
        var definition = test.Game.GameDB.SpecialTiles.SpecialTileByName(Ready)!;
        var icon = definition.Icon;
        // The definition is changed in place, and the finally block puts the name back even when
        // an assertion fails, so later readers of it find the icon they expect.
        definition.Icon = "Owl";
        try
        {
            // The rebuild makes the button look up the missing name, and the frames after it
            // refresh the item several times; the warning must still come only once.
            Bar(test).UpdateButtons();
            test.Host.RunFrames(5);

            Assert.Single(log.Messages);
            Assert.Equal(0f, Bar(test).TargetedItems.Single().PowerIcon!.Color.A);
        }
        finally
        {
            definition.Icon = icon;
        }
    }

    [Fact]
    public void TappingAReadyPowerArmsItAndTappingItAgainDisarmsIt()
    {
        // The same power named twice gives two separate power objects, so Assert.Same can tell
        // which button was armed.
        using var test = Begin(powers: [Ready, Ready]);
        var items = Bar(test).TargetedItems;
        using var activated = new EventCounter(GameEvents.ActivatedTargetedPower);

        test.Host.Tap(items[0].SceneObject);
        test.Host.RunFrames(2);
        Assert.Same(items[0].Power, test.Screen.ActiveTargetedPower);

        test.Host.Tap(items[1].SceneObject);
        test.Host.RunFrames(2);
        // While one power is armed, a tap on another does not take over; the armed one has to be
        // tapped again to let go.
        Assert.Same(items[0].Power, test.Screen.ActiveTargetedPower);

        test.Host.Tap(items[0].SceneObject);
        test.Host.RunFrames(2);
        Assert.Null(test.Screen.ActiveTargetedPower);
        // The count matches the three taps and not the changes of ActiveTargetedPower, which
        // changes only twice.
        Assert.Equal(3, activated.Count);
    }

    /// <summary>
    /// One turn has a text of its own, while larger numbers share a text that takes the number; the
    /// test passes the turns to both.
    /// </summary>
    [Theory]
    [InlineData(1, "PowerUsableInOneTurn")]
    [InlineData(3, "PowerUsableInNTurns")]
    public void TappingAChargingPowerSaysWhenItIsReadyAndArmsNothing(int turns, string key)
    {
        using var test = Begin(powers: Charging);
        var popUps = new RecordingPopUpDialogs();
        // The recorder replaces the game's dialog before the tap, so the request can be examined
        // field by field.
        test.Game.PopupDialog = popUps;
        var item = Bar(test).TargetedItems.Single();
        item.Power!.CurrentTurnsToActivate = turns;
        using var activated = new EventCounter(GameEvents.ActivatedTargetedPower);

        test.Host.Tap(item.SceneObject);
        test.Host.RunFrames(2);

        var request = Assert.Single(popUps.Committed);
        var definition = test.Game.GameDB.SpecialTiles.SpecialTileByName(Charging)!;
        Assert.Equal(("PowerNotYetActive", PopUpPriority.Info), (request.ID, request.Priority));
        Assert.Equal(L10n.Get(key, definition.GetNameL10n(), definition.GetLongDescription(), turns), request.Msg);
        // The pop-up only informs: its single button is the No button, labelled OK, and there is
        // no Yes label.
        Assert.Equal((L10n.Get("ButtonLabelOk"), PopUpIcon.Cross, null), (request.NoLabel, request.NoIcon, request.YesLabel));
        Assert.Null(test.Screen.ActiveTargetedPower);
        Assert.Equal(0, activated.Count);
    }

    [Fact]
    public void TheFirstReadyPowerOfTheFirstMatchWithOneIsExplainedOnceAtItsButton()
    {
        // The charging power stands first and a second ready one last, so picking index 1 shows
        // that the bar wants the first ready power, not the first button or every ready one.
        using var test = Begin(powers: [Charging, Ready, Ready]);
        var tutorials = new PowerTutorials();
        test.Game.Tutorials = tutorials;
        // Begin has already built the bar once. Clearing the flag and rebuilding the buttons makes
        // it look again for a power to explain, now with the recorder in place.
        test.Game.MetaGameService.SeenActivePowerTutorial = false;

        Bar(test).UpdateButtons();
        test.Host.RunFrames(3);
        var ready = Bar(test).TargetedItems[1];
        Assert.Same(ready.Power, Assert.Single(tutorials.Explained).power);
        Assert.Equal(RectTransform.Of(ready.SceneObject).WorldRect, tutorials.Explained[0].button);
        Assert.True(test.Game.MetaGameService.SeenActivePowerTutorial);

        Bar(test).UpdateButtons();
        test.Host.RunFrames(3);
        Assert.Single(tutorials.Explained);
    }

    [Fact]
    public void AResumedMatchRebuildsTheBarWithItsSavedPowers()
    {
        string saved;
        // The block disposes the first match before the second is created, and only the saved text
        // is carried over.
        using (var first = Begin(powers: [Ready, Charging]))
        {
            first.Match.TargetedPowers[0].CurrentUsageCount = 1;
            first.Match.TargetedPowers[1].CurrentTurnsToActivate = 1;
            saved = MatchSave.Write(first.Match);
        }
        using var test = new MatchScreen();
        // Initialised without a definition, so the powers on the bar have to come from the save
        // loaded next.
        test.Screen.InitMatch(null);
        Assert.True(test.Screen.LoadFromSave(MatchSave.Read(saved, "match.sav")!, "match.sav"));
        test.Host.RunFrame();

        var items = Bar(test).TargetedItems;
        Assert.Equal([Ready, Charging], items.Select(item => item.SceneObject.Name));
        // The first power is ready with one use left and shows "x1"; the second still has one turn
        // to wait and shows "1".
        Assert.Equal(("x1", "1"), (items[0].UsageCountLabel!.Text, items[1].TurnsToActivateLabel!.Text));
    }

    [Fact]
    public void OnlyPassivePowersWithAnIconAndNoFinalScoreBonusGetAButtonThatShowsThem()
    {
        var definition = MatchScreen.Definition();
        // Only the first of these passes both conditions: the second has an icon but also a final
        // score bonus, and the third has no icon.
        definition.BearModifiers.AddRange([Passive("Letters last", "TilePlus1All"), Passive("Bonus", "Star", finalScoreBonus: true), Passive("No icon", null)]);
        using var test = Begin(definition: definition, powers: Ready);

        var passive = Assert.Single(Bar(test).PassiveItems);
        Assert.Equal(("A E", "Letters last"), (passive.PowerText!.Text, passive.Description));
        Assert.NotNull(passive.Icon!.Sprite);
        // Passive and targeted items share one parent, so they are laid out together.
        Assert.Equal(passive.SceneObject.Parent, Bar(test).TargetedItems.Single().SceneObject.Parent);
    }

    [Fact]
    public void APassivePowersExplanationHoldsTheMatchUntilItIsClosed()
    {
        // The match needs a time limit, because the hold is proved by SecondsLeft standing still.
        var definition = MatchScreen.Definition(seconds: 120f);
        definition.BearModifiers.Add(Passive("+1 turn of life for A and E", "TilePlus1All"));
        using var test = Begin(definition: definition);
        var passive = Bar(test).PassiveItems.Single();

        test.Host.Tap(passive.SceneObject);
        test.Host.RunUntil(() => test.Game.PopupDialog.IsVisible, 100);
        Assert.Equal(PassiveBearPowerBarItem.PopUpId, test.Game.PopupDialog.CurrentID);
        Assert.True(test.Screen.IsTimerPaused);
        // The paused flag alone would not show that the clock obeys it, so the remaining time is
        // compared exactly across thirty frames.
        var seconds = test.Match.SecondsLeft;
        test.Host.RunFrames(30);
        Assert.Equal(seconds, test.Match.SecondsLeft);

        test.Host.Tap(test.Host.World.Scenes.FindObject("Game/Pop Up/Controls/Panel/Buttons/Yes")!);
        test.Host.RunUntil(() => !test.Game.PopupDialog.IsVisible, 200);
        Assert.False(test.Screen.IsTimerPaused);
    }

    [Fact]
    public void AReadyPowerJigglesWhileALetterIsAboutToExpireUntilTheMatchEnds()
    {
        // c1 is the letter about to expire; the other cells with a digit have 3.
        using var test = Begin(board: ["c1 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # .3"], powers: [Ready, Charging]);
        var items = Bar(test).TargetedItems;
        // Taken before the jiggle starts, to show first that the item moves and later that it
        // returns exactly to its place.
        var rest = items[0].Transform.LocalPosition;

        GameEvents.BoardStateChanged.Invoke(new BoardStateChangeEventData());
        test.Host.RunFrames(10);
        // Both items hear the same board change, but the charging power cannot be used yet and so
        // stays still.
        Assert.Equal((true, false), (items[0].IsJiggling, items[1].IsJiggling));
        Assert.NotEqual(rest, items[0].Transform.LocalPosition);

        GameEvents.MatchEnding.Invoke();
        test.Host.RunFrame();
        Assert.False(items[0].IsJiggling);
        Assert.Equal(rest, items[0].Transform.LocalPosition);
    }

    [Fact]
    public void ABoardChangeOnceTheMatchIsFinishingAsksForNoJiggle()
    {
        using var test = Begin(board: ["c1 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # .3"], powers: Ready);
        var item = Bar(test).TargetedItems.Single();
        test.Screen.FinishMatch();

        GameEvents.BoardStateChanged.Invoke(new BoardStateChangeEventData());
        test.Host.RunFrames(10);

        // Shows that the reason for a jiggle is still on the board, so it is the finishing match
        // that prevents it.
        Assert.True(test.Match.Board.IsAnyLetterAboutToExpire());
        Assert.False(item.IsJiggling);
    }

    [Fact]
    public void AJiggleStopsWhenThePowerIsUsedUpOrNoLetterIsAboutToExpire()
    {
        using var test = Begin(board: ["c1 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # .3"], powers: Ready);
        var item = Bar(test).TargetedItems.Single();
        GameEvents.BoardStateChanged.Invoke(new BoardStateChangeEventData());
        test.Host.RunFrame();
        Assert.True(item.IsJiggling);

        item.Power!.CurrentUsageCount = 0;
        test.Host.RunFrame();
        Assert.False(item.IsJiggling);

        // Giving the use back restarts the jiggle without a new board event, so the item weighs
        // the power's state on each frame while the letter is still expiring.
        item.Power.CurrentUsageCount = 1;
        test.Host.RunFrame();
        Assert.True(item.IsJiggling);
        test.UseBoard(MatchScreen.WordyBoard);
        // A new board counts only once this event is raised, and the jiggle then stops at once,
        // without a frame in between.
        GameEvents.BoardStateChanged.Invoke(new BoardStateChangeEventData());
        Assert.False(item.IsJiggling);
    }

    private sealed class PowerTutorials : ITutorialDialogController
    {
        public List<(TargetedPower power, Rect button)> Explained { get; } = [];

        public bool CurrentlyShowingATutorial => false;

        public void ShowFirstRockTutorialText()
        {
        }

        /// <summary>
        /// As an iterator this records nothing when called, only when the returned enumerator is
        /// first advanced, so a test must run frames before it reads Explained.
        /// </summary>
        public System.Collections.IEnumerator ShowingFirstActivePowerTutorialText(TargetedPower power, Rect button)
        {
            Explained.Add((power, button));
            yield break;
        }
    }
}
