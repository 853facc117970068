/*
 * Puts a CoinsButton on a shared currency pill; the button itself decides what a tap opens.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Builds a coin balance button that opens the coin store.</summary>
public static class CoinsButtonView
{
    public const string ButtonName = "Coins";

    public static CoinsButton Build(SceneObject parent, Vector2 position = default)
    {
        // Starts null since the component needs the pill's object, which exists only after the
        // handler is passed in.
        CoinsButton? component = null;
        var (button, _, count) = CurrencyPill.Build(parent, ButtonName, ScreenParts.Atlas.GetSprite("coins"), position, () => component?.ShowCoinsMenu());
        component = button.SceneObject.AddComponent<CoinsButton>();
        component.Count = count;
        return component;
    }
}
