namespace Quoxly.Engine;

/// <summary>
/// The game's screen. The game lays itself out on the reference screen the host was given; the window shows it as
/// large as fits, with bars on the sides that are left over. <see cref="Width"/>, <see cref="Height"/> and
/// <see cref="Aspect"/> are the window's own, so layout can adapt to its shape.
/// </summary>
public sealed class Screen
{
    internal Screen(int referenceWidth, int referenceHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(referenceWidth), $"The reference screen must have a size, not {referenceWidth} × {referenceHeight}.");
        }
        ReferenceWidth = referenceWidth;
        ReferenceHeight = referenceHeight;
        Width = referenceWidth;
        Height = referenceHeight;
    }

    public int ReferenceWidth { get; }

    public int ReferenceHeight { get; }

    /// <summary>The window's width in pixels (the reference width on a headless host until it is told otherwise).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The window's width divided by its height.</summary>
    public float Aspect => Width / (float)Height;

    public float ReferenceAspect => ReferenceWidth / (float)ReferenceHeight;

    internal void SetWindowSize(int width, int height)
    {
        // A minimised window reports no size; keep the last real one so the aspect stays a number.
        if (width > 0 && height > 0)
        {
            Width = width;
            Height = height;
        }
    }
}
