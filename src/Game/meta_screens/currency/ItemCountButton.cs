using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>A button that shows how many of one item the player owns, refreshed on that item's updates only.</summary>
public abstract class ItemCountButton : Component
{
    public TextLabel? Count;

    /// <summary>The item counted, compared exactly.</summary>
    protected abstract string? CountedItemID { get; }

    protected void ShowCount()
    {
        if (Count != null)
        {
            Count.Text = QuoxGame.Instance.MetaGameService.CountForItem(CountedItemID).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected void OnUpdated(string? id)
    {
        if (string.Equals(id, CountedItemID, StringComparison.Ordinal))
        {
            ShowCount();
        }
    }

    protected override void Start()
    {
        GameEvents.InventoryItemUpdated.AddListener(OnUpdated);
        ShowCount();
    }

    protected override void OnDestroy() => GameEvents.InventoryItemUpdated.RemoveListener(OnUpdated);
}
