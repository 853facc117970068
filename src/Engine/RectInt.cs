namespace Quoxly.Engine;

/// <summary>A rectangle of whole pixels of a picture, from its corner (x, y) counted from the picture's top left.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    /// <summary>The rectangle of that size centred in a picture of the given size, rounded down to whole pixels.</summary>
    public static RectInt Centered(int pictureWidth, int pictureHeight, int width, int height) =>
        new((pictureWidth - width) / 2, (pictureHeight - height) / 2, width, height);
}
