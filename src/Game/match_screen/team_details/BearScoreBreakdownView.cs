/*
 * Shows a bear's name and score in one tint, and keeps the name and description from Set so that
 * ToggleDisplay can swap them.
 */
using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>A bear's row of a score breakdown, whose label toggles between the bear's name and a description.</summary>
public sealed class BearScoreBreakdownView : Component
{
    public TextLabel? bearNameLabel;
    public TextLabel? scoreLabel;

    private string bearName = "";
    private string desc = "";

    public void Set(string bearName, string desc, Color tint, int score)
    {
        this.bearName = bearName;
        this.desc = desc;
        if (bearNameLabel is not null)
        {
            bearNameLabel.Text = bearName;
            bearNameLabel.Color = tint;
        }
        if (scoreLabel is not null)
        {
            // Whole numbers with group separators: 12345 reads 12,345 in the invariant culture,
            // used when there is no L10n instance.
            scoreLabel.Text = score.ToString("n0", L10n.HasInstance ? L10n.Instance.GetCurrentCultureInfo() : CultureInfo.InvariantCulture);
            scoreLabel.Color = tint;
        }
    }

    public void ToggleDisplay()
    {
        if (desc.Length == 0 || bearNameLabel is null)
        {
            return;
        }
        // The label's own text serves as the toggle's state, so Set, which writes the name, also
        // resets it.
        bearNameLabel.Text = bearNameLabel.Text == bearName ? desc : bearName;
    }
}
