using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>One tint per affinity, A to E in the enumeration's order.</summary>
public sealed class AffinityBasedColor
{
    public Color AffinityATint = Color.White;
    public Color AffinityBTint = Color.White;
    public Color AffinityCTint = Color.White;
    public Color AffinityDTint = Color.White;
    public Color AffinityETint = Color.White;

    /// <summary>The affinity's tint; white, quietly, for a value outside the five.</summary>
    public Color ColorForAffinity(Affinity affinity) => affinity switch
    {
        Affinity.Merry => AffinityATint,
        Affinity.Brave => AffinityBTint,
        Affinity.Cautious => AffinityCTint,
        Affinity.Calm => AffinityDTint,
        Affinity.Scary => AffinityETint,
        _ => Color.White,
    };
}
