/*
 * Shows one inventory item and lets the player use it up. InitWithItem picks the definition that
 * UseItem and the update listener then work on, and the listener keeps the count current while
 * that item is chosen. Closing only deactivates the object: the item stays chosen and the listener
 * stays attached until the component is destroyed.
 */
using System.Globalization;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The panel of one item: name, picture, count and description, and a Use button for an item with an effect.</summary>
public sealed class InventoryDetailMenu : Component
{
    public TextLabel? ItemName;
    public TextLabel? Count;
    public TextLabel? Description;
    public Image? Icon;
    public SceneObject? UseButton;

    /// <summary>
    /// Null until an item is chosen, and again after an unknown id; UseItem and OnItemUpdated then
    /// do nothing.
    /// </summary>
    private InventoryItemDefinition? itemDef;

    public string? ItemID => itemDef?.ID;

    public void InitWithItem(string ID)
    {
        itemDef = QuoxGame.Instance.GameDB.Inventory.ItemDefForID(ID);
        if (itemDef == null)
        {
            // InventoryMenu activates the panel before calling this, so an unknown id has to hide
            // it again.
            Logger.LogError($"[inventory] There is no item \"{ID}\" to show.");
            SceneObject.SetActive(false);
            return;
        }
        SetText(ItemName, itemDef.SingularName);
        if (Icon != null)
        {
            Icon.Sprite = InventoryArt.Item(itemDef.ImageFilename);
        }
        SetText(Count, QuoxGame.Instance.MetaGameService.CountForItem(ID).ToString(CultureInfo.InvariantCulture));
        SetText(Description, itemDef.Description);
        UseButton?.SetActive(itemDef.BehaviorDelegate.Usable);
    }

    /// <summary>Applies the effect first, then consumes one, then hides the panel.</summary>
    public void UseItem()
    {
        if (itemDef?.ID is not { } id || !itemDef.BehaviorDelegate.Usable)
        {
            return;
        }
        // If the effect throws, nothing is consumed. The id was taken beforehand, so the charge
        // falls on this item even if the effect changes the panel's item.
        itemDef.BehaviorDelegate.Use();
        QuoxGame.Instance.MetaGameService.ConsumeItem(id, 1, andSave: true);
        SceneObject.SetActive(false);
    }

    public void Close_UITarget() => SceneObject.SetActive(false);

    protected override void Awake() => GameEvents.InventoryItemUpdated.AddListener(OnItemUpdated);

    protected override void OnDestroy() => GameEvents.InventoryItemUpdated.RemoveListener(OnItemUpdated);

    private void OnItemUpdated(string ID)
    {
        if (itemDef == null || !string.Equals(ID, itemDef.ID, StringComparison.Ordinal))
        {
            return;
        }
        var count = QuoxGame.Instance.MetaGameService.CountForItem(ID);
        if (count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        SetText(Count, count.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
