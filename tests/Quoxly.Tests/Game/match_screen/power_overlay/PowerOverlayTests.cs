/*
 * Drives targeted powers through taps on an AimStage and checks what the match screen, the overlay
 * and the board make of them. A tap on a power's button arms it and opens the overlay; a two-cell
 * power then takes a first pick into TargetedTile and is applied by the second, while a board-wide
 * one is applied from the footer's button. Cancelling, tapping the armed power's button again or
 * ending the match clears that state. The pulse colour is tested without a stage, as a plain
 * function of time.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other. That matters here
/// because the language set on L10n.Instance is shared by whatever runs in the process.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PowerOverlayTests
{
    /// <summary>
    /// The two colours differ in all four channels, so a pulse that mixed them or left one channel
    /// behind, alpha included, could not equal either.
    /// </summary>
    private static readonly Color Low = new(0f, 0f, 1f, 0.25f);
    private static readonly Color High = new(1f, 1f, 0f, 1f);

    /// <summary>
    /// The wording depends on the count: 1 turn has a key of its own, while 3 goes through the
    /// general key with the number as its last argument.
    /// </summary>
    [Theory]
    [InlineData(1, "PowerUsableInOneTurn")]
    [InlineData(3, "PowerUsableInNTurns")]
    public void AChargingPowerSaysWhenItIsReadyAndArmsNothing(int turns, string key)
    {
        using var stage = new AimStage();
        var power = stage.Power("Switcheroo", turnsToActivate: turns);

        stage.Tap(stage.ButtonOf(power));

        var dialog = Assert.IsType<PopUpDialog>(stage.Test.Game.PopupDialog);
        // The dialog object exists before it has a CurrentID, so frames are run, 60 at most, until
        // the message is up and its text can be read.
        stage.Test.Host.RunUntil(() => dialog.CurrentID != null, 60);
        var definition = stage.Test.Game.GameDB.SpecialTiles.SpecialTileByName("Switcheroo")!;
        Assert.Equal("PowerNotYetActive", dialog.CurrentID);
        Assert.Equal(L10n.Get(key, power.PowerDefinitionNameL10n, definition.GetLongDescription(), turns), dialog.messageBody!.Text);
        // Nothing is armed, the overlay stays inactive, and the tap on a charging power is not
        // counted as an activation.
        Assert.Equal((null, false, 0), (stage.Screen.ActiveTargetedPower, stage.Overlay.SceneObject.ActiveSelf, stage.Activations));
    }

    [Fact]
    public void AReadyButtonArmsItsPowerAnotherChangesNothingAndItsOwnDisarmsIt()
    {
        using var stage = new AimStage();
        var swap = stage.Power("Switcheroo");
        var copy = stage.Power("Clone");

        stage.Tap(stage.ButtonOf(swap));
        Assert.Same(swap, stage.Screen.ActiveTargetedPower);
        Assert.True(stage.Overlay.SceneObject.ActiveSelf);
        // Every letter of the board may be swapped, and only letters.
        Assert.Equal(stage.Test.Match.Board.GetCurrentLetterTiles().Select(t => (t.x, t.y)).Order(),
            stage.Overlay.TileHighlights.Keys.Select(cell => (cell.x, cell.y)).Order());
        var definition = stage.Test.Game.GameDB.SpecialTiles.SpecialTileByName("Switcheroo")!;
        Assert.Equal(L10n.Get("PowerOverlayText", definition.GetNameL10n(), definition.GetLongDescription()), stage.Overlay.TileDescription!.Text);
        Assert.Equal((true, false), (stage.Overlay.TileFooter!.ActiveSelf, stage.Overlay.BoardFooter!.ActiveSelf));

        // While one power is armed, a tap on another's button must not take over the aim.
        stage.Tap(stage.ButtonOf(copy));
        Assert.Same(swap, stage.Screen.ActiveTargetedPower);

        stage.Tap(stage.ButtonOf(swap));
        Assert.Null(stage.Screen.ActiveTargetedPower);
        Assert.False(stage.Overlay.SceneObject.ActiveSelf);
        Assert.Empty(stage.Overlay.TileHighlights);
        // Three taps were made on ready buttons, and the count includes the one on Clone that
        // changed nothing. Activations therefore counts button presses, not armed powers.
        Assert.Equal(3, stage.Activations);
    }

    [Fact]
    public void ATwoCellPowerPulsesItsFirstPickUntilTheSameCellIsTappedAgainAndIgnoresCellsItCannotTake()
    {
        using var stage = new AimStage();
        var swap = stage.Power("Switcheroo");
        stage.Tap(stage.ButtonOf(swap));
        var highlight = stage.Overlay.TileHighlights[new TileCoordinate(0, 0)];
        // The resting colour is read before the first pick starts the pulse, so that the end of
        // the test can check that it is put back.
        var rest = highlight.Color;

        // Cell (2, 0) is one this power cannot take. The tap must leave the first pick empty
        // rather than store a cell that would fail later.
        stage.TapCell(2, 0);
        Assert.Null(stage.Screen.TargetedTile);

        stage.TapCell(0, 0);
        stage.Test.Host.RunFrames(3);
        Assert.Equal(stage.Cell(0, 0), stage.Screen.TargetedTile);
        Assert.Same(highlight, stage.Overlay.PulsingHighlight);
        // The expected colour is worked out from the world's current time, so no frame may run
        // between RunFrames and this line, or the two would be at different points of the cycle.
        Assert.Equal(PowerOverlay.PulseColor(stage.Overlay.HighlightLow, stage.Overlay.HighlightHigh, stage.Test.Host.World.Time.Time, stage.Overlay.CycleTime), highlight.Color);

        // Tapping the picked cell again undoes the pick but keeps the power armed. It is not taken
        // as the second pick, so both uses are still there.
        stage.TapCell(0, 0);
        Assert.Same(swap, stage.Screen.ActiveTargetedPower);
        Assert.Null(stage.Screen.TargetedTile);
        Assert.Null(stage.Overlay.PulsingHighlight);
        Assert.Equal(rest, highlight.Color);
        Assert.Equal(2, swap.CurrentUsageCount);
    }

    /// <summary>
    /// With a cycle of 0.5, time 0.125 is a quarter of the way through and gives High, and 0.375 is
    /// three quarters through and gives Low. Time 1.125 is two whole cycles plus 0.125, so it gives
    /// High again, and time 0 starts at Low.
    /// </summary>
    [Theory]
    [InlineData(0.125f, true)]
    [InlineData(0.375f, false)]
    [InlineData(1.125f, true)]
    [InlineData(0f, false)]
    public void ThePulseRisesToHighInTheFirstHalfOfACycleAndRestsLowInTheSecond(float time, bool high) =>
        Assert.Equal(high ? High : Low, PowerOverlay.PulseColor(Low, High, time, 0.5f));

    [Fact]
    public void TheSecondPickAppliesThePowerAnnouncesTheBoardAndSpendsAUse()
    {
        using var stage = new AimStage();
        var copy = stage.Power("Clone");
        // Letters are queued beforehand so that the null found afterwards shows that applying the
        // power dropped the queue.
        stage.Test.Match.NextCharacters = ["e", "e"];
        stage.Tap(stage.ButtonOf(copy));

        stage.TapCell(0, 2);
        // The first pick is the source and the second the target: the "c" at (0, 2) is copied onto
        // (1, 2). This second tap applies the power without a further confirmation.
        stage.TapCell(1, 2);

        var change = Assert.Single(stage.Changes);
        Assert.Equal("Clone", change.reason);
        Assert.Equal(("c", "c"), (stage.Cell(0, 2).Contents.Character, stage.Cell(1, 2).Contents.Character));
        // A stage's power starts with two uses, as the tests that spend none show, so one is left
        // here.
        Assert.Equal(1, copy.CurrentUsageCount);
        Assert.Null(stage.Test.Match.NextCharacters);
        Assert.Equal((null, null, null), (stage.Screen.ActiveTargetedPower, stage.Screen.TargetedTile, stage.Screen.SecondaryTargetedTile));
        Assert.False(stage.Overlay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAimedPowersChangeIsDrawnSoTheChangedLetterSpellsWhatItShows()
    {
        using var stage = new AimStage();
        var copy = stage.Power("Clone");
        stage.Tap(stage.ButtonOf(copy));
        stage.TapCell(0, 2);
        stage.TapCell(1, 2);
        // The model changes at the second tap but the views follow over later frames. Looking up
        // the letter before the board is shown could find the old view.
        stage.Test.RunUntilBoardShown();

        var letter = stage.Screen.BoardRenderer.GetObjectAt(1, 2)!.GetComponent<QuoxLetter>()!;
        Assert.Equal("c", letter.Characters);
        stage.TapCell(1, 2);
        // The controller keeps the word as the tile spells it, in lower case, while the input text
        // shows it in capitals.
        Assert.Equal(("c", "C"), (stage.Screen.MatchController.CurrentWord, stage.Screen.inputText.Text));
        Assert.True(letter.IsSelected);
    }

    [Fact]
    public void AnActivatedSpecialsChangeIsDrawn()
    {
        using var stage = new AimStage();
        var pot = stage.Cell(3, 0);
        pot.Contents = new TileContents(TileContentsType.Special, "h");
        pot.TileBehavior = stage.Test.Game.GameDB.SpecialTiles.SpecialTileByName("Honeypot");
        pot.IsRevealed = true;
        // The tile is turned into a special by hand, so its behaviour has to be registered with
        // the match's event system here. Without that, the tap would find no listener to act on
        // it.
        stage.Screen.MatchController.EventSystem.AddListeners(pot);
        // Writing to the tile does not redraw it in this setup. Marking the renderer dirty makes
        // it build the special's view, which the tap below needs.
        stage.Screen.BoardRenderer.Dirty = true;
        stage.Test.RunUntilBoardShown();
        stage.Test.Host.RunFrames(30);

        stage.TapCell(3, 0);
        stage.Test.RunUntilBoardShown();

        Assert.Equal(TileContentsType.Bear, pot.Contents.Type);
        // The null-conditional call lets this pass whether the cell has no view or a view of
        // another kind. What must be gone is the special's own component.
        Assert.Null(stage.Screen.BoardRenderer.GetObjectAt(3, 0)?.GetComponent<QuoxSpecialTile>());
    }

    [Fact]
    public void CancellingAfterAFirstPickForgetsItForTheNextPower()
    {
        using var stage = new AimStage();
        var swap = stage.Power("Switcheroo");
        var copy = stage.Power("Clone");
        stage.Tap(stage.ButtonOf(swap));
        stage.TapCell(0, 0);

        stage.Tap(stage.Overlay.TileFooter!.Find("Cancel")!.GetComponent<Button>()!);
        Assert.Equal((null, null, false), (stage.Screen.ActiveTargetedPower, stage.Screen.TargetedTile, stage.Overlay.SceneObject.ActiveSelf));

        stage.Tap(stage.ButtonOf(copy));
        // Had the cancelled pick at (0, 0) survived, this tap would count as the second one and
        // apply Clone. Instead it becomes the first pick, and no change is announced.
        stage.TapCell(1, 0);
        Assert.Same(copy, stage.Screen.ActiveTargetedPower);
        Assert.Equal(stage.Cell(1, 0), stage.Screen.TargetedTile);
        Assert.Empty(stage.Changes);
    }

    [Fact]
    public void ABoardWidePowerShowsTheBoardFooterWithoutHighlightsAndItsButtonAppliesIt()
    {
        using var stage = new AimStage();
        var shake = stage.Power("ShakeUp");
        stage.Tap(stage.ButtonOf(shake));

        var definition = stage.Test.Game.GameDB.SpecialTiles.SpecialTileByName("ShakeUp")!;
        Assert.Empty(stage.Overlay.TileHighlights);
        Assert.Equal((false, true), (stage.Overlay.TileFooter!.ActiveSelf, stage.Overlay.BoardFooter!.ActiveSelf));
        // The text goes to the footer in use, and the other footer's description must be empty, so
        // that no text from a tile power lingers there.
        Assert.Equal((L10n.Get("PowerOverlayText", definition.GetNameL10n(), definition.GetLongDescription()), ""),
            (stage.Overlay.BoardDescription!.Text, stage.Overlay.TileDescription!.Text));

        stage.Tap(stage.Overlay.BoardFooter.Find("Activate")!.GetComponent<Button>()!);

        // A new face for every letter may leave no word, and the match then ends too.
        Assert.Equal("ShakeUp", stage.Changes[0].reason);
        Assert.Equal(1, shake.CurrentUsageCount);
        Assert.Null(stage.Screen.ActiveTargetedPower);
    }

    [Fact]
    public void APowerWhoseHintFindsNothingKeepsItsUseButTheLettersItCopiedAreStillAnnounced()
    {
        using var stage = new AimStage();
        // The made-up power asks for a nine-letter hint, which this board cannot give, and then
        // copies the first pick onto the second. It shows that the failed first action does not
        // stop the next one.
        var document = ConfigNode.Parse("""
            - Name: HintAndCopy
              Targeted: true
              IsTwoTilePower: true
              SelectableTileTypes: { Type: Letters }
              Behaviors:
                - Event: { Type: TargetSelected }
                  Actions:
                    - GiveHint: { Length: 9 }
                    - CopyTile: { Source: { Type: TargetedTile }, Target: { Type: SecondaryTargetedTile } }
            """, SpecialTileDatabase.DocumentName);
        stage.Test.Game.GameDB.SpecialTiles.Load(document);
        var power = stage.Power("HintAndCopy");
        var announced = new List<string>();
        using var listeners = new ListenerSet().Listen(GameEvents.UsedActiveBearPower, announced.Add);
        stage.Tap(stage.ButtonOf(power));
        stage.TapCell(0, 2);
        stage.TapCell(1, 2);

        Assert.Equal("c", stage.Cell(1, 2).Contents.Character);
        Assert.Equal("HintAndCopy", Assert.Single(stage.Changes).reason);
        // The board change is announced, yet both uses remain, because the hint found nothing. The
        // power is put away all the same.
        Assert.Equal(2, power.CurrentUsageCount);
        // A hint power's own action announces the use, with the word it found.
        Assert.Equal([""], announced);
        Assert.Null(stage.Screen.ActiveTargetedPower);
    }

    [Fact]
    public void TheEndOfTheMatchPutsAnArmedPowerAway()
    {
        using var stage = new AimStage();
        var swap = stage.Power("Switcheroo");
        stage.Tap(stage.ButtonOf(swap));
        stage.TapCell(0, 0);

        // The match ends with a first pick pending, so the armed power, the pick and the overlay
        // all have to be cleared together.
        stage.Screen.FinishMatch();

        Assert.Equal((null, null, false), (stage.Screen.ActiveTargetedPower, stage.Screen.TargetedTile, stage.Overlay.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(L10n.Language.en_US)]
    [InlineData(L10n.Language.es)]
    [InlineData(L10n.Language.fr)]
    [InlineData(L10n.Language.de)]
    public void EveryShippedPowersOverlayFitsItsTextsAndItsHighlightsOnTheReferenceScreen(L10n.Language language)
    {
        using var stage = new AimStage();
        // The language belongs to the shared L10n.Instance, so it is saved here and restored in
        // the finally block, even when an assertion fails. Otherwise later tests would read texts
        // in the wrong language.
        var before = L10n.Instance.CurrentLanguage;
        L10n.Instance.CurrentLanguage = language;
        try
        {
            var screen = new Quoxly.Engine.Rect(0, 0, 640, 1136);
            foreach (var definition in stage.Test.Game.GameDB.SpecialTiles.TileTypesByName.Values.Where(d => d.Targeted))
            {
                // Powers are armed directly, without a button, so each targeted definition in the
                // database can be covered. The frames that follow give the labels time to be laid
                // out before they are measured.
                stage.Screen.ArmTargetedPower(new TargetedPower { PowerDefinitionName = definition.Name, CurrentUsageCount = 1 });
                stage.Test.Host.RunFrames(2);
                var shown = stage.Overlay.SceneObject.GetComponentsInChildren<Quoxly.Engine.Text.TextLabel>().Where(label => label.SceneObject.ActiveInHierarchy && label.Text.Length > 0).ToList();
                Assert.Contains(shown, label => label.Text.StartsWith(definition.GetNameL10n(), StringComparison.Ordinal));
                foreach (var label in shown)
                {
                    var box = label.RectTransform.Rect;
                    // The laid-out text is compared with its box in both directions, with half a
                    // unit of slack for rounding. A text 100.4 wide fits a box of 100, and one
                    // 100.6 wide does not.
                    Assert.True(label.Layout!.Width <= box.Width + 0.5f && label.Layout.Height <= box.Height + 0.5f,
                        $"{language} {definition.Name}: \"{label.Text}\" ({label.Layout.Width}×{label.Layout.Height}) overflows {label.Name} ({box.Width}×{box.Height})");
                    // A label beginning with one of these prefixes would be showing a text's key
                    // instead of its translation.
                    Assert.False(label.Text.StartsWith("PowerOverlay", StringComparison.Ordinal) || label.Text.StartsWith("ButtonLabel", StringComparison.Ordinal), label.Text);
                }
                foreach (var highlight in stage.Overlay.TileHighlights.Values)
                {
                    // The centre of a highlight has to be on the screen; its edges may reach past
                    // it.
                    var centre = highlight.RectTransform.WorldRect.Center;
                    Assert.True(screen.Contains(centre), $"{definition.Name}: a highlight at {centre}");
                }
                // The power is put away before the next is armed, since an armed power is not
                // replaced by another one's button and its highlights would mix with the next.
                stage.Screen.CancelOutOfUsingAPower();
            }
        }
        finally
        {
            L10n.Instance.CurrentLanguage = before;
        }
    }
}
