using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Engine;

/// <summary>
/// A sprite cut by its borders into nine pieces, made once per sprite. Drawn over a rectangle, the corners keep
/// their size, the edges stretch along their edge and the middle both ways; borders wider than the rectangle shrink
/// together so the corners still meet.
/// </summary>
internal sealed class NineSlice
{
    // Row 0 is the bottom, as in local space; the sprite's source rows run from the top of the image.
    private readonly Sprite?[] pieces = new Sprite?[9];

    public NineSlice(Sprite sprite)
    {
        Sprite = sprite;
        var source = sprite.Source;
        var border = sprite.Border;
        float[] columns = [source.XMin, source.XMin + border.X, source.XMax - border.Z, source.XMax];
        float[] rowsFromTop = [source.YMax, source.YMax - border.Y, source.YMin + border.W, source.YMin];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = columns[column + 1] - columns[column];
                var height = rowsFromTop[row] - rowsFromTop[row + 1];
                if (width > 0f && height > 0f)
                {
                    var piece = new Rect(columns[column], rowsFromTop[row + 1], width, height);
                    pieces[row * 3 + column] = new Sprite(sprite.Texture, piece, new Vector2(0f, 0f), sprite.PixelsPerUnit);
                }
            }
        }
    }

    public Sprite Sprite { get; }

    public void Draw(IDrawer drawer, Rect target, in Matrix4x4 transform, Color color)
    {
        var units = Sprite.Border / Sprite.PixelsPerUnit;
        var shrinkX = Shrink(units.X + units.Z, target.Width);
        var shrinkY = Shrink(units.Y + units.W, target.Height);
        Span<float> xs = [target.XMin, target.XMin + units.X * shrinkX, target.XMax - units.Z * shrinkX, target.XMax];
        Span<float> ys = [target.YMin, target.YMin + units.Y * shrinkY, target.YMax - units.W * shrinkY, target.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (pieces[row * 3 + column] is { } piece)
                {
                    var cell = Rect.MinMaxRect(xs[column], ys[row], xs[column + 1], ys[row + 1]);
                    SpriteQuads.Draw(drawer, piece, cell, transform, color);
                }
            }
        }
    }

    private static float Shrink(float borders, float available) => borders > available && borders > 0f ? available / borders : 1f;
}
