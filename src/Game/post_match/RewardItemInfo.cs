using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The line beside a group of reward tiles: a hint to tap them, then the explanation of the tile tapped.</summary>
public sealed class RewardItemInfo : Component
{
    public Label? label;

    public void DisplayInfo(string text)
    {
        if (Label() is not { } shown)
        {
            return;
        }
        shown.Text = text;
        shown.Alignment = TextAlignment.Left;
        shown.VerticalAlignment = VerticalTextAlignment.Middle;
    }

    protected override void OnEnable()
    {
        if (Label() is not { } shown)
        {
            return;
        }
        shown.Text = L10n.Get("MatchRewards_ParensTapForMoreInfo");
        shown.Alignment = TextAlignment.Center;
        shown.VerticalAlignment = VerticalTextAlignment.Middle;
    }

    private Label? Label() => label ??= GetComponent<Label>();
}
