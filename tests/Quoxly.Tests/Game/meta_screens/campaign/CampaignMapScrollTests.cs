/*
 * Tests the scroll component on a bare canvas, without a game: Stage builds a 400 × 400 view over
 * a map, and Node places a target measured from the map's centre. One test calls the pure
 * NormalizedTarget; the others set ActiveNode, run frames and read the view's normalized position,
 * where 0 is the left or lower end and 1 the right or upper end.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>The scroll that keeps the map on its selected node: where it aims, when it follows and when it waits.</summary>
public sealed class CampaignMapScrollTests
{
    private static readonly Vector2 Centre = new(320, 568);

    /// <summary>A 400 × 400 view in the middle of the canvas over a map of the given size, its lower left in view.</summary>
    private static (CampaignMapScroll Scroll, ScrollRect View, RectTransform Map) Stage(UiTestCanvas ui, Vector2 mapSize)
    {
        var view = ui.AddRect("view", new Vector2(400, 400));
        view.SceneObject.AddComponent<CanvasTests.Swatch>();
        var map = UiTestCanvas.AddRect(view.SceneObject, "map", mapSize);
        // Pinning the map by its lower left corner makes that corner the starting view, so a later
        // move towards the node is visible.
        map.AnchorMin = map.AnchorMax = map.Pivot = Vector2.Zero;
        var scrollView = view.SceneObject.AddComponent<ScrollRect>();
        scrollView.Content = map;
        scrollView.Elasticity = 0.1f;
        var scroll = view.SceneObject.AddComponent<CampaignMapScroll>();
        ui.Test.Host.RunFrame();
        return (scroll, scrollView, map);
    }

    private static Transform Node(RectTransform map, Vector2 at) => UiTestCanvas.AddRect(map.SceneObject, "node", new Vector2(10, 10), at).Transform;

    [Theory]
    [InlineData(400f, 400f, 0f, 0f)]
    [InlineData(300f, 200f, 0f, 0f)]
    [InlineData(1200f, 400f, 0.5f, 0f)]
    public void AMapNoLargerThanTheViewAimsAt0NeverNaN(float width, float height, float expectedX, float expectedY)
    {
        using var ui = new UiTestCanvas();
        var (_, view, map) = Stage(ui, new Vector2(width, height));
        // The two halves cancel to 0, the map's centre. On the 1200 wide map that is (600 - 200) /
        // (1200 - 400) = 0.5; at 400 the divisor would be 0.
        var node = Node(map, new Vector2(-map.Size.X / 2f + width / 2f, 0f));

        var target = CampaignMapScroll.NormalizedTarget(view.Viewport, map, new Vector2(node.Position.X, node.Position.Y));

        Assert.Equal(new Vector2(expectedX, expectedY), target);
    }

    [Fact]
    public void ATargetPastTheEdgeStopsAtTheNearestEnd()
    {
        using var ui = new UiTestCanvas();
        var (scroll, view, map) = Stage(ui, new Vector2(1200, 1200));
        // The map reaches only 600 from its centre, so this node lies beyond the right and lower
        // edges.
        scroll.ActiveNode = Node(map, new Vector2(2000, -2000));
        scroll.Snap = true;

        ui.Test.Host.RunFrames(3);

        Assert.Equal(new Vector2(1f, 0f), view.NormalizedPosition);
    }

    [Fact]
    public void TheViewGlidesToItsNodeStandsStillWhileDraggedAndGlidesBackASecondAfter()
    {
        using var ui = new UiTestCanvas();
        var (scroll, view, map) = Stage(ui, new Vector2(1200, 1200));
        // The node in the middle of the map: the view aims at 0.5 both ways.
        scroll.ActiveNode = Node(map, Vector2.Zero);

        ui.Test.Host.RunFrames(120);
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 0.02f);

        // Pulling the map 150 to the right moves the view by up to 150 / 800, from 0.5 to about
        // 0.31, hence the 0.4 below.
        ui.Test.Host.Drag(Centre, Centre + new Vector2(150, 0), 6);
        ui.Test.Host.RunFrames(7);
        // Inertia would let the view drift on after the release and blur the check that it stands
        // still.
        view.Inertia = false;
        var dropped = view.HorizontalNormalizedPosition;
        Assert.True(dropped < 0.4f, $"dragged to {dropped}");
        // With the seven frames before, this stays just under the 60 of a second, so the view must
        // not have moved yet.
        ui.Test.Host.RunFrames(50);
        Assert.Equal(dropped, view.HorizontalNormalizedPosition, 0.001f);

        ui.Test.Host.RunFrames(120);
        Assert.Equal(0.5f, view.HorizontalNormalizedPosition, 0.02f);
    }
}
