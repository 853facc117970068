/*
 * Builds the shared currency pill with the honey sprite, then puts a HoneyButton on the pill's
 * object and hands it the label and pictures.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Builds a honey button; the campaign and daily bars place theirs with it too.</summary>
public static class HoneyButtonView
{
    public const string ButtonName = "Honey";

    public static HoneyButton Build(SceneObject parent, Vector2 position = default)
    {
        var honey = ScreenParts.Atlas.GetSprite("honey");
        // The tap handler captures this variable before the component exists, hence the null
        // check; it is filled right after the pill.
        HoneyButton? component = null;
        var (button, icon, count) = CurrencyPill.Build(parent, ButtonName, honey, position, () => component?.ShowHoneyMenu());
        component = button.SceneObject.AddComponent<HoneyButton>();
        component.Count = count;
        component.Icon = icon;
        component.HoneyIcon = honey;
        component.InfiniteHoneyIcon = EconomyArt.Get("infinite_honey");
        return component;
    }
}
