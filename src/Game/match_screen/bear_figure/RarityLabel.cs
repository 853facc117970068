using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

using Quoxly;

namespace UI;

/// <summary>Shows a rarity as its localised upper-case name on its background art; either may be left out.</summary>
public sealed class RarityLabel : Component
{
    public Image? Background;
    public TextLabel? Label;
    public RarityBasedSprite? BackgroundSprites = BearDisplayArt.RarityBanners;

    public void UpdateWithRarity(Rarity rarity)
    {
        Label?.Text = RarityUtils.ToL10nUpper(rarity);
        if (Background != null && BackgroundSprites != null)
        {
            Background.Sprite = BackgroundSprites.SpriteForRarity(rarity);
        }
    }
}
