using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Shows an affinity as its localised name, its icon, or both; either widget may be left out.</summary>
public sealed class AffinityView : Component
{
    public TextLabel? label;
    public Image? icon;
    public AffinitiesMap iconMap = BearDisplayArt.AffinityIcons;

    public Affinity Affinity
    {
        set
        {
            label?.Text = AffinityUtils.ToL10n(value);
            icon?.Sprite = iconMap.GetSpriteForAffinity(value);
        }
    }
}
