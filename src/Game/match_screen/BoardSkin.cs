/*
 * Holds the colours, sprites and decorations that make up one look of the board, as plain data
 * with no behaviour beyond a colour helper. BoardSkinTable fills an instance from a document
 * entry, while Plain builds one wholly in code and so needs no document or atlas. Fields with an
 * initialiser are those an entry may leave out.
 */
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>One look of the board, one per campaign chapter: tile colours, grass, decorations, background and buttons.</summary>
public sealed class BoardSkin
{
    public string Name { get; init; } = "";

    public Color TileBuffed;
    public Color TileBuffedEdge;
    public Color TileBuffedBase;
    public Color TileNormal;
    public Color TileNormalEdge;
    public Color TileNormalBase;
    public Color TileLow;
    public Color TileLowEdge;
    public Color TileLowBase;
    public Color TileWarning;
    public Color TileWarningEdge;
    public Color TileWarningBase;
    public Color TilePanic;
    public Color TilePanicEdge;
    public Color TilePanicBase;
    /// <summary>
    /// This and TileFrozenText are optional in the document; an entry without the key keeps the
    /// value given here, and so does the plain look.
    /// </summary>
    public Color TileText = new(0.859375f, 0.96875f, 0.87109375f, 1f);
    public Color TileFrozenText = new(0.55078125f, 0.796875f, 0.78125f, 1f);
    public Color GrassTint;
    /// <summary>
    /// Empty rather than null by default, so a look without decorations can be looped over without
    /// a check.
    /// </summary>
    public Doodad[] Doodads = [];
    public Color LastWordAndMorphemeButtonsColor;
    public Color LastWordAndMorphemeButtonsFillColor;
    public Color BackgroundColor;
    public Sprite? BackgroundSprite;
    public GrassSprites? GrassSprites;

    /// <summary>The built-in look, for when the board looks cannot be read: the meadow's tiles on plain paper, no doodads.</summary>
    public static BoardSkin Plain() => new()
    {
        Name = "Plain",
        TileBuffed = Hex(0xFFB240), TileBuffedEdge = Hex(0xFF9B07), TileBuffedBase = Hex(0xBF7200),
        TileNormal = Hex(0x8CCC73), TileNormalEdge = Hex(0x69BD49), TileNormalBase = Hex(0x4C8C33),
        TileLow = Hex(0xC99416), TileLowEdge = Hex(0xB07F0E), TileLowBase = Hex(0x7A5808),
        TileWarning = Hex(0xF08A4B), TileWarningEdge = Hex(0xEC6817), TileWarningBase = Hex(0xAE4C0F),
        TilePanic = Hex(0xE2574C), TilePanicEdge = Hex(0xD53023), TilePanicBase = Hex(0x9C2319),
        GrassTint = Hex(0x9BD77A),
        LastWordAndMorphemeButtonsColor = Hex(0x543821),
        LastWordAndMorphemeButtonsFillColor = Hex(0xF5D48C),
        BackgroundColor = Hex(0xFFF2D6),
    };

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xFFB240 gives 255, 178 and 64, or about 1, 0.698
    /// and 0.251. Red is not masked, so the value must fit in 24 bits.
    /// </summary>
    private static Color Hex(uint rgb) => new((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public override string ToString() => Name;
}
