using System.Globalization;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The selection screen's panel on the highlighted bear: its level, bonus, power and whether it is strong against the
/// event, and why the event will not take it when its rules forbid the bear.
/// </summary>
public sealed class BearDescription : Component
{
    public TextLabel? RarityLabel;
    public TextLabel? LevelLabel;
    public TextLabel? FinalScoreBonus;
    public TextLabel? AffinityMultiplier;
    public TextLabel? AffinityText;
    public RichTextLabel? PowerDescription;
    public TextLabel? affinityLabel;
    public RichTextLabel? ReasonNotAvailable;
    public SceneObject? RightColumnIfPlayable;
    public SceneObject? RightColumnIfUnplayable;
    public SceneObject? platformBearContainer;
    public TextLabel? BearNameText;
    public SceneObject? LegendaryHalo;
    public SceneObject? EpicHalo;
    public SceneObject? RareHalo;

    private BearPlatform? platform;

    public MenuBearFigure? Bear => platform?.Bear;

    public SceneObject? HaloInstance => platform?.HaloInstance;

    private BearPlatform Platform => platform ??= new BearPlatform(platformBearContainer ?? SceneObject, RareHalo, EpicHalo, LegendaryHalo);

    public void SetBearDefinition(UnlockedBear bear, Affinity? weak, QuoxMatchRulesDefinition rules)
    {
        var definition = bear.Definition ?? throw new ArgumentException($"The owned bear \"{bear.DefinitionID}\" has no definition.", nameof(bear));
        SetText(LevelLabel, L10n.Get("LevelNUpper", bear.Level));
        var bonus = bear.GetFinalScoreBonus(true);
        SetText(FinalScoreBonus, L10n.Get("ScoreBonusNPercentUpper", (int)MathF.Round(bonus * 100f, MidpointRounding.ToEven)));
        if (weak is { } eventAffinity && AffinityUtils.IsStrongerThan(definition.Affinity, eventAffinity))
        {
            if (AffinityMultiplier != null)
            {
                AffinityMultiplier.Enabled = true;
                AffinityMultiplier.Text = string.Format(CultureInfo.InvariantCulture, "x{0:0.##} ", AffinityUtils.StrongAffinityMultiplier);
            }
            var strong = MathPlus.RoundToInt(bear.GetFinalScoreBonus(true, eventAffinity) * 100f);
            SetText(AffinityText, string.Format(CultureInfo.InvariantCulture, " {0} = {1}%", AffinityUtils.ToL10n(definition.Affinity), strong));
        }
        else
        {
            if (AffinityMultiplier != null)
            {
                AffinityMultiplier.Enabled = false;
                AffinityMultiplier.Text = "";
            }
            SetText(AffinityText, " " + L10n.Get("NoMultiplier"));
        }
        var playable = rules.CanPlayBear(bear);
        RightColumnIfPlayable?.SetActive(playable);
        RightColumnIfUnplayable?.SetActive(!playable);
        if (!playable && ReasonNotAvailable != null)
        {
            ReasonNotAvailable.Text = EventDescriptionLabel.ReplaceSprites(L10n.Get("SelectionScreen_UnselectablePrefix", Reason(rules)));
        }
        BearPlatform.ShowPower(PowerDescription, definition);
        ShowRarityAndAffinity(definition);
        SetText(BearNameText, definition.DisplayName);
        var figure = Platform.ShowBear(definition);
        figure.IsSilhouetted = false;
        if (QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(definition) is { } owned)
        {
            figure.Sleeping = owned.IsSleeping;
            Platform.EnsureAnyHalo(definition.Rarity);
        }
    }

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

    protected override void OnDisable()
    {
        if (QuoxGame.HasInstance)
        {
            platform?.ReturnBear();
        }
    }

    private static string Reason(QuoxMatchRulesDefinition rules)
    {
        var reasons = rules.DescribeEventBearConstraintsInWords();
        return reasons.Count == 1 ? reasons[0] : string.Join(L10n.Get("SelectionScreen_UnselectableJoiner"), reasons);
    }

    private void ShowRarityAndAffinity(BearDefinition definition)
    {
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
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
