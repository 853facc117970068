using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The fifteen grass shapes of a board skin. A shape's index has one bit per corner quarter that holds grass:
/// 1 top-left, 2 top-right, 4 bottom-left, 8 bottom-right. Each shape is drawn <see cref="Bleed"/> pixels past its
/// cell on every side and shown without that margin, so the texture filter at a piece's edge reads the shape's own
/// colour and neighbouring pieces meet without a seam.
/// </summary>
public sealed class GrassSprites
{
    private readonly Sprite?[] shown = new Sprite?[16];

    /// <summary>The atlas that holds the shapes under their own names.</summary>
    public const string AtlasPath = "Sprites/grass";

    /// <summary>Pixels each shape is drawn past its cell on every side.</summary>
    public const int Bleed = 2;

    public Sprite? GrassCheckerBoardTLBR;
    public Sprite? GrassCheckerBoardTRBL;
    public Sprite? GrassColBottom;
    public Sprite? GrassColLeft;
    public Sprite? GrassColRight;
    public Sprite? GrassColTop;
    public Sprite? GrassInsideBL;
    public Sprite? GrassInsideBR;
    public Sprite? GrassInsideTL;
    public Sprite? GrassInsideTR;
    public Sprite? GrassOutsideBL;
    public Sprite? GrassOutsideBR;
    public Sprite? GrassOutsideTL;
    public Sprite? GrassOutsideTR;
    public Sprite? GrassFull;

    /// <summary>The shape to show for the quarters that hold grass, without its margin; none for 0 and outside 1..15.</summary>
    public Sprite? ForIndex(int index)
    {
        if (index is < 1 or > 15)
        {
            return null;
        }
        return shown[index] ??= Inner(Drawn(index));
    }

    private static Sprite? Inner(Sprite? drawn) => drawn == null ? null : new Sprite(
        drawn.Texture,
        new Rect(drawn.Source.X + Bleed, drawn.Source.Y + Bleed, drawn.Source.Width - 2 * Bleed, drawn.Source.Height - 2 * Bleed),
        drawn.Pivot,
        drawn.PixelsPerUnit);

    private Sprite? Drawn(int index) => index switch
    {
        1 => GrassInsideTL,
        2 => GrassInsideTR,
        3 => GrassColTop,
        4 => GrassInsideBL,
        5 => GrassColLeft,
        6 => GrassCheckerBoardTRBL,
        7 => GrassOutsideBR,
        8 => GrassInsideBR,
        9 => GrassCheckerBoardTLBR,
        10 => GrassColRight,
        11 => GrassOutsideBL,
        12 => GrassColBottom,
        13 => GrassOutsideTR,
        14 => GrassOutsideTL,
        15 => GrassFull,
        _ => null,
    };

    /// <summary>The shapes of an atlas that names them as the fields are named; a missing one fails naming it.</summary>
    public static GrassSprites FromAtlas(SpriteAtlas atlas) => new()
    {
        GrassCheckerBoardTLBR = atlas.GetSprite(nameof(GrassCheckerBoardTLBR)),
        GrassCheckerBoardTRBL = atlas.GetSprite(nameof(GrassCheckerBoardTRBL)),
        GrassColBottom = atlas.GetSprite(nameof(GrassColBottom)),
        GrassColLeft = atlas.GetSprite(nameof(GrassColLeft)),
        GrassColRight = atlas.GetSprite(nameof(GrassColRight)),
        GrassColTop = atlas.GetSprite(nameof(GrassColTop)),
        GrassInsideBL = atlas.GetSprite(nameof(GrassInsideBL)),
        GrassInsideBR = atlas.GetSprite(nameof(GrassInsideBR)),
        GrassInsideTL = atlas.GetSprite(nameof(GrassInsideTL)),
        GrassInsideTR = atlas.GetSprite(nameof(GrassInsideTR)),
        GrassOutsideBL = atlas.GetSprite(nameof(GrassOutsideBL)),
        GrassOutsideBR = atlas.GetSprite(nameof(GrassOutsideBR)),
        GrassOutsideTL = atlas.GetSprite(nameof(GrassOutsideTL)),
        GrassOutsideTR = atlas.GetSprite(nameof(GrassOutsideTR)),
        GrassFull = atlas.GetSprite(nameof(GrassFull)),
    };

    /// <summary>The shipped shapes, loaded once.</summary>
    public static GrassSprites Load() => FromAtlas(SpriteAtlas.Load(AtlasPath));
}
