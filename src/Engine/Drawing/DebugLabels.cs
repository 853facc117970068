using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// A world's development labels, immediate mode: a label added during a frame is drawn over everything, every
/// canvas included, in that frame's draw only (one added between frames, in the next frame's), in every build.
/// They draw in the drawer's own font, which has the printable ASCII characters.
/// </summary>
public sealed class DebugLabels
{
    public const float DefaultSize = 20f;

    private readonly List<DebugLabel> labels = [];

    internal DebugLabels()
    {
    }

    /// <summary>The labels the next draw will show.</summary>
    public IReadOnlyList<DebugLabel> Labels => labels;

    /// <summary>Adds a label whose end named by <paramref name="alignment"/> sits at the point: Right puts its right end there.</summary>
    public void Add(Vector2 screenPoint, string text, Color color, float size = DefaultSize, TextAlignment alignment = TextAlignment.Left)
    {
        ArgumentNullException.ThrowIfNull(text);
        labels.Add(new DebugLabel(screenPoint, text, color, size, alignment));
    }

    internal void Draw(IDrawer drawer, View view)
    {
        if (labels.Count == 0)
        {
            return;
        }
        drawer.SetMaterial(null);
        drawer.SetClip(null);
        var scale = Matrix4x4.CreateScale(view.UnitsPerPixel, view.UnitsPerPixel, 1f);
        foreach (var label in labels)
        {
            var at = view.ScreenToWorld(label.ScreenPoint);
            drawer.DrawText(null, label.Text, scale * Matrix4x4.CreateTranslation(new Vector3(at, 0f)), label.Size, label.Alignment, label.Color);
        }
    }

    /// <summary>Forgets this frame's labels once it has been drawn, or would have been.</summary>
    internal void Clear() => labels.Clear();
}
