/*
 * Checks the drawing order of board elements: one on a lower row must cover one on the row above.
 * Make builds an element of the wanted kind through TileStage, and AllRenderers collects its
 * parts, whose sorting orders are compared after a few frames.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>The board's elements, made by the element factory, sort by their rows.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BoardElementSortingTests
{
    [Theory]
    [InlineData("letter")]
    [InlineData("rock")]
    [InlineData("quiz")]
    [InlineData("target")]
    [InlineData("special")]
    [InlineData("bear")]
    public void EveryBoardElementDrawsWhollyInFrontOfTheSameElementOnTheRowAbove(string kind)
    {
        using var stage = new TileStage();
        // Both share column 1; y = 3 is the row above y = 2 and so lies behind it.
        var behind = Make(stage, kind, 1, 3);
        var front = Make(stage, kind, 1, 2);
        stage.Host.RunFrames(3);

        var behindOrders = AllRenderers(behind).Select(part => part.SortingOrder).ToList();
        var frontOrders = AllRenderers(front).Select(part => part.SortingOrder).ToList();
        // The lowest part in front is compared with the highest part behind, so the two elements'
        // layers can never interleave.
        Assert.True(frontOrders.Min() > behindOrders.Max(), $"row 2 draws from {frontOrders.Min()}, row 3 up to {behindOrders.Max()}");
        // A renderer missing from the sorter's list would keep an order unrelated to its row.
        Assert.Equal(AllRenderers(behind).Count, behind.GetComponent<IsometricSorter>()!.Renderers.Count);
    }

    [Fact]
    public void AFrozenLettersIceSortsWithItsRow()
    {
        using var stage = new TileStage();
        var letter = stage.Letter(1, 3, 4, "a", TileAttributes.Attributes.Frozen);
        stage.Host.RunFrames(3);

        var ice = letter.SceneObject.Find("Tile/Ice")!.GetComponent<Renderer>()!;
        Assert.True(ice.SceneObject.ActiveInHierarchy);
        // The expected order for ice on row 3 is -297.
        Assert.Equal(3 - 300, ice.SortingOrder);
    }

    private static SceneObject Make(TileStage stage, string kind, int x, int y) => kind switch
    {
        "letter" => stage.Letter(x, y, 4, "a").SceneObject,
        "rock" => stage.Rock(x, y).SceneObject,
        "quiz" => stage.Quiz(x, y).SceneObject,
        "target" => stage.Target(x, y).SceneObject,
        "special" => stage.Special(x, y, activated: false).SceneObject,
        _ => Bear(stage, x, y),
    };

    private static SceneObject Bear(TileStage stage, int x, int y)
    {
        var bear = stage.Factory.MakeBear(x, y, 1, 1, stage.Test.Screen.BoardRenderer.SceneObject, forceNew: true);
        bear.IsMatchBear = true;
        bear.Skin(stage.Test.Game.GameDB.BearSkins.SkinWithName(DBBearSkins.DEFAULT_SKIN_NAME));
        return bear.SceneObject;
    }

    /// <summary>
    /// Inactive parts are included, so that pieces hidden now, but able to appear later, are held
    /// to the same order.
    /// </summary>
    private static List<Renderer> AllRenderers(SceneObject element) =>
        [.. element.GetComponentsInChildren<Renderer>(includeInactive: true)];
}
