/*
 * Checks how the board view follows the model: which elements it creates and destroys, in what
 * order, and how long its animated sequence takes. A test draws a starting board with Begin, then
 * hands over a changed one, often through PlayRender, which steps time in small frames and returns
 * the length of the sequence. A render starts on a frame run while Dirty is set, and
 * EndOfTurnSequence has to be set before that frame. AssertEveryCellShown compares the finished
 * view with the model cell by cell.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class BoardRendererTests
{
    /// <summary>
    /// The step in seconds for timed tests. It is a tenth of the 0.05 s tolerance, so rounding a
    /// wait up to whole frames does not upset the sums.
    /// </summary>
    private const float Frame = 0.005f;

    [Theory]
    [InlineData(5, 4, -20f, -15f)]
    [InlineData(4, 4, -15f, -15f)]
    public void TheBoardIsCentredOnTheView(int width, int height, float x, float y)
    {
        using var test = new MatchScreen();
        test.Screen.InitMatch(MatchScreen.Definition(width: width, height: height));
        test.Screen.BoardRenderer.Spacing = new Vector2(10f, 10f);

        // Cell (0,0) lies half the span between the outer cells away from the middle: with five
        // columns spaced 10 apart, x = -(5 - 1) / 2 * 10 = -20, and with four it is -15.
        Assert.Equal(new Vector2(x, y), test.Screen.BoardRenderer.CoordToPosition(0, 0, 1, 1));
    }

    [Fact]
    public void AThreeLetterWordWithAgingLettersAndNewNeighboursTakesTheFourWaitsAndEndsOnce()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), ["c3 a3 t3 .", "d3 o3 g3 .", "n3 r3 # ."]);
        var seconds = PlayRender(test, ["@ @ @ s2", "d2 o2 g2 i3", "n2 r2 # ."], afterWord: true, out var finished);

        Assert.Equal(1, finished);
        // The waits add up to 2.2 s. This one change holds a new bear of three cells, letters
        // whose number drops from 3 to 2, and two new letters in the last column.
        Assert.Equal(0.7f + 0.5f + 0.5f + 0.5f, seconds, 0.05f);
        AssertEveryCellShown(test);
        Assert.IsType<QuoxBear>(test.Screen.BoardRenderer.GetObjectAt(1, 2)!.GetComponent<QuoxBear>());
    }

    [Fact]
    public void NewLettersAppearFromTheTopRowDownAndLeftToRight()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(width: 3, height: 4), [". . .", ". . .", "a3 . .", "b3 c3 d3"]);
        var shown = new List<(int, int)>();
        // Listening starts after the first board is drawn, so only letters added by the second one
        // are recorded. Row y = 3 is the top of four.
        using var listeners = new ListenerSet().Listen(GameEvents.QuoxLettersChanged, (x, y) => shown.Add((x, y)));
        PlayRender(test, [". e3 f3", "g3 . .", "a3 . .", "b3 c3 d3"], afterWord: false, out _);

        Assert.Equal([(1, 3), (2, 3), (0, 2)], shown);
    }

    [Theory]
    [InlineData(false, 0.7f + 0.3f)]
    [InlineData(true, 0.7f + 1.5f + 0.7f)]
    public void ALetterThatRunsOutTurnsToRockWithItsWaits(bool tutorial, float expected)
    {
        using var test = new MatchScreen();
        var definition = MatchScreen.Definition();
        definition.Rules.IsTutorial = tutorial;
        test.Begin(definition, ["c1 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # ."]);
        var rocks = test.TimesPlayed(test.Game.Sounds!.soundMap.RockAppears);

        var seconds = PlayRender(test, ["# a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # ."], afterWord: false, out _);

        // An ordinary match takes 0.7 + 0.3 = 1 s and a tutorial 0.7 + 1.5 + 0.7 = 2.9 s. The rock
        // already on the starting board does not use up the tutorial's long wait.
        Assert.Equal(expected, seconds, 0.05f);
        Assert.Equal(rocks + 1, test.TimesPlayed(test.Game.Sounds!.soundMap.RockAppears));
        Assert.NotNull(test.Screen.BoardRenderer.GetObjectAt(0, 2)!.GetComponent<QuoxRock>());
        AssertEveryCellShown(test);
    }

    [Fact]
    public void ALaterRockOfATutorialHoldsTheSequenceOnlyBriefly()
    {
        using var test = new MatchScreen();
        var definition = MatchScreen.Definition();
        definition.Rules.IsTutorial = true;
        test.Begin(definition, ["c1 a1 t3 s3", "d3 o3 g3 i3", "n3 r3 # ."]);
        // Uses up the long wait for a tutorial's first rock, so that the next render measures a
        // later one: 1.5 s in place of 2.9 s.
        PlayRender(test, ["# a1 t3 s3", "d3 o3 g3 i3", "n3 r3 # ."], afterWord: false, out _);

        var seconds = PlayRender(test, ["# # t3 s3", "d3 o3 g3 i3", "n3 r3 # ."], afterWord: false, out _);

        Assert.Equal(0.7f + 0.1f + 0.7f, seconds, 0.05f);
    }

    [Fact]
    public void FourThawingLettersThawOneAfterAnotherThenTheSequenceWaits()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), ["*c3 *a3 *t3 *s3", "d3 o3 g3 i3", "n3 r3 # ."]);

        var seconds = PlayRender(test, ["c3 a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # ."], afterWord: false, out _, afterRender: () =>
        {
            // Runs after the first frame of the render. The letter's attributes must already be
            // cleared then, although the thawing goes on for 4 * 0.175 + 0.5 = 1.2 s.
            var letter = test.Screen.BoardRenderer.GetObjectAt(0, 2)!.GetComponent<TileAttributes>()!;
            Assert.Equal(TileAttributes.Attributes.None, letter.TheAttributes);
        });

        Assert.Equal(4 * 0.175f + 0.5f, seconds, 0.05f);
    }

    [Fact]
    public void ARenderWithNothingToAnimateEndsItsSequenceBeforeItCompletes()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var order = new List<string>();
        // Both handlers are kept in variables, so that the very same delegates can be removed in
        // the finally block. GameEvents is static, and a handler left there would outlive this
        // test.
        Action finished = () => order.Add("finished");
        Action completed = () => order.Add("completed");
        GameEvents.FinishedAnimatingStateChange.AddListener(finished);
        test.Screen.BoardRenderer.RenderCompleted += completed;
        try
        {
            test.Screen.BoardRenderer.Dirty = true;
            test.Host.RunFrame();
        }
        finally
        {
            GameEvents.FinishedAnimatingStateChange.RemoveListener(finished);
            test.Screen.BoardRenderer.RenderCompleted -= completed;
        }

        Assert.Equal(["finished", "completed"], order);
        Assert.False(test.Screen.IsTimerPaused);
    }

    [Fact]
    public void ALetterThatBecomesGrassLeavesAtOnceForATarget()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var letter = test.Screen.BoardRenderer.GetObjectAt(0, 2)!;

        test.UseBoard([". a3 t3 s3", "d3 o3 g3 i3", "n3 r3 # ."]);
        test.Host.RunFrame();

        // A single frame has run, so the letter may not linger for a leaving animation; its cell
        // already holds the target.
        Assert.True(letter.IsDestroyed);
        Assert.NotNull(test.Screen.BoardRenderer.GetObjectAt(0, 2)!.GetComponent<QuoxTileTarget>());
    }

    [Fact]
    public void ARenderDuringASequenceWaitsForItAndLeavesNothingBehind()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), ["c3 a3 t3 .", "d3 o3 g3 .", "n3 r3 # ."]);
        test.UseBoard(["@ @ @ s2", "d2 o2 g2 i3", "n2 r2 # ."]);
        test.Screen.BoardRenderer.EndOfTurnSequence = true;
        // 60 frames of 0.005 s make 0.3 s, well inside the sequence, as the next check confirms.
        test.Host.RunFrames(60, Frame);
        Assert.True(test.Screen.BoardRenderer.IsAnimatingStateChange);

        // A power used 0.3 s into the word's sequence turns two letters to grass.
        test.UseBoard(["@ @ @ s2", ". . g2 i3", "n2 r2 # ."]);
        test.Host.RunFrame(Frame);
        // Dirty still being set shows that the second render is held back until the running
        // sequence ends, not dropped or mixed into it.
        Assert.True(test.Screen.BoardRenderer.Dirty);
        test.RunUntilBoardShown();

        AssertEveryCellShown(test);
        Assert.NotNull(test.Screen.BoardRenderer.GetObjectAt(0, 1)!.GetComponent<QuoxTileTarget>());
    }

    [Fact]
    public void ClearingTheBoardRemovesABearOverSeveralCellsOnceAndEmptiesAllItsCells()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), ["@ @ t3 s3", "@ @ g3 i3", "n3 r3 # ."]);
        var bear = Assert.Single(test.Screen.BoardRenderer.AllQuoxBears);
        Assert.Equal(4, test.Screen.BoardRenderer.GetBiggestBearArea());

        // The bear is registered under four cells, so clearing cell by cell meets it four times
        // but must remove it once.
        test.Screen.BoardRenderer.ClearWholeBoard();
        test.Host.RunFrame();

        Assert.True(bear.IsDestroyed);
        Assert.Null(test.Screen.BoardRenderer.GetSampleBoardObject());
        Assert.DoesNotContain(test.Screen.BoardRenderer.SceneObject.Children, child => child.GetComponent<QuoxTile>() != null);
    }

    [Fact]
    public void PointsScoredByAPowerFlyFromTheirCellToTheScoreAndGoBackToThePool()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var floaters = test.Screen.BoardRenderer.FloaterContainer!;

        test.Screen.CreateFlyupFromBoardToScore(0, 2, 3);
        test.Host.RunFrame();
        var floater = Assert.Single(floaters.Children, child => child.ActiveSelf);
        Assert.Equal("Floater \"" + L10n.Get("Npts", 3) + "\"", floater.Name);

        test.Host.RunFrames(150);
        // The floater is switched off rather than required to be destroyed, and it must also leave
        // the factory's list of texts on show.
        Assert.DoesNotContain(floaters.Children, child => child.ActiveSelf);
        Assert.Empty(test.Game.BoardElementFactory!.allAppearedFloatingText);
    }

    [Fact]
    public void APowerThatLocksALetterPlaysItsLockOnTheLetterShown()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);

        test.Screen.PlayLockingAnimationAt(1, 2);

        // No frame is run in between, so the lock has to be set on the letter by the call itself.
        Assert.True(test.Screen.BoardRenderer.GetObjectAt(1, 2)!.GetComponent<QuoxLetter>()!.LockThisLetter);
    }

    [Fact]
    public void ASunIsRebuiltHalfASecondAfterEveryRenderByTheViewAndNotAfterItsSceneIsGone()
    {
        using var log = new LogRecorder((_, level) => level >= LogLevel.Error);
        using var test = new MatchScreen();
        var first = BeginWithASunShown(test);
        Assert.Equal("sun", first.GetComponent<QuoxSpecialTile>()!.IconTemplateName);
        Assert.True(first.ActiveSelf);

        test.Screen.BoardRenderer.Dirty = true;
        test.Host.RunFrames(40);
        var second = test.Screen.BoardRenderer.GetObjectAt(3, 0)!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(second.ActiveSelf);

        test.Screen.BoardRenderer.Dirty = true;
        test.Host.RunFrame();
        // Unloaded one frame after a render, while the sun's delayed rebuild is still due. Had the
        // rebuild outlived the scene, it would run during the next 60 frames and could log an
        // error.
        test.Host.World.Scenes.UnloadAsync(test.Host.World.Scenes.Find(MatchScene.Name)!);
        test.Host.RunFrames(60);
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData(true, TileAnimations.Flip, 1f)]
    [InlineData(false, TileAnimations.IdleState, 0f)]
    public void ASunFlipsOnlyInTheRenderAfterAWordAndNotInOneAfterAPowerOrAResume(bool afterWord, string state, float seconds)
    {
        using var test = new MatchScreen();
        var old = BeginWithASunShown(test);

        test.Screen.BoardRenderer.Dirty = true;
        test.Screen.BoardRenderer.EndOfTurnSequence = afterWord;
        test.Host.RunFrame(Frame);
        var shownState = old.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name;
        // One frame of the render has already run, so its length is taken off to get the starting
        // time. Without a flip the loop may not run at all, and the result is 0.005 s, within the
        // tolerance around 0.
        var start = test.Host.World.Time.Time - Frame;
        while (test.Screen.BoardRenderer.IsAnimatingStateChange)
        {
            test.Host.RunFrame(Frame);
        }

        Assert.Equal(state, shownState);
        Assert.Equal(seconds, test.Host.World.Time.Time - start, 0.05f);
    }

    /// <summary>A wordy board with a sun at (3, 0), shown and rebuilt once; gives the sun's element.</summary>
    private static SceneObject BeginWithASunShown(MatchScreen test)
    {
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var sun = test.Match.Board.Tiles[3][0];
        sun.Contents = new TileContents(TileContentsType.Special, "u");
        sun.TileBehavior = new SpecialTileDefinition { Name = "Sun", Icon = "Sun", MatchDefCharacter = "u" };
        // The tile was changed directly in the model, so the view has to be told to draw again.
        test.Screen.BoardRenderer.Dirty = true;
        test.RunUntilBoardShown();
        // Lets the delayed rebuild pass, so that the element returned is the rebuilt one and not
        // one about to be replaced.
        test.Host.RunFrames(40);
        return test.Screen.BoardRenderer.GetObjectAt(3, 0)!;
    }

    /// <summary>
    /// Draws the board and returns the seconds from the start of the render to the end of its
    /// sequence, or 0 if nothing was animated. The counter is opened before the render, so an end
    /// within the first frame is counted too.
    /// </summary>
    private static float PlayRender(MatchScreen test, string[] board, bool afterWord, out int finished, Action? afterRender = null)
    {
        using var counter = new EventCounter(GameEvents.FinishedAnimatingStateChange);
        test.UseBoard(board);
        test.Screen.BoardRenderer.EndOfTurnSequence = afterWord;
        test.Host.RunFrame(Frame);
        var start = test.Host.World.Time.Time - Frame;
        afterRender?.Invoke();
        var end = start;
        // Dirty is watched as well, because a render still waiting its turn belongs to the time
        // measured.
        while (test.Screen.BoardRenderer.IsAnimatingStateChange || test.Screen.BoardRenderer.Dirty)
        {
            test.Host.RunFrame(Frame);
            end = test.Host.World.Time.Time;
            Assert.True(end - start < 10f, "the sequence never ended");
        }
        // Gives a sequence that wrongly ends twice the chance to be counted.
        test.Host.RunFrames(3, Frame);
        finished = counter.Count;
        return end - start;
    }

    /// <summary>Each cell has one element of its kind, none is hidden, and the view holds nothing else.</summary>
    internal static void AssertEveryCellShown(MatchScreen test)
    {
        var view = test.Screen.BoardRenderer;
        var board = test.Match.Board;
        // A set, because a bear over several cells is met once for each of them.
        var elements = new HashSet<SceneObject>();
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                var element = view.GetObjectAt(x, y);
                Assert.True(element != null, $"cell ({x}, {y}) has no element");
                Assert.True(element!.ActiveSelf, $"{element.Name} is hidden");
                // Content types not named here are expected to be shown as quiz tiles.
                Assert.True(board.Tiles[x][y].Contents.Type switch
                {
                    TileContentsType.Grass => element.GetComponent<QuoxTileTarget>() != null,
                    TileContentsType.Rock => element.GetComponent<QuoxRock>() != null,
                    TileContentsType.Letter => element.GetComponent<QuoxLetter>() != null,
                    TileContentsType.Special => element.GetComponent<QuoxSpecialTile>() != null,
                    TileContentsType.Bear => element.GetComponent<QuoxBear>() != null,
                    _ => element.GetComponent<QuoxQuizTile>() != null,
                }, $"{element.Name} does not show {board.Tiles[x][y]}");
                elements.Add(element);
            }
        }
        // Decorations are the only children that are not elements of the board.
        var others = view.SceneObject.Children
            .Where(child => !child.IsDestroyed && !elements.Contains(child) && child.GetComponent<QuoxTile>() != null)
            .Select(child => child.Name).ToList();
        // Anything left over is a tile element that no cell refers to, such as one replaced in its
        // cell but never destroyed.
        Assert.Empty(others);
    }
}
