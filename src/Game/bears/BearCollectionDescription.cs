using System.Text;
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The collection's panel on the highlighted bear, owned or still to win: a bear not owned is a silhouette with its
/// bonus unknown. It also says where the bear is found and what it is known for.
/// </summary>
public sealed class BearCollectionDescription : Component
{
    public const string TagKeyPrefix = "BearTag_";

    private static readonly StringBuilder textScratch = new();

    public TextLabel? RarityLabel;
    public TextLabel? LevelLabel;
    public TextLabel? FinalScoreBonus;
    public TextLabel? AffinityText;
    public TextLabel? LocationLabel;
    public TextLabel? TagsLabel;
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

    private BearPlatform Platform => platform ??= new BearPlatform(platformBearContainer ?? SceneObject, RareHalo, EpicHalo, LegendaryHalo);

    public void SetBearDefinition(BearDefinition definition, UnlockedBear? owned)
    {
        if (owned != null)
        {
            var max = QuoxGame.Instance.MetaGameService.GetMaxLevelForBear(definition);
            var key = definition.Rarity == Rarity.Common ? "LevelNOfInfCompact" : "LevelNOfXCompact";
            SetText(LevelLabel, L10n.Get(key, owned.Level, max));
            var bonus = owned.GetFinalScoreBonus(true);
            SetText(FinalScoreBonus, L10n.Get("ScoreBonusNPercentUpper", (int)MathF.Round(bonus * 100f, MidpointRounding.ToEven)));
        }
        else
        {
            SetText(LevelLabel, "");
            SetText(FinalScoreBonus, L10n.Get("ScoreBonusNPercentUpper", "???"));
        }
        SetText(AffinityText, AffinityUtils.ToL10n(definition.Affinity));
        SetText(LocationLabel, definition.Location);
        ShowTags(definition);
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
        var figure = Platform.ShowBear(definition);
        figure.IsSilhouetted = owned == null;
        figure.Sleeping = false;
        Platform.EnsureAnyHalo(definition.Rarity);
    }

    /// <summary>Empties the panel; the figure, location and tags stay for the next bear.</summary>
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

    protected override void OnDestroy()
    {
        if (QuoxGame.HasInstance)
        {
            platform?.ReturnBear();
        }
    }

    private void ShowTags(BearDefinition definition)
    {
        textScratch.Clear();
        var added = 0;
        foreach (var tag in definition.Tags ?? [])
        {
            if (!L10n.HasString(TagKeyPrefix + tag))
            {
                continue;
            }
            textScratch.Append(added == 0 ? L10n.Get("BearTagLabel") : ", ");
            textScratch.Append(L10n.Get(TagKeyPrefix + tag));
            added++;
        }
        if (TagsLabel == null)
        {
            return;
        }
        if (definition.Tags != null)
        {
            TagsLabel.Text = textScratch.ToString();
        }
        TagsLabel.SceneObject.SetActive(added > 0);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
