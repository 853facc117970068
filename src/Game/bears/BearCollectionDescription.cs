/*
 * BearCollection calls SetBearDefinition whenever its bear changes; it fills the labels and then
 * poses the figure on the platform. OnDestroy gives the figure back.
 */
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
public sealed class BearCollectionDescription : BearDescriptionPanel
{
    public const string TagKeyPrefix = "BearTag_";

    /// <summary>
    /// Shared by all panels, so ShowTags clears it first and copies the text out before returning.
    /// </summary>
    private static readonly StringBuilder textScratch = new();

    public TextLabel? LocationLabel;
    public TextLabel? TagsLabel;

    public void SetBearDefinition(BearDefinition definition, UnlockedBear? owned)
    {
        if (owned != null)
        {
            var max = QuoxGame.Instance.MetaGameService.GetMaxLevelForBear(definition);
            var key = definition.Rarity == Rarity.Common ? "LevelNOfInfCompact" : "LevelNOfXCompact";
            SetText(LevelLabel, L10n.Get(key, owned.Level, max));
            ShowBonus(owned.GetFinalScoreBonus(true));
        }
        else
        {
            SetText(LevelLabel, "");
            // The unknown bonus goes through the same translated text, with question marks in the
            // number's place.
            SetText(FinalScoreBonus, L10n.Get("ScoreBonusNPercentUpper", "???"));
        }
        SetText(AffinityText, AffinityUtils.ToL10n(definition.Affinity));
        SetText(LocationLabel, definition.Location);
        ShowTags(definition);
        ShowBearBasics(definition);
        var figure = Platform.ShowBear(definition);
        figure.IsSilhouetted = owned == null;
        // The figure is shown awake here even if the owned bear is asleep.
        figure.Sleeping = false;
        Platform.EnsureAnyHalo(definition.Rarity);
    }

    protected override void OnDestroy() => ReturnBear();

    private void ShowTags(BearDefinition definition)
    {
        textScratch.Clear();
        var added = 0;
        foreach (var tag in definition.Tags ?? [])
        {
            // A tag without a translation is skipped and not counted. Of three tags with the
            // middle one untranslated, the label precedes the first, a comma the third, and added
            // ends at 2.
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
        // Without tags the old text stays, but added is 0 and the label is hidden below.
        if (definition.Tags != null)
        {
            TagsLabel.Text = textScratch.ToString();
        }
        TagsLabel.SceneObject.SetActive(added > 0);
    }
}
