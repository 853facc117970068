/*
 * Puts a CoffeeButton on a shared currency pill, wiring the pill's tap and count label to it.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Builds a coffee count button that opens the coin store.</summary>
public static class CoffeeButtonView
{
    public const string ButtonName = "Coffee";

    public static CoffeeButton Build(SceneObject parent, Vector2 position = default)
    {
        // The handler captures this variable, not its value, so it sees the component that is
        // added after the pill.
        CoffeeButton? component = null;
        var (button, _, count) = CurrencyPill.Build(parent, ButtonName, ScreenParts.Atlas.GetSprite("coffee"), position, () => component?.ShowCoffeeMenu());
        component = button.SceneObject.AddComponent<CoffeeButton>();
        component.Count = count;
        return component;
    }
}
