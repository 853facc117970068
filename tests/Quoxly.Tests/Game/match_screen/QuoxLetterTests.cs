/*
 * Checks how tiles on the match screen look and how they answer taps. Tests that need tiles build
 * a TileStage, place tiles by cell, change them through their components, and read colours, texts,
 * sprites and toggles back. Time passes when a test runs frames on the stage's host, so some
 * results are checked straight after a call while arrivals, thaws and taps get a number of frames
 * first. Random looks are compared with the generator the match screen hands out for a cell.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so classes carrying
/// this name cannot disturb each other's game state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class QuoxLetterTests
{
    /// <summary>
    /// Lifetimes 3, 2 and 1 pick their look before the rules are consulted: (3, 3) is Low although
    /// it equals the rules' lifetime, and (3, 2) is Low although it exceeds it. Only other values
    /// depend on the comparison, so 4 against 3 is Buffed and 5 against 5 is Normal. Zero and
    /// negative lifetimes fall back to Normal.
    /// </summary>
    [Theory]
    [InlineData(4, 3, LifetimeState.Buffed)]
    [InlineData(3, 3, LifetimeState.Low)]
    [InlineData(2, 3, LifetimeState.Warning)]
    [InlineData(1, 3, LifetimeState.Panic)]
    [InlineData(0, 3, LifetimeState.Normal)]
    [InlineData(-1, 3, LifetimeState.Normal)]
    [InlineData(3, 2, LifetimeState.Low)]
    [InlineData(5, 5, LifetimeState.Normal)]
    public void TheLifeLeftPicksTheLookWithThreeTwoAndOneBeforeTheRulesLifetime(int lifetime, int rulesLifetime, LifetimeState expected) =>
        Assert.Equal(expected, QuoxLetter.StateFor(lifetime, rulesLifetime));

    [Fact]
    public void EachLayerTakesItsSkinColourForTheLifeLeft()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 4, "a");
        var skin = TileStage.Skin;
        // A lifetime of 4 is expected to look buffed here, as in the case (4, 3) above, so the
        // expectation depends on the lifetime in the stage's rules.
        foreach (var (lifetime, top, edge, bottom) in new[]
        {
            (4, skin.TileBuffed, skin.TileBuffedEdge, skin.TileBuffedBase),
            (3, skin.TileLow, skin.TileLowEdge, skin.TileLowBase),
            (1, skin.TilePanic, skin.TilePanicEdge, skin.TilePanicBase),
            (0, skin.TileNormal, skin.TileNormalEdge, skin.TileNormalBase),
        })
        {
            // One letter goes through all the rows, so each update must replace the three colours
            // of the row before, including the step from panic back to normal at 0.
            letter.UpdateWithLifetime(lifetime);
            Assert.Equal((top, edge, bottom), (TileStage.ColorOf(letter.SceneObject, "Tile/Top"),
                TileStage.ColorOf(letter.SceneObject, "Tile/Edge"), TileStage.ColorOf(letter.SceneObject, "Tile/Base")));
        }
    }

    [Fact]
    public void ASelectedLetterTurnsPaleWithItsLetterInTheSkinsBaseColourAndGoesBackWhenDeselected()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 3, "a");
        var skin = TileStage.Skin;
        letter.UpdateWithLifetime(3);
        // Thirty frames let the letter finish arriving; until then it cannot be selected.
        stage.Host.RunFrames(30);

        letter.Toggle.IsOn = true;
        stage.Host.RunFrame();
        var top = TileStage.ColorOf(letter.SceneObject, "Tile/Top");
        // Only a brighter value in each channel is required, so the exact paleness may be tuned
        // without touching the test, as long as TileLow leaves room to brighten.
        Assert.True(top.R > skin.TileLow.R && top.G > skin.TileLow.G && top.B > skin.TileLow.B, $"the selected top is {top}");
        Assert.Equal(skin.TileLowBase, letter.CharacterLabel.Color);
        // A lifetime change during selection must recolour the character at once, from TileLowBase
        // to TileWarningBase. After deselecting, the top must be TileWarning and not the TileLow
        // it had when it was selected.
        letter.UpdateWithLifetime(2);
        Assert.Equal(skin.TileWarningBase, letter.CharacterLabel.Color);

        letter.Toggle.IsOn = false;
        stage.Host.RunFrame();
        Assert.Equal((skin.TileWarning, skin.TileText), (TileStage.ColorOf(letter.SceneObject, "Tile/Top"), letter.CharacterLabel.Color));
    }

    [Fact]
    public void QuShowsQuOnALetterAndQUOnARock()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 3, "qu");
        var rock = stage.Rock(1, 0);
        // The capitals belong to the label only: Characters stays "qu" while the letter shows "Qu"
        // and the rock "QU". A single "A" passes through unchanged.
        rock.Characters = "qu";
        Assert.Equal(("qu", "Qu"), (letter.Characters, letter.CharacterLabel.Text));
        Assert.Equal("QU", rock.upCharacterText.Text);
        letter.Characters = "A";
        Assert.Equal("A", letter.CharacterLabel.Text);
    }

    [Fact]
    public void AFrozenLetterShowsIceAndFrozenTextAndThawsBackToTheSkinsText()
    {
        using var stage = new TileStage();
        // The attribute is given at placement, and the test runs no frame before its first checks,
        // so ice, text colour and counter colours must already be in place.
        var letter = stage.Letter(0, 0, 4, "qu", TileAttributes.Attributes.Frozen);
        Assert.True(letter.frozenObject!.ActiveSelf);
        Assert.Equal(TileStage.Skin.TileFrozenText, letter.CharacterLabel.Color);
        var lifetime = letter.GetComponent<TileLifetime>()!;
        Assert.Equal(TileLifetime.FrozenCounterText, lifetime.upCounterText.Color);
        Assert.Equal(0f, lifetime.upCounterTextNew.Color.A);
        Assert.False(letter.IsSpellable);

        // The text colours must be back right after AnimateThaw, before a frame passes. The ice
        // object is different: it gets 40 frames to fade before it has to be inactive.
        letter.GetComponent<TileAttributes>()!.TheAttributes = TileAttributes.Attributes.None;
        letter.GetComponent<FreezableTile>()!.AnimateThaw();
        Assert.Equal(TileStage.Skin.TileText, letter.CharacterLabel.Color);
        Assert.Equal(TileLifetime.UnfrozenCounterText, lifetime.upCounterText.Color);
        stage.Host.RunFrames(40);
        Assert.False(letter.frozenObject.ActiveSelf);

        // Frozen again on the board, it wears its ice again.
        letter.GetComponent<TileAttributes>()!.TheAttributes = TileAttributes.Attributes.Frozen;
        // Only the attribute was set this time, with no animation call, so the tile has to notice
        // the change by itself within two frames. The later alpha check makes sure that the
        // earlier thaw does not leave the returning ice transparent.
        stage.Host.RunFrames(2);
        Assert.True(letter.frozenObject.ActiveSelf);
        Assert.Equal(TileStage.Skin.TileFrozenText, letter.CharacterLabel.Color);
        stage.Host.RunFrames(20);
        Assert.Equal(1f, letter.frozenObject.GetComponent<Quoxly.Engine.Drawing.SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void APressTogglesALetterAndAFrozenOneOnlyHearsTheClick()
    {
        using var stage = new TileStage();
        var free = stage.Letter(-1, 0, 3, "a");
        var frozen = stage.Letter(1, 0, 3, "b", TileAttributes.Attributes.Frozen);
        stage.Host.RunFrames(30);

        stage.Host.Tap(free.SceneObject);
        stage.Host.RunFrames(2);
        Assert.True(free.IsSelected);

        // The count is taken just before the tap, so earlier plays of the sound do not matter and
        // exactly one more is expected.
        var touched = stage.Test.TimesPlayed(stage.Test.Game.Sounds!.soundMap.FrozenTileTouched);
        stage.Host.Tap(frozen.SceneObject);
        stage.Host.RunFrames(2);
        Assert.False(frozen.IsSelected);
        Assert.Equal(touched + 1, stage.Test.TimesPlayed(stage.Test.Game.Sounds!.soundMap.FrozenTileTouched));
    }

    [Fact]
    public void WhileAPowerIsAimedNoLetterOrQuizTileTogglesAndEveryTapGoesToTheMatchScreen()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 3, "a");
        var frozen = stage.Letter(1, 0, 3, "b", TileAttributes.Attributes.Frozen);
        var quiz = stage.Quiz(2, 0);
        var rock = stage.Rock(1, 1);
        var target = stage.Target(2, 1);
        var special = stage.Special(0, 1, activated: true);
        stage.Host.RunFrames(30);
        // A two-cell power that may take any cell keeps each tap as its first pick.
        stage.Test.Game.GameDB.SpecialTiles.TileTypesByName["testaim"] = new SpecialTileDefinition { Name = "TestAim", Targeted = true, IsTwoTilePower = true };
        stage.Test.Screen.ActiveTargetedPower = new TargetedPower { PowerDefinitionName = "TestAim" };
        stage.Host.RunFrame();

        var picked = new List<(int, int)>();
        foreach (var element in new Component[] { letter, frozen, quiz, rock, target, special })
        {
            stage.Host.Tap(element.SceneObject);
            stage.Host.RunFrames(2);
            // A tap that never reaches the match screen is recorded as (-1, -1), so the final list
            // shows which element swallowed it.
            picked.Add(stage.Test.Screen.TargetedTile is { } tile ? (tile.x, tile.y) : (-1, -1));
            // Clearing the pick makes the next tap a first pick again; otherwise it would count
            // towards the second cell of this two-tile power.
            stage.Test.Screen.TargetedTile = null;
        }
        Assert.False(letter.IsSelected);
        Assert.False(quiz.Toggle.IsOn);
        Assert.False(special.Toggle!.IsOn);
        Assert.Equal([(0, 0), (1, 0), (2, 0), (1, 1), (2, 1), (0, 1)], picked);

        // With the power gone, the same taps must toggle the tiles, which proves that aiming held
        // them back earlier and not some tile that could not be pressed.
        stage.Test.Screen.ActiveTargetedPower = null;
        stage.Host.RunFrame();
        foreach (var element in new Component[] { letter, quiz, special })
        {
            stage.Host.Tap(element.SceneObject);
            stage.Host.RunFrames(2);
        }
        Assert.True(letter.IsSelected && quiz.Toggle.IsOn && special.Toggle.IsOn);
    }

    [Fact]
    public void ASpecialTileShowsItsTurnsOnlyWhenAskedAndKnowsWhetherThePlayerActivatesIt()
    {
        using var stage = new TileStage();
        var passive = stage.Special(0, 0, activated: false);
        var power = stage.Special(1, 0, activated: true);
        Assert.False(passive.ActivePower);
        Assert.True(power.ActivePower);
        // The counter text is written even when it is hidden: SetLifetime(false, 6) leaves "6" in
        // a disabled label.
        passive.SetLifetime(false, 6);
        Assert.Equal(("6", false, false), (passive.CounterText!.Text, passive.CounterText.Enabled, passive.CounterBase!.Enabled));
        passive.SetLifetime(true, 12);
        Assert.Equal(("12", true, true), (passive.CounterText.Text, passive.CounterText.Enabled, passive.CounterBase.Enabled));
    }

    [Fact]
    public void ALetterStillArrivingTakesNoTaps()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 3, "a");
        var tile = letter.GetComponent<QuoxTile>()!;
        stage.Host.RunFrames(30);
        // Replays the arrival on a settled letter. Two frames in, its collider is off, so the tap
        // finds nothing to hit; 30 further frames must make it selectable again.
        tile.PreAppear();
        tile.Appear();
        stage.Host.RunFrames(2);
        Assert.True(letter.IsInInvalidPressState);
        Assert.False(letter.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(letter.IsSelectable);

        stage.Host.Tap(letter.SceneObject);
        stage.Host.RunFrames(2);
        Assert.False(letter.IsSelected);
        stage.Host.RunFrames(30);
        Assert.False(letter.IsInInvalidPressState);
        Assert.True(letter.IsSelectable);
    }

    [Fact]
    public void ALockedLetterPlaysItsLockOnceItIsShown()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(0, 0, 3, "a");
        var tile = letter.GetComponent<QuoxTile>()!;
        // PreAppear leaves the tile waiting to be shown, so the lock request is only remembered in
        // LockThisLetter. The animation has to start after Appear, without a second request.
        tile.PreAppear();
        letter.PlayLockingAnimation();
        stage.Host.RunFrames(5);
        Assert.True(letter.LockThisLetter);
        Assert.NotEqual(TileAnimations.Lock, letter.tileLockAnimator!.GetCurrentStateInfo(0).Name);
        tile.Appear();
        stage.Host.RunFrames(5);
        Assert.Equal(TileAnimations.Lock, letter.tileLockAnimator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void TheFactorysFrozenQuLetterIsNamedByItsCellShowsItsLifetimeAndWearsIce()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(2, 3, 4, "qu", TileAttributes.Attributes.Frozen);
        // The name is built from x, y and the raw characters, so it says "qu" where the label
        // shows "Qu". Other tests find letters by this name.
        Assert.Equal("2,3 Letter \"qu\"", letter.Name);
        Assert.Equal("4", letter.GetComponent<TileLifetime>()!.upCounterText.Text);
        Assert.True(letter.frozenObject!.ActiveInHierarchy);
        Assert.Equal("(2,3)[1,1]", letter.Tile.ToString());
    }

    [Fact]
    public void AQuizCellKeepsItsLookForTheWholeMatchAndTheLooksDifferAcrossCellsAndMatches()
    {
        using var stage = new TileStage();
        var looks = new List<int>();
        foreach (var x in Enumerable.Range(0, 12))
        {
            var quiz = stage.Quiz(x, 0);
            var tile = quiz.Tile;
            tile.PreAppear();
            tile.Appear();
            // The look is recovered as the index of the top sprite, and the base must come from
            // the same index. Appearing a second time must not draw a new look.
            var look = Array.IndexOf(quiz.TileTops, quiz.TileTop.Sprite);
            Assert.Same(quiz.TileBases[look], quiz.TileBase.Sprite);
            tile.PreAppear();
            tile.Appear();
            Assert.Equal(look, Array.IndexOf(quiz.TileTops, quiz.TileTop.Sprite));
            // The look equals the first draw of a fresh generator for the cell, so an additional
            // draw ahead of it in the tile would break this match.
            Assert.Equal(look, stage.Test.Screen.RNGForTile(x, 0).Range(0, quiz.TileTops.Length));
            looks.Add(look);
        }
        Assert.True(looks.Distinct().Count() > 1);

        // Changing GameID alone must change the sequence of looks. The bound 3 is written out
        // here, so the lists compare like with like only while TileTops holds three sprites.
        stage.Test.Match.GameID = "another match";
        Assert.NotEqual(looks, Enumerable.Range(0, 12).Select(x => stage.Test.Screen.RNGForTile(x, 0).Range(0, 3)));
    }
}
