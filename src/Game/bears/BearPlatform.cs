using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The platform a description panel shows its bear on: one figure kept from bear to bear, and the halo of the bear's
/// rarity behind it.
/// </summary>
public sealed class BearPlatform
{
    public const float HaloScale = 1.1f;
    public const float HaloGrowSeconds = 1f;
    public const float HaloDelaySeconds = 0.1f;

    private readonly SceneObject container;
    private readonly SceneObject? rareHalo;
    private readonly SceneObject? epicHalo;
    private readonly SceneObject? legendaryHalo;

    public BearPlatform(SceneObject container, SceneObject? rareHalo, SceneObject? epicHalo, SceneObject? legendaryHalo)
    {
        this.container = container;
        this.rareHalo = rareHalo;
        this.epicHalo = epicHalo;
        this.legendaryHalo = legendaryHalo;
    }

    public MenuBearFigure? Bear { get; private set; }

    public SceneObject? HaloInstance { get; private set; }

    /// <summary>The panel's power line: in Japanese it starts on a line of its own.</summary>
    public static string PowerText(BearDefinition bear)
    {
        var lineBreak = L10n.Instance.CurrentLanguage == L10n.Language.ja ? "\n" : "";
        return L10n.Get("Rewards_PowerBlank", lineBreak + bear.GetLongDescription());
    }

    /// <summary>Writes the bear's power into the label, hiding the line for bears without one.</summary>
    public static void ShowPower(RichTextLabel? label, BearDefinition bear)
    {
        if (label == null)
        {
            return;
        }
        var hasPower = !string.IsNullOrWhiteSpace(bear.GetLongDescription());
        label.SceneObject.SetActive(hasPower);
        label.Text = hasPower ? PowerText(bear) : "";
    }

    /// <summary>Makes the figure on the first call, then dresses it as the bear, which turns to the player.</summary>
    public MenuBearFigure ShowBear(BearDefinition bear)
    {
        Bear ??= MenuBearFigure.Make(container, "selection detail bear", IdleGroup.bear_select_focused);
        Bear.Skin(bear);
        Bear.PlaySelected();
        return Bear;
    }

    public void EnsureAnyHalo(Rarity rarity)
    {
        ClearAnyHalo();
        var template = rarity switch
        {
            Rarity.Rare => rareHalo,
            Rarity.Epic => epicHalo,
            Rarity.Legendary => legendaryHalo,
            _ => null,
        };
        if (template == null)
        {
            return;
        }
        var halo = template.Clone(container);
        halo.Name = template.Name;
        halo.SetAsFirstSibling();
        halo.SetActive(true);
        var rect = RectTransform.Of(halo);
        rect.AnchoredPosition = Vector2.Zero;
        halo.Transform.LocalScale = Vector3.Zero;
        halo.Transform.ScaleTo(new Vector3(HaloScale, HaloScale, 1f), HaloGrowSeconds).SetEase(Ease.Linear).SetDelay(HaloDelaySeconds).SetLink(halo);
        HaloInstance = halo;
    }

    public void ClearAnyHalo()
    {
        HaloInstance?.Destroy();
        HaloInstance = null;
    }

    /// <summary>Gives the figure back; the next bear shown makes a new one.</summary>
    public void ReturnBear()
    {
        Bear?.SceneObject.Destroy();
        Bear = null;
    }
}
