/*
 * Checks which doodad DoodadPlacer puts on each board cell, and how it is scaled, tinted and
 * positioned. Kind makes a doodad with a sprite template, Skin wraps doodads in a look, and
 * PlaceAll calls the placer for every cell and keeps the results, null where nothing was placed.
 * Placement must depend only on the skin, the event ID and the cell, which the repeat test proves
 * by comparing text descriptions of separate boards.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class DoodadPlacerTests : IDisposable
{
    /// <summary>
    /// Matches the spacing of 100 that PlaceAll uses for the cell centres.
    /// </summary>
    private static readonly Vector2 Cell = new(100, 100);

    private readonly TestWorld test = new();
    private readonly SceneObject templates;

    public DoodadPlacerTests()
    {
        templates = test.Scene.CreateObject("templates");
        // Templates under this parent are inactive in the hierarchy, yet their placed copies must
        // be active, since they hang under the board instead.
        templates.SetActive(false);
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// A negative frequency has to act like zero: no cell gets a decoration and no child is left on
    /// the board.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void ASkinWhoseDoodadsAllHaveNoFrequencyDecoratesNothing(float frequency)
    {
        var skin = Skin(Kind("flower", frequency), Kind("leaf", frequency));
        var board = test.Scene.CreateObject("board");

        var placed = PlaceAll(skin, "Chapter1.3", board, 10, 10);

        Assert.All(placed, Assert.Null);
        Assert.Equal(0, board.ChildCount);
    }

    [Fact]
    public void ADoodadWithoutATemplateIsSkippedAndASkinWithoutDoodadsDecoratesNothing()
    {
        var board = test.Scene.CreateObject("board");

        // The frequency of 1 would fill every cell, so the missing template is the only reason for
        // the nulls.
        Assert.All(PlaceAll(Skin(new Doodad { Frequency = 1f }), "e", board, 3, 3), Assert.Null);
        Assert.All(PlaceAll(Skin(), "e", board, 3, 3), Assert.Null);
    }

    [Fact]
    public void ACommonDoodadWithoutJitterLandsOnEveryCellCentreScaledInItsRangeAndTinted()
    {
        var tint = new Color(0.5f, 0.8f, 0.2f);
        // PositionJitter keeps its default, and the exact position check below relies on that
        // meaning no offset.
        var kind = Kind("tuft", 1f);
        (kind.MinScale, kind.MaxScale, kind.Tint) = (0.5f, 0.9f, tint);
        var board = test.Scene.CreateObject("board");

        var placed = PlaceAll(Skin(kind), "Chapter2.1", board, 4, 3);

        Assert.All(placed, Assert.NotNull);
        foreach (var (decoration, index) in placed.Select((d, i) => (d!, i)))
        {
            // Undoes the column by column order of PlaceAll for a height of 3: index 7 is x = 2, y
            // = 1.
            var (x, y) = (index / 3, index % 3);
            Assert.Equal(new Vector3(x * 100, y * 100, 0), decoration.Transform.Position);
            Assert.InRange(decoration.Transform.LocalScale.X, 0.5f, 0.9f);
            Assert.Equal(decoration.Transform.LocalScale.X, decoration.Transform.LocalScale.Z);
            Assert.Equal(tint, decoration.GetComponent<SpriteRenderer>()!.Color);
            Assert.True(decoration.ActiveInHierarchy);
            Assert.Same(board, decoration.Parent);
        }
    }

    [Fact]
    public void TheRarerKindIsTriedFirstSoTheCommonOneDoesNotTakeEveryCell()
    {
        var board = test.Scene.CreateObject("board");

        // The common kind is listed first and accepts every cell, so "rare" can appear only if the
        // placer orders by frequency and not by list position. It also means that no result is
        // null here.
        var names = PlaceAll(Skin(Kind("common", 1f), Kind("rare", 0.3f)), "Chapter1.1", board, 10, 10).Select(d => d!.Name).ToList();

        Assert.Contains("Doodad rare", names);
        Assert.Contains("Doodad common", names);
    }

    [Fact]
    public void TheSameEventDecoratesTheSameCellsAlikeAndAnotherEventDiffers()
    {
        // Jitter and a scale range give position and size something to vary, so the comparison
        // covers more than which kind was chosen.
        var jittery = Kind("flower", 0.4f);
        (jittery.PositionJitter, jittery.MinScale, jittery.MaxScale) = (0.3f, 0.5f, 1f);
        var skin = Skin(jittery, Kind("leaf", 0.2f));

        var first = Describe(PlaceAll(skin, "Chapter3.7", test.Scene.CreateObject("a"), 8, 7));
        var again = Describe(PlaceAll(skin, "Chapter3.7", test.Scene.CreateObject("b"), 8, 7));
        var other = Describe(PlaceAll(skin, "Chapter3.8", test.Scene.CreateObject("c"), 8, 7));

        // Without this, two boards with no decorations at all would pass as equal.
        Assert.Contains(first, entry => entry != "none");
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Turns each result into text, because decorations on different boards are different objects
    /// and could not be compared directly.
    /// </summary>
    private static List<string> Describe(List<SceneObject?> placed) =>
        [.. placed.Select(d => d == null ? "none" : $"{d.Name} {d.Transform.Position} {d.Transform.LocalScale.X}")];

    /// <summary>
    /// Walks y inside x, so the result for a cell sits at x * height + y.
    /// </summary>
    private static List<SceneObject?> PlaceAll(BoardSkin skin, string eventID, SceneObject board, int width, int height)
    {
        var placed = new List<SceneObject?>();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                placed.Add(DoodadPlacer.Place(skin, eventID, x, y, new Vector2(x * 100, y * 100), Cell, board));
            }
        }
        return placed;
    }

    private static BoardSkin Skin(params Doodad[] doodads) => new() { Name = "test", Doodads = doodads };

    /// <summary>
    /// The SpriteRenderer is needed because the tint is read back from the placed copy's renderer.
    /// </summary>
    private Doodad Kind(string name, float frequency)
    {
        var template = templates.CreateChild(name);
        template.AddComponent<SpriteRenderer>();
        return new Doodad { Template = template, Frequency = frequency };
    }
}
