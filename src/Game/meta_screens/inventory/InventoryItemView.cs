using System.Globalization;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One owned item in the inventory grid: its picture and count; it leaves the grid when the last one is gone.</summary>
public sealed class InventoryItemView : Component
{
    public Image? Icon;
    public TextLabel? Count;

    private InventoryItemDefinition? itemDef;
    private Action<string>? itemSelected;

    public event Action<string> OnItemSelected { add => itemSelected += value; remove => itemSelected -= value; }

    public string? ItemID => itemDef?.ID;

    public void InitWithItem(string ID)
    {
        itemDef = QuoxGame.Instance.GameDB.Inventory.ItemDefForID(ID);
        if (Icon != null)
        {
            Icon.Sprite = InventoryArt.Item(itemDef?.ImageFilename);
        }
        ShowCount(QuoxGame.Instance.MetaGameService.CountForItem(ID));
    }

    public void OnItemButtonClick()
    {
        if (itemDef?.ID is { } id)
        {
            itemSelected?.Invoke(id);
        }
    }

    // The view's own button, bound here so that every copy of the template calls its own view.
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnItemButtonClick);

    protected override void Start() => GameEvents.InventoryItemUpdated.AddListener(OnItemUpdated);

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
            SceneObject.Destroy();
            return;
        }
        ShowCount(count);
    }

    private void ShowCount(uint count)
    {
        if (Count != null)
        {
            Count.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
