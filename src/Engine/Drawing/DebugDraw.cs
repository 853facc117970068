using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// The static way in to development lines for code that has no world at hand. The running host points
/// <see cref="Target"/> at its world's lines; with no target the lines go nowhere.
/// </summary>
public static class DebugDraw
{
    public static DebugLines? Target { get; set; }

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f, bool depthTest = true) =>
        Target?.Add(from, to, color, duration, depthTest);

    public static void Ray(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true) =>
        Target?.Add(start, start + direction, color, duration, depthTest);
}
