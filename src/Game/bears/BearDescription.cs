/*
 * Fills the selection panel for one owned bear, using the labels, platform and helpers of
 * BearDescriptionPanel. SetBearDefinition writes the level and bonus, picks the affinity line by
 * comparing the bear with the event's weak affinity, and asks the rules which right column to
 * show. It then puts the figure on the platform, and OnDisable gives that figure back.
 */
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
public sealed class BearDescription : BearDescriptionPanel
{
    public TextLabel? AffinityMultiplier;
    public RichTextLabel? ReasonNotAvailable;
    public SceneObject? RightColumnIfPlayable;
    public SceneObject? RightColumnIfUnplayable;

    public void SetBearDefinition(UnlockedBear bear, Affinity? weak, QuoxMatchRulesDefinition rules)
    {
        // Checked first, so a bear without a definition throws before any label has changed.
        var definition = bear.Definition ?? throw new ArgumentException($"The owned bear \"{bear.DefinitionID}\" has no definition.", nameof(bear));
        SetText(LevelLabel, L10n.Get("LevelNUpper", bear.Level));
        ShowBonus(bear.GetFinalScoreBonus(true));
        // A null weak affinity fails the pattern and takes the no-multiplier branch, just as a
        // bear that is not stronger does.
        if (weak is { } eventAffinity && AffinityUtils.IsStrongerThan(definition.Affinity, eventAffinity))
        {
            if (AffinityMultiplier != null)
            {
                AffinityMultiplier.Enabled = true;
                AffinityMultiplier.Text = string.Format(CultureInfo.InvariantCulture, "x{0:0.##} ", AffinityUtils.StrongAffinityMultiplier);
            }
            // The bonus asked for with the event's affinity is a fraction, so 0.45 reads as 45%.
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
        // For a playable bear the last reason stays in its label, unseen because its column is
        // inactive.
        if (!playable && ReasonNotAvailable != null)
        {
            ReasonNotAvailable.Text = EventDescriptionLabel.ReplaceSprites(L10n.Get("SelectionScreen_UnselectablePrefix", Reason(rules)));
        }
        ShowBearBasics(definition);
        var figure = Platform.ShowBear(definition);
        figure.IsSilhouetted = false;
        // Sleep and halo follow the player's own copy of the bear; when none is found the figure
        // stays as ShowBear left it.
        if (QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(definition) is { } owned)
        {
            figure.Sleeping = owned.IsSleeping;
            Platform.EnsureAnyHalo(definition.Rarity);
        }
    }

    protected override void OnDisable() => ReturnBear();

    private static string Reason(QuoxMatchRulesDefinition rules)
    {
        var reasons = rules.DescribeEventBearConstraintsInWords();
        // A single reason needs no joiner; an empty list gives an empty string.
        return reasons.Count == 1 ? reasons[0] : string.Join(L10n.Get("SelectionScreen_UnselectableJoiner"), reasons);
    }
}
