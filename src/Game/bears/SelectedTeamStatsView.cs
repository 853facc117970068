/*
 * OnLoadoutChanged turns the numbers held by BearSelection into fractions of the bar, and
 * TweenVisuals animates widths and colours towards them. BearSelection must hold its new values
 * before the call, because the two arguments are not read. The fractions sit in one array that
 * later calls reuse; enabling the view clears it and the widths, so the bar grows from empty.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The power bar: a segment for the boost and one for each team slot, each as wide as its share of the bar, coloured
/// by the team's level, with the level's name and a warning icon below Easy.
/// </summary>
public sealed class SelectedTeamStatsView : Component
{
    public const int SegmentCount = 4;
    public const float TweenSeconds = 0.5f;
    /// <summary>
    /// Values up to this count as nothing, both for the sum used as a divisor and for showing the
    /// label.
    /// </summary>
    private const float Shown = 0.001f;

    public BearSelection? BearSelect;

    /// <summary>The segments: the boost, then team slots 1 to 3.</summary>
    public LayoutElement[] fills = [];

    public RectTransform? fillContainer;
    public TextLabel? TeamPowerText;
    public Image? WarningIcon;
    public Color[] EasyThresholdColors = [];
    public Color[] ModerateThresholdColors = [];
    public Color[] HardThresholdColors = [];
    public Color[] ImpossibleThresholdColors = [];

    private readonly float[] fillFractions = new float[SegmentCount];

    public IReadOnlyList<float> FillFractions => fillFractions;

    protected override void OnEnable()
    {
        Array.Clear(fillFractions);
        foreach (var fill in fills)
        {
            fill.PreferredWidth = 0;
        }
    }

    public void OnLoadoutChanged(List<BearDefinition> bears, string? boostID)
    {
        if (BearSelect == null)
        {
            return;
        }
        Array.Clear(fillFractions);
        fillFractions[0] = Math.Clamp(BearSelect.boostBarFillPercent, 0, 1);
        var bearFSBs = BearSelect.SelectedBearFSBs;
        var sum = bearFSBs.Sum();
        if (sum > Shown)
        {
            var rest = BearSelect.totalBarFillPercent - BearSelect.boostBarFillPercent;
            // Bonuses go to index 1 + i because 0 is the boost, so at most SegmentCount - 1 of
            // them fit.
            for (var i = 0; i < bearFSBs.Length; i++)
            {
                // Splits what the boost leaves by each bear's share: a total of 0.8 with a boost
                // of 0.2 leaves 0.6, and bonuses of 1, 2 and 3 get 0.1, 0.2 and 0.3.
                fillFractions[1 + i] = Math.Clamp(rest * bearFSBs[i] / sum, 0, 1);
            }
        }
        TweenVisuals(BearSelect.teamDifficulty);
    }

    public void TweenVisuals(BearSelection.TeamPowerLevel level)
    {
        var colors = level switch
        {
            BearSelection.TeamPowerLevel.Impossible => ImpossibleThresholdColors,
            BearSelection.TeamPowerLevel.Hard => HardThresholdColors,
            BearSelection.TeamPowerLevel.Moderate => ModerateThresholdColors,
            BearSelection.TeamPowerLevel.Easy => EasyThresholdColors,
            _ => throw new ArgumentOutOfRangeException("powerLevel", level, "There is no such team power level."),
        };
        var shown = fillFractions[0] > Shown || fillFractions[1] > Shown;
        if (TeamPowerText != null)
        {
            TeamPowerText.Text = shown ? L10n.Get(BearSelection.powerLevelStrings[level]) : "";
        }
        WarningIcon?.SceneObject.SetActive(shown && level != BearSelection.TeamPowerLevel.Easy);
        // Without a container the width is 0, so the segments shrink to nothing.
        var width = fillContainer != null ? fillContainer.Rect.Width : 0;
        // Both limits are needed: fewer segments may be wired than there are fractions, or more.
        for (var i = 0; i < fills.Length && i < SegmentCount; i++)
        {
            fills[i].PreferredWidthTo(width * fillFractions[i], TweenSeconds).SetEase(Ease.OutQuint).SetLink(fills[i]);
            if (i < colors.Length && fills[i].GetComponent<Image>() is { } image)
            {
                image.ColorTo(colors[i], TweenSeconds).SetEase(Ease.OutQuint).SetLink(image);
            }
        }
    }
}
