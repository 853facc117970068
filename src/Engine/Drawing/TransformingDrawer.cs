/*
 * Wraps a target drawer so that whatever is drawn through it is moved by one extra matrix and
 * multiplied by one extra colour. Begin must come first, since it stores the target, matrix and
 * colour that later calls read. Draw calls adjust their arguments and forward them, material,
 * blend mode, clip and picture reads go through unchanged, and calls that control a frame, a
 * render texture or the colour grade throw.
 */
using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>Passes drawing on to another drawer through one more matrix and one more colour multiplier.</summary>
internal sealed class TransformingDrawer : IDrawer
{
    private IDrawer? inner;
    private Matrix4x4 matrix = Matrix4x4.Identity;
    private Color multiply = Color.White;

    /// <summary>
    /// Replaces all three values rather than combining them with the previous ones, so one instance
    /// can be reused. The target must not be this drawer itself, or forwarding would recurse
    /// without end.
    /// </summary>
    public void Begin(IDrawer target, in Matrix4x4 transform, Color tint)
    {
        inner = target;
        matrix = transform;
        multiply = tint;
    }

    public void BeginFrame(View view) => throw new InvalidOperationException("A transforming drawer draws inside another drawer's frame.");

    public void BeginRenderTexture(RenderTexture target, View view) => throw new InvalidOperationException("A transforming drawer draws inside another drawer's frame.");

    public void EndRenderTexture() => throw new InvalidOperationException("A transforming drawer draws inside another drawer's frame.");

    public void EndFrame() => throw new InvalidOperationException("A transforming drawer draws inside another drawer's frame.");

    public void SetColorGrade(ColorGrade grade) => throw new InvalidOperationException("A transforming drawer draws inside another drawer's frame.");

    public Picture ReadPicture(RenderTexture target) => Inner.ReadPicture(target);

    /// <summary>
    /// Changes the target's own state; nothing here restores it afterwards.
    /// </summary>
    public void SetMaterial(Material? material) => Inner.SetMaterial(material);

    public void SetBlendMode(BlendMode mode) => Inner.SetBlendMode(mode);

    /// <summary>
    /// With row vectors the left matrix applies first: a sprite moved to x = 3 under a matrix that
    /// scales by 2 lands at 6, while the reverse order would give 3.
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix4x4 transform, Color color) => Inner.DrawSprite(sprite, transform * matrix, Tint(color));

    public void DrawRect(in Matrix4x4 transform, Rect rect, Color color) => Inner.DrawRect(transform * matrix, rect, Tint(color));

    /// <summary>
    /// A line carries no matrix, so its end points are transformed here; the width is passed on as
    /// given.
    /// </summary>
    public void DrawLine(Vector3 from, Vector3 to, float width, Color color) =>
        Inner.DrawLine(Vector3.Transform(from, matrix), Vector3.Transform(to, matrix), width, Tint(color));

    public void DrawText(Font? font, string text, in Matrix4x4 transform, float size, TextAlignment alignment, Color color) =>
        Inner.DrawText(font, text, transform * matrix, size, alignment, Tint(color));

    // The clip already set by the canvas is in the inner drawer's world; nothing below a group sets its own.
    public void SetClip(Rect? clip) => Inner.SetClip(clip);

    public void SetClip(in ClipPolygon clip) => Inner.SetClip(clip);

    /// <summary>
    /// Turns a draw before the first Begin into a clear error instead of a null reference.
    /// </summary>
    private IDrawer Inner => inner ?? throw new InvalidOperationException("A transforming drawer needs a drawer to draw into.");

    /// <summary>
    /// Multiplies channel by channel, alpha included, without clamping: alpha 0.5 under a
    /// multiplier of 0.5 gives 0.25.
    /// </summary>
    private Color Tint(Color color) => new(color.R * multiply.R, color.G * multiply.G, color.B * multiply.B, color.A * multiply.A);
}
