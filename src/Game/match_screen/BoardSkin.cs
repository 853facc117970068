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
    public Color TileText = new(0.859375f, 0.96875f, 0.87109375f, 1f);
    public Color TileFrozenText = new(0.55078125f, 0.796875f, 0.78125f, 1f);
    public Color GrassTint;
    public Doodad[] Doodads = [];
    public Color LastWordAndMorphemeButtonsColor;
    public Color LastWordAndMorphemeButtonsFillColor;
    public Color BackgroundColor;
    public Sprite? BackgroundSprite;
    public GrassSprites? GrassSprites;

    public override string ToString() => Name;
}
