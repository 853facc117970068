using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>A sprite and a tint per affinity, applied together to a UI image.</summary>
public sealed class AffinityBasedSprite
{
    public Sprite? MerrySprite;
    public Color MerryTint = Color.White;
    public Sprite? BraveSprite;
    public Color BraveTint = Color.White;
    public Sprite? CautiousSprite;
    public Color CautiousTint = Color.White;
    public Sprite? CalmSprite;
    public Color CalmTint = Color.White;
    public Sprite? ScarySprite;
    public Color ScaryTint = Color.White;

    /// <summary>Gives the image the affinity's sprite and tint; for an unknown affinity it warns and leaves the image alone.</summary>
    public void SkinRenderer(Affinity affinity, Image image)
    {
        (Sprite? sprite, Color tint)? look = affinity switch
        {
            Affinity.Merry => (MerrySprite, MerryTint),
            Affinity.Brave => (BraveSprite, BraveTint),
            Affinity.Cautious => (CautiousSprite, CautiousTint),
            Affinity.Calm => (CalmSprite, CalmTint),
            Affinity.Scary => (ScarySprite, ScaryTint),
            _ => null,
        };
        if (look is not { } found)
        {
            Logger.LogWarning("Can't skin UI Image for unknown affinity: " + affinity);
            return;
        }
        image.Sprite = found.sprite;
        image.Color = found.tint;
    }
}
