/*
 * Places the sprite's local rectangle by its object's world matrix, both to draw it and to work
 * out the box it covers; neither result is kept, so a changed sprite shows at the next call.
 */
using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>Draws a sprite tinted by the colour; a negative scale mirrors it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    internal override Rect? WorldBounds
    {
        get
        {
            if (Sprite == null)
            {
                return null;
            }
            var local = Sprite.LocalRect;
            var matrix = Transform.LocalToWorldMatrix;
            // All four corners are needed, since a turn or mirroring can make any of them the
            // outermost: a 2 by 2 sprite with a centred pivot, turned 45 degrees, reaches about
            // 1.41 each way, not 1.
            var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), matrix);
            var b = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), matrix);
            var c = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), matrix);
            var d = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), matrix);
            return Rect.MinMaxRect(
                MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    protected override void Draw(IDrawer drawer)
    {
        if (Sprite != null)
        {
            drawer.DrawSprite(Sprite, Transform.LocalToWorldMatrix, Color);
        }
    }
}
