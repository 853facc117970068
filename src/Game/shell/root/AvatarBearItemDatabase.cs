using Content;

namespace Quoxly;

/// <summary>
/// What the avatar's clothes are made of, looked up by item or by clothing group. There is no art database on the
/// desktop, so an item's assets are what the clothing catalogue knows of it; a group is a set of items worn as one
/// (a costume's parts), saved on the avatar under the group's name.
/// </summary>
public sealed class AvatarBearItemDatabase
{
    private readonly DBAvatarClothing catalogue;
    private readonly IReadOnlyDictionary<string, string> groupByItemID;

    /// <param name="groupByItemID">The group of each item that belongs to one; the shipped catalogue has none.</param>
    public AvatarBearItemDatabase(DBAvatarClothing catalogue, IReadOnlyDictionary<string, string>? groupByItemID = null)
    {
        this.catalogue = catalogue;
        this.groupByItemID = groupByItemID ?? new Dictionary<string, string>();
    }

    /// <summary>
    /// Puts each group's name in place of the first of its items and drops the rest of them, keeping the order;
    /// leaves the list alone and returns false when no item belongs to a group.
    /// </summary>
    public bool ReplaceGroupItemsWithGroupIDs(List<string> itemIDsToGroup)
    {
        var rebuilt = new List<string>(itemIDsToGroup.Count);
        var replaced = false;
        foreach (var id in itemIDsToGroup)
        {
            if (groupByItemID.TryGetValue(id, out var group))
            {
                replaced = true;
                if (!rebuilt.Contains(group))
                {
                    rebuilt.Add(group);
                }
            }
            else
            {
                rebuilt.Add(id);
            }
        }
        if (replaced)
        {
            itemIDsToGroup.Clear();
            itemIDsToGroup.AddRange(rebuilt);
        }
        return replaced;
    }

    /// <summary>The item of that ID, or none for an empty ID or one the catalogue lacks.</summary>
    public DBAvatarClothingItem? GetItemAssetsForID(string? ID) =>
        string.IsNullOrEmpty(ID) ? null : catalogue.GetClothingItemWithID(ID);

    /// <summary>The first catalogue item of that group, the name compared without regard to case; none when there is none.</summary>
    public DBAvatarClothingItem? GetItemAssetsForGroupName(string groupName) =>
        Array.Find(catalogue.AllClothingItems, item =>
            item.ID != null && groupByItemID.TryGetValue(item.ID, out var group) && string.Equals(group, groupName, StringComparison.OrdinalIgnoreCase));
}
