/*
 * Puts a BerryButton on a shared currency pill and gives it the pill's label to write its count
 * in.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Builds a berry count button; the time-warp screen places one.</summary>
public static class BerryButtonView
{
    public const string ButtonName = "Berries";

    public static BerryButton Build(SceneObject parent, Vector2 position = default)
    {
        // Declared before the pill because the tap handler captures it; until it is assigned a tap
        // does nothing.
        BerryButton? component = null;
        var (button, _, count) = CurrencyPill.Build(parent, ButtonName, ScreenParts.Atlas.GetSprite("berries"), position, () => component?.ShowBerryMenu());
        component = button.SceneObject.AddComponent<BerryButton>();
        component.Count = count;
        return component;
    }
}
