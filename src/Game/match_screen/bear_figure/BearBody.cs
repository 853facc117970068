using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The bear's body: a nine-slice grid of the skin's body pieces stretched over Width × Height cells, so a bear of
/// any size is one soft block. (W + 1) × (H + 1) pieces overlap to span exactly W × H cells.
/// </summary>
public sealed class BearBody : Component
{
    public Vector2 BoardTileSizeInPixels = new(144f, 144f);

    private readonly List<SceneObject> pieces = [];

    public int Width { get; set; } = 2;

    public int Height { get; set; } = 2;

    public IReadOnlyList<SceneObject> Pieces => pieces;

    /// <summary>The piece field for column c and row r of a W × H body: corners first, then edges, then the centre.</summary>
    public static string PieceFor(int c, int r, int width, int height) => (c, r) switch
    {
        (0, 0) => "bearTileBL",
        _ when r == 0 && c == width => "bearTileBR",
        _ when c == 0 && r == height => "bearTileTL",
        _ when r == height && c == width => "bearTileTR",
        _ when r == 0 => "bearTileB",
        _ when c == 0 => "bearTileL",
        _ when c == width => "bearTileR",
        _ when r == height => "bearTileT",
        _ => "bearTileC",
    };

    public void Create(QuoxBear parent, BearSkin skin)
    {
        Clear();
        var atlas = BearSkinAtlas.For(skin);
        var (cw, ch) = (BoardTileSizeInPixels.X, BoardTileSizeInPixels.Y);
        var a = cw * Width / (Width + 1);
        var b = ch * Height / (Height + 1);
        var scale = new Vector3(a / cw, b / ch, 1f);
        for (var c = 0; c <= Width; c++)
        {
            for (var r = 0; r <= Height; r++)
            {
                var field = PieceFor(c, r, Width, Height);
                var piece = SceneObject.CreateChild(field);
                piece.Transform.LocalPosition = new Vector3(a * (c - Width * 0.5f), b * (r - Height * 0.5f), 0f);
                piece.Transform.LocalScale = scale;
                if (skin.Part(field) is { } part)
                {
                    var renderer = piece.AddComponent<SpriteRenderer>();
                    renderer.Sprite = BearSkinAtlas.Sprite(atlas, part);
                    renderer.SortingOrder = part.Order;
                }
                pieces.Add(piece);
            }
        }
    }

    public void Clear()
    {
        foreach (var piece in pieces)
        {
            piece.Destroy();
        }
        pieces.Clear();
    }

    protected override void OnDisable() => Clear();
}
