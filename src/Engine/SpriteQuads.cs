/*
 * Maps a sprite's own rectangle onto a target one by a scale and a shift, applied before the
 * caller's transform.
 */
using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>Draws a sprite stretched over a rectangle of a graphic's local space.</summary>
internal static class SpriteQuads
{
    public static void Draw(IDrawer drawer, Sprite sprite, Rect target, in Matrix4x4 transform, Color color)
    {
        var own = sprite.LocalRect;
        // An empty sprite rectangle would divide by zero below.
        if (own.Width <= 0f || own.Height <= 0f || target.Width <= 0f || target.Height <= 0f)
        {
            return;
        }
        var scale = target.Size / own.Size;
        // Own x from -1 to 1 onto 10 to 14: scale 2, offset 10 + 2 = 12.
        var offset = new Vector2(target.XMin, target.YMin) - new Vector2(own.XMin, own.YMin) * scale;
        var matrix = Matrix4x4.CreateScale(scale.X, scale.Y, 1f) * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0f) * transform;
        drawer.DrawSprite(sprite, matrix, color);
    }
}
