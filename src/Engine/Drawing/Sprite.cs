using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// A rectangle of a texture (in pixels, from the image's top left) with a pivot (0..1 within it) and a number of
/// pixels per world unit, and nine-slice borders in pixels (left, bottom, right, top) that keep their size when the
/// sprite stretches. By default the whole texture, pivot in the middle, one pixel per unit, no borders.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? source = null, Vector2? pivot = null, float pixelsPerUnit = 1f, Vector4 border = default)
    {
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be above 0.");
        }
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(border), border, "Borders cannot be negative.");
        }
        Texture = texture;
        Source = source ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        if (border.X + border.Z > Source.Width || border.Y + border.W > Source.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), border, "Borders cannot be wider than the sprite.");
        }
        Border = border;
    }

    public Texture Texture { get; }

    public Rect Source { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The size in world units.</summary>
    public Vector2 Size => Source.Size / PixelsPerUnit;

    /// <summary>The sprite's rectangle in its object's local units, placed by the pivot.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public static Sprite Load(string path) => new(Texture.Load(path));

    public override string ToString() => Texture.Path;
}
