using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>Says which of the scroll gallery's rows are in view, how far the strip has scrolled and what the pointer is over, rewritten only when one changes.</summary>
public sealed class ScrollGalleryReadout : Component
{
    private int firstRow = -1;
    private int stripPercent = -1;
    private SceneObject? hovered;
    private bool written;

    public ScrollRect? List { get; set; }

    public ScrollRect? Strip { get; set; }

    public TextLabel? Label { get; set; }

    protected override void LateUpdate()
    {
        if (List?.Content == null || Strip == null || Label == null)
        {
            return;
        }
        var first = Math.Clamp((int)MathF.Floor(List.Content.AnchoredPosition.Y / ScrollGallery.RowPitch + 0.5f), 0, ScrollGallery.RowCount - 1) + 1;
        var percent = (int)MathF.Round(Math.Clamp(Strip.HorizontalNormalizedPosition, 0f, 1f) * 100f);
        var over = World.EventSystem.Hovered;
        if (written && first == firstRow && percent == stripPercent && ReferenceEquals(over, hovered))
        {
            return;
        }
        (firstRow, stripPercent, hovered, written) = (first, percent, over, true);
        var pointer = over == null || over.IsDestroyed ? "nothing" : over.Name;
        Label.Text = $"row {first} at the top, the strip {percent} % along, the pointer over {pointer}";
    }
}
