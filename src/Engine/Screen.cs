namespace Quoxly.Engine;

/// <summary>
/// The game's screen. The game always sees the reference screen, 640 × 1136 pixels in portrait; the window shows
/// it as large as fits, with bars on the sides that are left over.
/// </summary>
public sealed class Screen
{
    public const int ReferenceWidth = 640;
    public const int ReferenceHeight = 1136;

    public int Width => ReferenceWidth;

    public int Height => ReferenceHeight;

    public float Aspect => Width / (float)Height;

    /// <summary>The real window size in pixels (the reference size on a headless host).</summary>
    public int WindowWidth { get; internal set; } = ReferenceWidth;

    public int WindowHeight { get; internal set; } = ReferenceHeight;
}
