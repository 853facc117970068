using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One reward of a warp on the item panel: its picture and how many.</summary>
public sealed class TimeWarpRewardTile : Component
{
    public Image? Icon;
    public Label? CountText;

    public void Display(Sprite? icon, int count)
    {
        Icon?.Sprite = icon;
        CountText?.Text = "×" + count.ToString(CultureInfo.InvariantCulture);
    }
}
