using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// A sprite drawn over its rectangle, in its colour: whole and stretched, or nine-sliced by the sprite's borders.
/// Without a sprite it fills the rectangle with its colour.
/// </summary>
public sealed class Image : Graphic
{
    private NineSlice? slices;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Sets the rectangle's size to the sprite's own.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            RectTransform.SizeDelta = Sprite.Size;
        }
    }

    protected override void OnDraw(in GraphicContext context)
    {
        var rect = RectTransform.Rect;
        var color = context.Apply(Color);
        var sprite = Sprite;
        if (sprite == null)
        {
            context.Drawer.DrawRect(context.Transform, rect, color);
        }
        else if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            if (!ReferenceEquals(slices?.Sprite, sprite))
            {
                slices = new NineSlice(sprite);
            }
            slices.Draw(context.Drawer, rect, context.Transform, color);
        }
        else
        {
            SpriteQuads.Draw(context.Drawer, sprite, rect, context.Transform, color);
        }
    }
}
