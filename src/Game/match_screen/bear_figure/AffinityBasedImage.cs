/*
 * SetAffinity passes the affinity and the image, cached in dest, to sources, which sets the
 * image's sprite and tint.
 */
using Content;
using Quoxly.Engine;

using Quoxly;

namespace UI;

/// <summary>Skins the UI image of its own object by affinity.</summary>
public sealed class AffinityBasedImage : Component
{
    public AffinityBasedSprite sources = BearDisplayArt.AffinityBadges;
    public Image? dest;

    public void SetAffinity(Affinity affinity)
    {
        // Looks again here in case the call comes before Awake.
        dest ??= GetComponent<Image>();
        if (dest != null)
        {
            sources.SkinRenderer(affinity, dest);
        }
    }

    protected override void Awake() => dest ??= GetComponent<Image>();
}
