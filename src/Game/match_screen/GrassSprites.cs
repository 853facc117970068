using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The fifteen grass shapes of a board skin.</summary>
public sealed class GrassSprites
{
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
}
