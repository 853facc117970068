using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// The static way in to development lines and labels for code that has no world at hand. The running host points
/// <see cref="Target"/> at its world's lines; with no target the lines go nowhere. The target belongs to the thread
/// that set it, so headless hosts running side by side in tests each keep their own lines; a frame runs on one thread,
/// and unlike a flow-local value a thread's own costs no allocation per frame.
/// </summary>
public static class DebugDraw
{
    [ThreadStatic]
    private static DebugLines? target;

    public static DebugLines? Target
    {
        get => target;
        set => target = value;
    }

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f, bool depthTest = true) =>
        Target?.Add(from, to, color, duration, depthTest);

    public static void Ray(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true) =>
        Target?.Add(start, start + direction, color, duration, depthTest);

    /// <summary>Shows a label over everything at a screen point for this frame only; call it every frame it should stay.</summary>
    public static void Label(Vector2 screenPoint, string text, Color color, float size = DebugLabels.DefaultSize,
        TextAlignment alignment = TextAlignment.Left) =>
        Target?.Labels.Add(screenPoint, text, color, size, alignment);

    public static void Label(Vector2 screenPoint, string text) => Label(screenPoint, text, Color.White);
}
