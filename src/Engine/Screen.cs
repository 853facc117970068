using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// The game's screen. The game lays itself out on the reference screen the host was given; root canvases are
/// scaled by the window's height and widen with it (by its width and grow taller in a window narrower than the
/// reference), so the window is filled and <see cref="CanvasSize"/> is at least the reference size. Past the
/// widest or tallest aspect the canvas stops growing and sits centred. <see cref="Width"/>, <see cref="Height"/>
/// and <see cref="Aspect"/> are the window's own.
/// </summary>
public sealed class Screen
{
    private readonly float widestAspect;
    private readonly float tallestAspect;

    internal Screen(int referenceWidth, int referenceHeight, float widestAspect, float tallestAspect)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(referenceWidth), $"The reference screen must have a size, not {referenceWidth} × {referenceHeight}.");
        }
        ReferenceWidth = referenceWidth;
        ReferenceHeight = referenceHeight;
        this.widestAspect = MathF.Max(widestAspect, ReferenceAspect);
        this.tallestAspect = MathF.Min(tallestAspect, ReferenceAspect);
        SetWindowSize(referenceWidth, referenceHeight);
    }

    public int ReferenceWidth { get; }

    public int ReferenceHeight { get; }

    public Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The window's width in pixels (the reference width on a headless host until it is told otherwise).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The window's width divided by its height.</summary>
    public float Aspect => Width / (float)Height;

    public float ReferenceAspect => ReferenceWidth / (float)ReferenceHeight;

    /// <summary>The size root canvases have and the view shows, in reference units: screen points run over it, origin bottom left.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>The canvas's width over its height: the window's aspect held between the tallest and the widest.</summary>
    public float CanvasAspect { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>A reference-screen point as a screen point: the reference screen sits in the middle of the canvas.</summary>
    public Vector2 ReferenceToCanvas(Vector2 referencePoint) => referencePoint + (CanvasSize - ReferenceSize) / 2f;

    internal void SetWindowSize(int width, int height)
    {
        // A minimised window reports no size; keep the last real one so the aspect stays a number.
        if (width <= 0 || height <= 0)
        {
            return;
        }
        Width = width;
        Height = height;
        var aspect = Aspect;
        CanvasAspect = Math.Clamp(aspect, tallestAspect, widestAspect);
        if (aspect >= ReferenceAspect)
        {
            Scale = height / (float)ReferenceHeight;
            CanvasSize = new Vector2(ReferenceHeight * CanvasAspect, ReferenceHeight);
        }
        else
        {
            Scale = width / (float)ReferenceWidth;
            CanvasSize = new Vector2(ReferenceWidth, ReferenceWidth / CanvasAspect);
        }
    }
}
