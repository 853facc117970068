namespace Quoxly.Engine;

/// <summary>
/// What the game tells its host at start: the screen it is laid out for, the keys it binds, the glyphs its fonts
/// need and the name its data folders go under. The engine itself assumes none of these.
/// </summary>
public sealed class HostOptions
{
    /// <summary>Printable ASCII, the glyphs prepared when the game names none.</summary>
    public static readonly IReadOnlyList<int> AsciiCodepoints = Enumerable.Range(32, 95).ToArray();

    /// <summary>The name the data folders and the home variable are made from ("Quoxly": quoxly/, QUOXLY_HOME).</summary>
    public required string ApplicationName { get; init; }

    /// <summary>The width of the screen the game is laid out for, in reference pixels.</summary>
    public required int ReferenceWidth { get; init; }

    public required int ReferenceHeight { get; init; }

    public const float DefaultWidestAspect = 2.4f;

    public const float DefaultTallestAspect = 0.4f;

    /// <summary>The widest window shape canvases widen to; a wider window shows the backdrop beside them.</summary>
    public float WidestAspect { get; init; } = DefaultWidestAspect;

    /// <summary>The narrowest window shape canvases grow taller for; a narrower one shows the backdrop above and below.</summary>
    public float TallestAspect { get; init; } = DefaultTallestAspect;

    /// <summary>The keys the game reads; any other key never reads as down. Typed text arrives whatever is bound.</summary>
    public required IReadOnlyCollection<Key> Keys { get; init; }

    /// <summary>The characters fonts are prepared for; a character outside them draws as a placeholder.</summary>
    public IReadOnlyList<int> Codepoints { get; init; } = AsciiCodepoints;

    /// <summary>The fonts labels fall back through, by resource path, first choice first.</summary>
    public IReadOnlyList<string> Fonts { get; init; } = [];
}
