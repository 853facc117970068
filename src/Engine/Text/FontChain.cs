using Quoxly.Engine.Drawing;
using Raylib_cs;
using EngineFont = Quoxly.Engine.Drawing.Font;

namespace Quoxly.Engine.Text;

/// <summary>
/// Fonts tried in order for each character, with the glyphs of a fixed set of characters rendered once onto our
/// own pages. Metrics come from the font data, which loads without a window, so text measures the same headless
/// as in a window. A character no font has draws as a box, with one warning.
/// </summary>
public sealed class FontChain
{
    public const int DefaultBaseSize = 64;

    private static readonly Dictionary<string, FontChain> shared = [];
    private static readonly Lock sharedGate = new();

    private readonly Dictionary<int, Glyph> glyphs;
    private readonly HashSet<int> reportedMissing = [];

    private FontChain(string name, int baseSize, float ascent, Dictionary<int, Glyph> glyphs, List<Texture> pages)
    {
        Name = name;
        BaseSize = baseSize;
        Ascent = ascent;
        this.glyphs = glyphs;
        Pages = pages;
    }

    public string Name { get; }

    /// <summary>The line height, in pixels, that the glyphs were rendered at.</summary>
    public int BaseSize { get; }

    /// <summary>From the top of a line to its baseline, in pixels at the base size, by the first font.</summary>
    public float Ascent { get; }

    public IReadOnlyList<Texture> Pages { get; }

    public int GlyphCount => glyphs.Count;

    /// <summary>
    /// Loads the fonts by resource path and renders the characters each first has. A missing font, a collection or
    /// another format fails naming its path.
    /// </summary>
    public static FontChain Load(IReadOnlyList<string> fontPaths, IEnumerable<int> codepoints, int baseSize = DefaultBaseSize)
    {
        if (fontPaths.Count == 0)
        {
            throw new ArgumentException("A font chain needs at least one font.", nameof(fontPaths));
        }
        var remaining = codepoints.Distinct().Order().ToList();
        var bitmaps = new List<GlyphBitmap>(remaining.Count);
        var ascent = 0f;
        for (var i = 0; i < fontPaths.Count; i++)
        {
            var font = new EngineFont(fontPaths[i]);
            using var data = new MappedFile(font.File);
            var header = FontHeader.Read(font.Path, data.Bytes);
            var scale = (float)baseSize / (header.Ascender - header.Descender);
            // Raylib measures each glyph's offset from the line's top at the font's own ascender, truncated.
            var faceAscent = (int)(header.Ascender * scale);
            if (i == 0)
            {
                ascent = faceAscent;
            }
            if (remaining.Count > 0)
            {
                var found = Render(data, baseSize, remaining, faceAscent);
                bitmaps.AddRange(found);
                var done = found.Select(b => b.Codepoint).ToHashSet();
                remaining.RemoveAll(done.Contains);
            }
        }
        var name = string.Join("+", fontPaths.Select(Path.GetFileNameWithoutExtension));
        var packed = GlyphPages.Pack(name, bitmaps, out var pages);
        return new FontChain(name, baseSize, ascent, packed, pages);
    }

    /// <summary>Loads a chain once per process for the same fonts and characters, so each new world reuses its pages.</summary>
    public static FontChain Shared(IReadOnlyList<string> fontPaths, IEnumerable<int> codepoints)
    {
        var wanted = codepoints.Distinct().Order().ToArray();
        var key = string.Join("|", fontPaths) + "#" + string.Join(",", wanted);
        lock (sharedGate)
        {
            if (!shared.TryGetValue(key, out var chain))
            {
                chain = Load(fontPaths, wanted);
                shared[key] = chain;
            }
            return chain;
        }
    }

    /// <summary>The glyph of the first font that has the character, or none.</summary>
    public Glyph? Find(int codepoint) => glyphs.GetValueOrDefault(codepoint);

    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>Warns the first time a character without a glyph is laid out; later times are quiet.</summary>
    internal void ReportMissing(int codepoint)
    {
        bool first;
        lock (reportedMissing)
        {
            first = reportedMissing.Add(codepoint);
        }
        if (first)
        {
            Logger.LogWarning($"[text] no glyph for U+{codepoint:X4} in {Name}; it draws as a box.");
        }
    }

    private static unsafe List<GlyphBitmap> Render(MappedFile data, int baseSize, List<int> codepoints, int faceAscent)
    {
        var found = new List<GlyphBitmap>();
        var wanted = codepoints.ToArray();
        fixed (int* points = wanted)
        {
            var rendered = Raylib.LoadFontData(data.Pointer, data.Length, baseSize, points, wanted.Length, FontType.Default);
            if (rendered == null)
            {
                return found;
            }
            try
            {
                for (var i = 0; i < wanted.Length; i++)
                {
                    var glyph = rendered[i];
                    if (glyph.Image.Data == null)
                    {
                        continue;
                    }
                    var width = glyph.Image.Width;
                    var height = glyph.Image.Height;
                    var coverage = new ReadOnlySpan<byte>(glyph.Image.Data, width * height).ToArray();
                    found.Add(new GlyphBitmap(wanted[i], glyph.AdvanceX, glyph.OffsetX, glyph.OffsetY - faceAscent, width, height, coverage));
                }
            }
            finally
            {
                Raylib.UnloadFontData(rendered, wanted.Length);
            }
        }
        return found;
    }
}
