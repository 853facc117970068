using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

/// <summary>Where a label's laid-out elements stand on the screen, for tests that point or tap at one.</summary>
internal static class LaidOutElements
{
    /// <summary>The reference-screen point over the middle of one laid-out element.</summary>
    public static Vector2 Over(Label label, int element)
    {
        var layout = label.Layout!;
        var placed = layout.Elements[element];
        var line = layout.Lines[placed.Line];
        var rect = label.RectTransform.Rect;
        var local = new Vector3(rect.XMin + placed.X + (placed.Advance / 2f), rect.YMax - line.Top - (line.Height / 2f), 0f);
        var world = label.Transform.TransformPoint(local);
        return label.Canvas!.CanvasWorldToScreen(new Vector2(world.X, world.Y));
    }
}
