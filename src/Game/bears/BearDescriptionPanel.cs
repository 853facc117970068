using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// What the selection's and the collection's bear panels share: the labels both show, the platform the highlighted
/// bear stands on with its halo, and how the panel empties.
/// </summary>
public abstract class BearDescriptionPanel : Component
{
    public TextLabel? RarityLabel;
    public TextLabel? LevelLabel;
    public TextLabel? FinalScoreBonus;
    public TextLabel? AffinityText;
    public RichTextLabel? PowerDescription;
    public TextLabel? affinityLabel;
    public SceneObject? platformBearContainer;
    public TextLabel? BearNameText;
    public SceneObject? LegendaryHalo;
    public SceneObject? EpicHalo;
    public SceneObject? RareHalo;

    private BearPlatform? platform;

    public MenuBearFigure? Bear => platform?.Bear;

    public SceneObject? HaloInstance => platform?.HaloInstance;

    protected BearPlatform Platform => platform ??= new BearPlatform(platformBearContainer ?? SceneObject, RareHalo, EpicHalo, LegendaryHalo);

    /// <summary>Empties the panel; the figure stays for the next bear.</summary>
    public void Clear()
    {
        ClearAnyHalo();
        RarityLabel?.SceneObject.SetActive(false);
        affinityLabel?.SceneObject.SetActive(false);
        SetText(FinalScoreBonus, "");
        SetText(AffinityText, "");
        SetText(BearNameText, "");
        SetText(LevelLabel, "");
        if (PowerDescription != null)
        {
            PowerDescription.Text = "";
        }
    }

    public void EnsureAnyHalo(Rarity rarity) => Platform.EnsureAnyHalo(rarity);

    public void ClearAnyHalo() => platform?.ClearAnyHalo();

    /// <summary>The bear's power, rarity, affinity and name, which both panels show alike.</summary>
    protected void ShowBearBasics(BearDefinition definition)
    {
        BearPlatform.ShowPower(PowerDescription, definition);
        if (RarityLabel != null)
        {
            RarityLabel.SceneObject.SetActive(true);
            RarityLabel.Text = L10n.Get("Rarity_" + definition.Rarity);
        }
        if (affinityLabel != null)
        {
            affinityLabel.SceneObject.SetActive(true);
            affinityLabel.Text = AffinityUtils.ToL10n(definition.Affinity);
        }
        SetText(BearNameText, definition.DisplayName);
    }

    protected void ShowBonus(float bonus) =>
        SetText(FinalScoreBonus, L10n.Get("ScoreBonusNPercentUpper", (int)MathF.Round(bonus * 100f, MidpointRounding.ToEven)));

    /// <summary>Gives the figure back to its pool, unless the game is already gone.</summary>
    protected void ReturnBear()
    {
        if (QuoxGame.HasInstance)
        {
            platform?.ReturnBear();
        }
    }

    protected static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
