using Content;
using Quoxly.Engine;

using Quoxly;

namespace UI;

/// <summary>Tints the UI image of its own object by affinity.</summary>
public sealed class AffinityBasedTint : Component
{
    public Color AffinityATint = Color.White;
    public Color AffinityBTint = Color.White;
    public Color AffinityCTint = Color.White;
    public Color AffinityDTint = Color.White;
    public Color AffinityETint = Color.White;

    /// <summary>Takes the image's current colour as the tint of every affinity, as a fresh component would.</summary>
    public void Reset()
    {
        if (GetComponent<Image>() is { } image)
        {
            AffinityATint = AffinityBTint = AffinityCTint = AffinityDTint = AffinityETint = image.Color;
        }
    }

    public void SetTint(Affinity affinity)
    {
        Color? tint = affinity switch
        {
            Affinity.Merry => AffinityATint,
            Affinity.Brave => AffinityBTint,
            Affinity.Cautious => AffinityCTint,
            Affinity.Calm => AffinityDTint,
            Affinity.Scary => AffinityETint,
            _ => null,
        };
        if (tint is not { } found)
        {
            Logger.LogError("No tint for uknown affinity: " + affinity);
            return;
        }
        GetComponent<Image>()?.Color = found;
    }
}
