using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Gives the last-word and morpheme buttons the colours of the board skin, so they sit on every board's background;
/// each part keeps its own opacity.
/// </summary>
public sealed class LastWordAndMorphemeButtonTinter : Component
{
    public Graphic? LastWordButtonBorder;
    public Graphic? LastWordButtonFill;
    public Graphic? LastWordIcon;
    public Graphic? LastWordText;
    public Graphic? LastWordScore;
    public Graphic? MorphemeButtonBorder;
    public Graphic? MorphemeButtonFill;
    public Graphic? MorphemeImage;

    public void UpdateTint()
    {
        var skin = QuoxGame.Instance.CurrentBoardSkin;
        foreach (var part in (Graphic?[])[LastWordButtonBorder, LastWordIcon, LastWordText, LastWordScore, MorphemeButtonBorder, MorphemeImage])
        {
            Tint(part, skin.LastWordAndMorphemeButtonsColor);
        }
        Tint(LastWordButtonFill, skin.LastWordAndMorphemeButtonsFillColor);
        Tint(MorphemeButtonFill, skin.LastWordAndMorphemeButtonsFillColor);
    }

    private static void Tint(Graphic? part, Color colour)
    {
        if (part != null)
        {
            part.Color = colour.WithAlpha(part.Color.A);
        }
    }
}
