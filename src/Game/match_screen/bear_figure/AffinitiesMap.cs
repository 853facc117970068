using Content;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>One sprite per affinity, A to E in the enumeration's order (Merry, Brave, Cautious, Calm, Scary).</summary>
public sealed class AffinitiesMap
{
    public Sprite? AffinityASprite;
    public Sprite? AffinityBSprite;
    public Sprite? AffinityCSprite;
    public Sprite? AffinityDSprite;
    public Sprite? AffinityESprite;

    /// <summary>The affinity's sprite; null, quietly, for a value outside the five.</summary>
    public Sprite? GetSpriteForAffinity(Affinity affinity) => affinity switch
    {
        Affinity.Merry => AffinityASprite,
        Affinity.Brave => AffinityBSprite,
        Affinity.Cautious => AffinityCSprite,
        Affinity.Calm => AffinityDSprite,
        Affinity.Scary => AffinityESprite,
        _ => null,
    };
}
