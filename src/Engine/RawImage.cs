using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// A texture (a loaded image or a render texture's) drawn over its rectangle, showing the part its UV rectangle
/// picks: 0..1 across the texture, from the lower left.
/// </summary>
public sealed class RawImage : Graphic
{
    private Sprite? shown;
    private Texture? shownTexture;
    private Rect shownUv;

    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected override void OnDraw(in GraphicContext context)
    {
        var texture = Texture;
        if (texture == null)
        {
            return;
        }
        if (!ReferenceEquals(texture, shownTexture) || UvRect != shownUv || shown == null)
        {
            shown = SpriteFor(texture, UvRect);
            shownTexture = texture;
            shownUv = UvRect;
        }
        if (shown != null)
        {
            SpriteQuads.Draw(context.Drawer, shown, RectTransform.Rect, context.Transform, context.Apply(Color));
        }
    }

    /// <summary>The sprite over the UV rectangle's pixels; null when it covers none of the texture.</summary>
    private static Sprite? SpriteFor(Texture texture, Rect uv)
    {
        var source = new Rect(uv.X * texture.Width, (1f - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        return source.Width > 0f && source.Height > 0f ? new Sprite(texture, source) : null;
    }
}
