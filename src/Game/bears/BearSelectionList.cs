using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The row of three team slots: shows the chosen bears, highlights a slot's bear on a tap and removes it on a double tap.</summary>
public sealed class BearSelectionList : Component
{
    public Sprite? emptySelectionBG;
    public Sprite? fullSelectionBG;
    public BearSelection? selection;

    /// <summary>Two taps on one slot closer than this, in unscaled seconds, remove its bear.</summary>
    public float doubleTapThreshold = 0.35f;

    public BearSelectionItem? Slot1;
    public BearSelectionItem? Slot2;
    public BearSelectionItem? Slot3;

    private BearSelectionItem? lastTapSlot;
    private float lastTapTime;

    private IEnumerable<BearSelectionItem?> Slots => [Slot1, Slot2, Slot3];

    public void OnSelectionChanged(List<BearDefinition> bears, string? boostID)
    {
        var k = 0;
        foreach (var slot in Slots)
        {
            if (slot != null)
            {
                var full = k < bears.Count;
                if ((full ? fullSelectionBG : emptySelectionBG) is { } background)
                {
                    slot.SetBG(background);
                }
                slot.BearDef = full ? bears[k] : null;
            }
            k++;
        }
    }

    public void OnSelectionTapped(SceneObject tapped)
    {
        if (tapped.GetComponent<BearSelectionItem>() is not { } slot || selection?.BearGrid?.FindButtonFor(slot.BearDef) is not { } button)
        {
            return;
        }
        var now = Time.UnscaledTime;
        button.Clicked();
        if (slot == lastTapSlot && now - lastTapTime < doubleTapThreshold)
        {
            button.Selected = false;
        }
        lastTapSlot = slot;
        lastTapTime = now;
    }
}
