/*
 * Checks how RectMask limits what its descendants draw and where they can be hit. Both tests build
 * a small tree on a UiTestCanvas, run one frame so that the drawer records its commands, and then
 * inspect those commands in order. The first covers nested upright masks, where a plain rectangle
 * is enough; the second turns a mask and compares the clip shape, the hit test and the painted
 * picture point by point.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class RectMaskTests
{
    /// <summary>
    /// Canvas positions start at the lower left corner, while clips are recorded around the canvas
    /// centre. Half of the 640 by 1136 canvas is therefore taken off: x 320 becomes 0 and y 518
    /// becomes -50.
    /// </summary>
    private static Rect World(Rect canvas) => new(canvas.X - 320, canvas.Y - 568, canvas.Width, canvas.Height);

    [Fact]
    public void NestedMasksClipTheirChildrenToTheOverlapAndWhatLiesWhollyOutsideIsNotDrawn()
    {
        using var ui = new UiTestCanvas();
        var outer = ui.AddRect("outer", new Vector2(200, 200));
        outer.SceneObject.AddComponent<RectMask>();
        // This picture sits on the mask's own object and its command carries no clip: a mask
        // limits its children, not itself.
        outer.SceneObject.AddComponent<Image>().Color = Color.Black;
        var inner = UiTestCanvas.AddRect(outer.SceneObject, "inner", new Vector2(200, 100), new Vector2(100, 0));
        inner.SceneObject.AddComponent<RectMask>();
        var cut = UiTestCanvas.AddRect(inner.SceneObject, "cut", new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        cut.Color = Color.Red;
        // Centred at x 475, it spans 450 to 500. That is inside the inner mask but past the outer
        // one's edge at 420, so no command is expected for it.
        var gone = UiTestCanvas.AddRect(inner.SceneObject, "gone", new Vector2(50, 50), new Vector2(55, 0)).SceneObject.AddComponent<Image>();
        gone.Color = Color.Green;
        // A sibling drawn after the masked tree; its missing clip shows that the masks' effect
        // ends with their children.
        ui.AddRect("after", new Vector2(10, 10)).SceneObject.AddComponent<Image>().Color = Color.Blue;

        ui.Test.Host.RunFrame();

        var commands = ui.Test.Host.Drawer.Commands;
        Assert.Equal([Color.Black, Color.Red, Color.Blue], commands.Select(c => c.Color));
        Assert.Null(commands[0].Clip);
        // Outer spans x 220..420; inner 320..520; both: 320..420, and y 518..618.
        Assert.Equal(World(new Rect(320, 518, 100, 100)), commands[1].Clip);
        Assert.Null(commands[2].Clip);
    }

    [Fact]
    public void AMaskTurnedByFortyFiveDegreesClipsDrawingToTheTurnedSquareWhereItsHitsFall()
    {
        using var ui = new UiTestCanvas();
        var mask = ui.AddRect("mask", new Vector2(100, 100));
        mask.SceneObject.AddComponent<RectMask>();
        mask.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        // Upright again inside the mask: a picture filling the box round the turned square.
        var cover = UiTestCanvas.AddRect(mask.SceneObject, "cover", new Vector2(141, 141));
        cover.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        cover.SceneObject.AddComponent<Image>().Color = Color.Red;
        // Wholly in the box's top right corner, outside the turned square.
        var corner = UiTestCanvas.AddRect(mask.SceneObject, "corner", new Vector2(12, 12));
        corner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        // The offset runs along the mask's turned axes: 84.85 along x at 45 degrees lands at (60,
        // 60) from the centre. The picture then spans 54 to 66 both ways, within the box's 70.7,
        // while even its nearest corner has a coordinate sum of 108.
        corner.AnchoredPosition = new Vector2(MathF.Sqrt(2f) * 60f, 0f);
        corner.SceneObject.AddComponent<Image>().Color = Color.Green;

        ui.Test.Host.RunFrame();

        var drawn = Assert.Single(ui.Test.Host.Drawer.Commands);
        Assert.Equal(Color.Red, drawn.Color);
        // Clip holds just the upright box round the mask; ClipShape carries the turned outline
        // that the box alone cannot express.
        var shape = drawn.ClipShape!.Value;
        var half = 50f * MathF.Sqrt(2f);
        Assert.Equal(World(new Rect(320 - half, 568 - half, 2 * half, 2 * half)).Size, drawn.Clip!.Value.Size, new SizeComparer());
        // The headless picture of the screen paints only inside the shape, too.
        var picture = ui.Test.Host.Drawer.PictureOfScreen(640, 1136);
        // Points on both sides of the edge. (-69, 5) matters most: it is inside the box, but 69 +
        // 5 = 74 exceeds 70.7, so clipping to the box alone would fail there.
        Vector2[] points = [new(0, 0), new(30, 30), new(-45, 20), new(0, 69), new(60, 60), new(50, -50), new(-69, 5), new(0, 75)];
        foreach (var point in points)
        {
            var hit = ui.World.EventSystem.RaycastUi(new Vector2(320, 568) + point);
            // A square standing on its corner is the set of points whose absolute coordinates add
            // up to less than half its diagonal.
            var inside = MathF.Abs(point.X) + MathF.Abs(point.Y) < half;
            Assert.True(inside == shape.Contains(point), $"the clip at {point}");
            Assert.True(inside == (hit != null), $"the hit at {point}");
            // Picture rows count downwards while screen points count upwards, hence the
            // subtraction for y.
            Assert.True(inside == (picture.GetPixel(320 + (int)point.X, 568 - (int)point.Y) == (Color32)Color.Red), $"the picture at {point}");
        }
    }

    private sealed class SizeComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Sizes that differ slightly can count as equal, and equal values must share a hash code,
        /// so a constant is the simple valid answer.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }
}
