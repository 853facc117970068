/*
 * Checks how a RectTransform works out its rectangle from anchors, offsets, pivot, size and
 * parent. The tests set these on rectangles under a 640 by 1136 canvas and read the result at once
 * as world rectangles, corners or local points, with no frame run in between. Expected numbers
 * follow from the canvas centre at (320, 568), with y growing upwards.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class RectTransformTests
{
    [Fact]
    public void StretchedAnchorsWithOffsetsInsetTheRectangleFromTheCanvasEdges()
    {
        using var ui = new UiTestCanvas();
        var rect = RectTransform.Of(ui.Canvas.SceneObject.CreateChild("panel"));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With anchors on opposite canvas corners, offsets are distances from those corners: the
        // width is 640 - 10 - 30 = 600 and the height 1136 - 20 - 40 = 1076. The upper offset is
        // negative to move inwards.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(600, 1076), rect.Rect.Size);
        Assert.Equal(new Vector2(640, 1136), rect.ParentSize);
        Assert.Equal(new Rect(10, 20, 600, 1076), rect.WorldRect);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void ACentredRectangleHasItsCornersAroundTheMovedPivotFromLowerLeftAntiClockwise()
    {
        using var ui = new UiTestCanvas();
        var rect = ui.AddRect("button", new Vector2(200, 100), new Vector2(50, 0));

        var corners = UiTestCanvas.Corners(rect);

        // The centre is (320 + 50, 568), so x spans 270 to 470 and y 518 to 618. The order is
        // lower left, upper left, upper right, lower right, and callers index into it.
        Assert.Equal(new Vector3(270, 518, 0), corners[0]);
        Assert.Equal(new Vector3(270, 618, 0), corners[1]);
        Assert.Equal(new Vector3(470, 618, 0), corners[2]);
        Assert.Equal(new Vector3(470, 518, 0), corners[3]);
    }

    [Fact]
    public void ChildrenFollowTheirParentsSizeAndPivotAndTheTransformsScale()
    {
        using var ui = new UiTestCanvas();
        var panel = ui.AddRect("panel", new Vector2(400, 200));
        var corner = UiTestCanvas.AddRect(panel.SceneObject, "corner", new Vector2(20, 20));
        // Anchors and pivot at one pin the child's upper right corner to the panel's, at (520,
        // 668), so its lower left lies 20 below and to the left.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;

        Assert.Equal(new Rect(500, 648, 20, 20), corner.WorldRect);

        // Set after the child: the child follows on its next read, without being told.
        panel.SizeDelta = new Vector2(200, 100);
        // Half the size at twice the scale leaves the panel's corner at (520, 668), but the
        // child's 20 units now cover 40.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(480, 628, 40, 40), corner.WorldRect);
    }

    [Fact]
    public void ANegativeSizeCountsAsNothing()
    {
        using var ui = new UiTestCanvas();
        var rect = ui.AddRect("squashed", new Vector2(-50, 30));

        Assert.Equal(new Vector2(0, 30), rect.Rect.Size);
    }

    [Fact]
    public void AScreenPointTurnsIntoTheRectanglesLocalSpaceThroughItsCanvas()
    {
        using var ui = new UiTestCanvas();
        var rect = ui.AddRect("button", new Vector2(200, 100), new Vector2(50, 0));
        // The anchored position stays, so the pivot's new place moves the rectangle: it now spans
        // 370 to 570 and 568 to 668, with its local origin at the lower left. That makes (371,
        // 569) local (1, 1) and puts x 571 just outside.
        rect.Pivot = Vector2.Zero;

        Assert.True(rect.ScreenPointToLocal(new Vector2(371, 569), out var local));
        Assert.Equal(new Vector2(1, 1), local);
        Assert.True(rect.ContainsScreenPoint(new Vector2(560, 660)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(571, 660)));
        Assert.Equal(new Vector2(470, 618), TapPoint.Of(rect.SceneObject));

        // Without a canvas above it there is nothing to convert through, so the call reports false
        // instead of throwing.
        var loose = RectTransform.Of(ui.Test.Scene.CreateObject("off canvas"));
        Assert.False(loose.ScreenPointToLocal(Vector2.Zero, out _));
    }
}
