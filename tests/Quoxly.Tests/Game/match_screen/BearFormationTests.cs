/*
 * Checks how the board view turns bear cells into bear figures, and how it lifts the biggest
 * figure over a shade when the score is shown. Tests draw a first board with Begin, may swap in a
 * second with UseBoard, run frames until the changes are over, then read AllQuoxBears and the
 * highlight objects from BoardRenderer. The two last tests use EndingMatch to see the highlight at
 * the end of a match. Boards are written top row first while y counts from the bottom, so the
 * first string of a three-row board is y = 2. A figure's Tile prints as (x,y)[width,height] from
 * its lower left cell.
 */
using global::Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Point = Vendelo.Common.Point;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>Bear cells on the board become figures over the largest rectangles they fill.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BearFormationTests
{
    /// <summary>
    /// A case gives width, height, the board before, the board after and the bears expected, in
    /// text order because the test sorts what it finds. In the fourth case (1,1), (2,1), (1,2) and
    /// (2,2) also fill a square, but (1,1) belongs to the square standing at (0,0), so the three
    /// cells left over become a bar of two and a single bear.
    /// </summary>
    public static TheoryData<int, int, string[], string[], string[]> Formations => new()
    {
        // A block of four is one square bear, not four small ones or two bars.
        { 4, 3, [". . . .", ". . . .", "n3 r3 # ."], ["@ @ t3 s3", "@ @ g3 i3", "n3 r3 # ."], ["(0,1)[2,2]"] },
        // A larger block swallows the square inside it.
        { 4, 3, ["@ @ t3 s3", "@ @ g3 i3", "n3 r3 # ."], ["@ @ @ s3", "@ @ @ i3", "n3 r3 # ."], ["(0,1)[3,2]"] },
        // As large and squarer: the bar is swallowed whole and its right half gets a bear of its own.
        { 4, 2, [". . . .", "@ @ @ @"], ["@ @ . .", "@ @ @ @"], ["(0,0)[2,2]", "(2,0)[2,1]"] },
        // A square overlapping a square is refused, and so is anything smaller over it.
        { 3, 3, [". . .", "@ @ .", "@ @ ."], [". @ @", "@ @ @", "@ @ ."], ["(0,0)[2,2]", "(1,2)[2,1]", "(2,1)[1,1]"] },
        // Every lone bear cell gets a bear of one cell.
        { 3, 2, [". . .", ". . ."], ["@ . @", ". @ ."], ["(0,1)[1,1]", "(1,0)[1,1]", "(2,1)[1,1]"] },
    };

    /// <summary>
    /// Draws one board and then the other, because the result depends on which bears already stand
    /// when the new cells arrive, not on the final board alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formations))]
    public void BearCellsFormTheLargestSquarestFiguresTheyFill(int width, int height, string[] before, string[] after, string[] bears)
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(width: width, height: height), before);
        // Kept as a separate list, so that bears standing before the change can be told from those
        // registered after it. One that has dropped out of the view's list must also be destroyed,
        // or its figure would stay on the board.
        var earlier = test.Screen.BoardRenderer.AllQuoxBears.ToList();

        test.UseBoard(after);
        test.Host.RunFrame();
        test.RunUntilBoardShown();
        test.Host.RunFrames(2);

        var view = test.Screen.BoardRenderer;
        Assert.Equal(bears, view.AllQuoxBears.Select(bear => bear.Tile.ToString()).Order());
        Assert.All(earlier.Where(bear => !view.AllQuoxBears.Contains(bear)), bear => Assert.True(bear.IsDestroyed));
        foreach (var bear in view.AllQuoxBears)
        {
            Assert.True(bear.SceneObject.ActiveSelf);
            Assert.True(bear.IsMatchBear);
            Assert.Equal(IdleGroup.in_a_match, bear.idleGroup);
            // A figure is registered under all the cells it covers: a bear of [3,2] must be found
            // from six cells, as one and the same scene object.
            for (var x = bear.Tile.x; x < bear.Tile.x + bear.Tile.width; x++)
            {
                for (var y = bear.Tile.y; y < bear.Tile.y + bear.Tile.height; y++)
                {
                    Assert.Same(bear.SceneObject, view.GetObjectAt(x, y));
                }
            }
        }
    }

    [Fact]
    public void AnExistingSquareBlocksAnOverlappingSquareAndAnythingSmaller()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(width: 3, height: 3), [". @ @", "@ @ @", "@ @ ."]);
        var view = test.Screen.BoardRenderer;
        var board = test.Match.Board;

        Assert.Contains(view.AllQuoxBears, bear => bear.Tile.ToString() == "(0,0)[2,2]");
        // The square from (1,1) to (2,2) consists of bear cells, yet it shares (1,1) with the
        // standing square and is neither larger nor squarer. The next calls try the standing
        // rectangle itself, a single cell inside it, and (0,2), which is grass and so cannot carry
        // a bear at all.
        Assert.False(view.CanMakeBearOn(board, 1, 1, 2, 2));
        Assert.False(view.CanMakeBearOn(board, 0, 0, 2, 2));
        Assert.False(view.CanMakeBearOn(board, 1, 1, 1, 1));
        Assert.False(view.CanMakeBearOn(board, 0, 2, 1, 1));
    }

    [Fact]
    public void SizesAreTriedLargestThenSquarestThenWidest()
    {
        using var test = new MatchScreen();
        test.Screen.InitMatch(MatchScreen.Definition(width: 3, height: 2));

        // The areas run 6, 4, 3, 2, 2, 1. Both sizes of area 2 are equally square, so the wider 2
        // by 1 comes before 1 by 2. The list is ready after InitMatch, without a frame being run.
        Assert.Equal([new Point(3, 2), new Point(2, 2), new Point(3, 1), new Point(2, 1), new Point(1, 2), new Point(1, 1)],
            test.Screen.BoardRenderer.BearRectsToTry);
    }

    [Fact]
    public void OfTwoBearsOfTheLargestAreaTheFirstRegisteredIsTheBigBearAndIsLiftedOverTheShade()
    {
        using var test = new MatchScreen();
        // Two squares of area 4 stand at (0,1) and (3,1), so size alone cannot decide between
        // them.
        test.Begin(MatchScreen.Definition(width: 5, height: 3), ["@ @ . @ @", "@ @ . @ @", "n3 r3 # . ."]);
        var view = test.Screen.BoardRenderer;
        var called = 0;

        Assert.Equal(4, view.GetBiggestBearArea());
        view.AnimateScoreBears(() => called++);
        test.Host.RunFrames(2);

        var lifted = view.AllQuoxBears.Where(bear => bear.GetComponent<SortingGroup>() is { SortingOrder: 100 }).ToList();
        Assert.Equal("(0,1)[2,2]", Assert.Single(lifted).Tile.ToString());
        Assert.True(view.BigBearHighlightBackground!.SceneObject.ActiveInHierarchy);
        // After two frames the bear is lifted and the shade is active, but the callback must wait
        // until the highlight has finished. The later count of exactly 1 also rules out a repeated
        // call.
        Assert.Equal(0, called);
        test.Host.RunFrames(150);
        Assert.Equal(1, called);
        // Read once the fade-in is over, to serve as the reference after the shade has been faded
        // out and in again. A fade that took its target from the current alpha would come back
        // darker or lighter than this.
        var shown = view.BigBearHighlightBackground.Color.A;
        Assert.True(shown > 0f);

        // Hidden and shown again, the shade comes back as dark as before.
        view.HideBigBearHighlight();
        test.Host.RunFrames(150);
        Assert.False(view.BigBearHighlightBackground.SceneObject.ActiveSelf);
        view.AnimateScoreBears(null);
        test.Host.RunFrames(150);
        Assert.Equal(shown, view.BigBearHighlightBackground.Color.A, 0.001f);
    }

    [Fact]
    public void TheHighlightWaitsForARunningSequenceAndThenShowsTheBearItFormed()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), ["@ @ t3 s3", "@ @ g3 i3", "n3 r3 # ."]);
        var view = test.Screen.BoardRenderer;
        test.UseBoard(["@ @ @ s3", "@ @ @ i3", "n3 r3 # ."]);
        test.Host.RunFrame();
        // The sequence must really be running here, otherwise the loop below would be skipped and
        // the waiting would go untested.
        Assert.True(view.IsAnimatingStateChange);
        var called = 0;

        view.AnimateScoreBears(() => called++);
        while (view.IsAnimatingStateChange)
        {
            Assert.False(view.BigBearHighlightBackground!.SceneObject.ActiveInHierarchy);
            test.Host.RunFrame();
        }
        test.Host.RunFrames(2);

        Assert.True(view.BigBearHighlightBackground!.SceneObject.ActiveInHierarchy);
        var lifted = view.AllQuoxBears.Where(bear => bear.GetComponent<SortingGroup>() is { SortingOrder: 100 });
        // The lifted bear is the one of area 6 made by the sequence, not the [2,2] bear that stood
        // when the highlight was asked for. The big bear therefore has to be chosen after the
        // wait.
        Assert.Equal("(0,1)[3,2]", Assert.Single(lifted).Tile.ToString());
        test.Host.RunFrames(150);
        Assert.Equal(1, called);
    }

    [Fact]
    public void ABoardWithoutBearsHasNoBigBearAndTheHighlightCallsBackAtOnce()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var view = test.Screen.BoardRenderer;
        var called = 0;

        Assert.Equal(0, view.GetBiggestBearArea());
        // No frame is run between this call and the check, so the callback has to come from within
        // the call itself. A caller that waits for it would otherwise be stuck on a board with no
        // bear to show.
        view.AnimateScoreBears(() => called++);

        Assert.Equal(1, called);
        Assert.False(view.BigBearHighlightBackground!.SceneObject.ActiveInHierarchy);
        Assert.False(view.BigBearDescription!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ASwallowedBearMergesAwayAndTheNewOneFadesFromFullOpacity()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), ["@ @ t3 s3", "@ @ g3 i3", "n3 r3 # ."]);
        var old = Assert.Single(test.Screen.BoardRenderer.AllQuoxBears);
        // Counted before the change, because the sound may already have been played while the
        // first board was drawn; only the difference of one matters.
        var merges = test.TimesPlayed(test.Game.Sounds!.soundMap.BearFormsOrExpands);
        var states = new List<string>();
        // Attached before the new board is drawn, since the old bear enters its merge state during
        // the sequence and is destroyed by the end of it.
        old.GetComponent<Quoxly.Engine.Animation.Animator>()!.StateEntered.AddListener((_, state) => states.Add(state.Name));

        test.UseBoard(["@ @ @ s3", "@ @ @ i3", "n3 r3 # ."]);
        test.Host.RunFrame();
        test.RunUntilBoardShown();

        Assert.Contains(states, state => state.Contains("merge", StringComparison.OrdinalIgnoreCase));
        Assert.True(old.IsDestroyed);
        Assert.Equal(merges + 1, test.TimesPlayed(test.Game.Sounds!.soundMap.BearFormsOrExpands));
    }

    [Fact]
    public void ATeamBearTheCatalogueLacksIsWornAsTheDefaultBearAndReportedOnce()
    {
        using var test = new MatchScreen();
        var definition = MatchScreen.Definition();
        definition.SelectedBearNames = ["NoSuchBearForFormation"];
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("NoSuchBearForFormation"));

        // This board forms two bears, a [2,2] at (0,1) and a single one at (3,2). Both fall back
        // to the default skin, yet only one warning may be logged for the missing name.
        test.Begin(definition, ["@ @ t3 @", "@ @ g3 i3", "n3 r3 # ."]);

        Assert.All(test.Screen.BoardRenderer.AllQuoxBears, bear => Assert.Equal(global::Content.DBBearSkins.DEFAULT_SKIN_NAME, bear.SkinName));
        Assert.Single(log.Messages);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnABoardBearRaisesItsClickAndReachesTheTileTapWhileAPowerIsArmed(bool armed)
    {
        using var test = new MatchScreen();
        test.Game.Menus!.HideMenus();
        test.Begin(MatchScreen.Definition(), ["@ @ t3 s3", "@ @ g3 i3", "n3 r3 # ."]);
        // A two-cell power that may take any cell keeps the tapped cell as its first pick.
        test.Game.GameDB.SpecialTiles.TileTypesByName["testaim"] = new SpecialTileDefinition { Name = "TestAim", Targeted = true, IsTwoTilePower = true };
        test.Screen.ActiveTargetedPower = armed ? new TargetedPower { PowerDefinitionName = "TestAim" } : null;
        var clicked = new List<QuoxBear>();
        using var listeners = new ListenerSet().Listen(GameEvents.OnQuoxBearClicked, clicked.Add);
        var view = test.Screen.BoardRenderer;
        // The centre of the [2,2] bear is the corner where its four cells meet. The pick expected
        // from a tap there is (0,1), the figure's own lower left cell. Without an armed power the
        // click is still raised, but no tile is targeted.
        var centre = view.Transform.TransformPoint(new System.Numerics.Vector3(view.CoordToPosition(0, 1, 2, 2), 0f));
        test.Host.Tap(test.Host.World.View.WorldToScreen(centre));
        test.Host.RunFrames(2);

        Assert.Same(Assert.Single(test.Screen.BoardRenderer.AllQuoxBears), Assert.Single(clicked));
        Assert.Equal(armed ? (0, 1) : null, test.Screen.TargetedTile is { } tile ? (tile.x, tile.y) : ((int, int)?)null);
    }

    [Fact]
    public void AtTheEndTheBigBearIsCaptionedWithItsSizeAndBonusAndATapGoesOn()
    {
        using var match = new EndingMatch();
        match.Begin(allBears: true);
        match.WaitForGuideBear();
        var view = match.Screen.BoardRenderer;
        // Single also demands that one bear alone has the largest area; a tie would throw here.
        var bear = view.AllQuoxBears.Single(figure => figure.Tile.width * figure.Tile.height == view.GetBiggestBearArea());

        Assert.Equal(100, bear.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.True(view.BigBearHighlightBackground!.SceneObject.ActiveInHierarchy);
        Assert.Equal(L10n.Get("MatchBigBearDescription", bear.Tile.width, bear.Tile.height, match.Screen.MatchController.RawBigBearScore),
            view.BigBearDescription!.Text);
        Assert.True(match.Screen.MatchController.RawBigBearScore > 0);

        // One tap has to do both: hide the highlight and lead on to the end sequence, whose scene
        // must be loaded within the frames run below.
        match.TapAnywhere();
        match.Host.RunFrames(90);

        Assert.False(view.BigBearHighlightBackground.SceneObject.ActiveSelf);
        Assert.NotNull(match.Host.World.Scenes.Find(EndGameSequenceScene.Name));
    }

    [Fact]
    public void TheBigBearsCaptionStaysUnderThePowerBarAndIsDrawnOverTheBarsWhichDimWithTheBoard()
    {
        using var match = new EndingMatch();
        match.Begin(allBears: true);
        match.WaitForGuideBear();
        match.Host.RunFrame();
        var caption = match.Screen.BoardRenderer.BigBearDescription!;
        var powerBar = match.Screen.topBar.SceneObject.Find("PowerBar")!;

        // World y grows upwards, so the caption's top edge may touch the power bar's bottom edge
        // but not pass it.
        var (under, over) = (RectTransform.Of(caption.SceneObject).WorldRect, RectTransform.Of(powerBar).WorldRect);
        Assert.True(under.YMax <= over.YMin, $"the caption reaches {under.YMax}, the power bar comes down to {over.YMin}");
        // A canvas draws in hierarchy order.
        Assert.True(caption.SceneObject.SiblingIndex > match.Screen.topBar.SceneObject.SiblingIndex);
        // A bar without a CanvasGroup counts as fully opaque, so a missing group fails the check
        // instead of passing unseen.
        Assert.InRange(powerBar.GetComponent<CanvasGroup>()?.Alpha ?? 1f, 0f, 0.5f);
    }
}
