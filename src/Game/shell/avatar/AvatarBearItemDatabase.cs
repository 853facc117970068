using System.Text.Json;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The index of the avatar's art: turns an item ID or a costume's group name into a loadable item, and a base ID
/// into a base skin. The index is generated from the art (tools/generate-avatar-index.py); items load from their
/// resources on first use and stay cached for the life of the database, which the game keeps for the whole run.
/// </summary>
public sealed class AvatarBearItemDatabase
{
    public const string IndexPath = "AvatarBear/avatar-items";
    public const string ItemRoot = "AvatarBear/Bear Clothing/";
    public const string BaseSkinsRoot = "AvatarBear/Base/";

    private readonly Func<string, string?> loadText;
    private readonly Dictionary<string, AvatarBearItem?> cachedItems = new(StringComparer.Ordinal);
    private readonly List<string> cachedMixedGroupsAndIDs = [];
    private int nextForceCacheIndex;

    /// <param name="loadText">Reads a resource's text by path, none when it is missing; the game's resources unless given.</param>
    /// <exception cref="ArgumentException">The groups do not pair with the item paths.</exception>
    public AvatarBearItemDatabase(string[] itemPaths, string[] cachedItemGroups, string[] baseSkinPaths, Func<string, string?>? loadText = null)
    {
        if (itemPaths.Length != cachedItemGroups.Length)
        {
            throw new ArgumentException($"{itemPaths.Length} item paths but {cachedItemGroups.Length} groups.", nameof(cachedItemGroups));
        }
        ItemPaths = itemPaths;
        CachedItemGroups = cachedItemGroups;
        BaseSkinPaths = baseSkinPaths;
        this.loadText = loadText ?? Resources.LoadText;
    }

    /// <summary>The path of each item template below <see cref="ItemRoot"/>; an item's ID is the end of its path.</summary>
    public string[] ItemPaths { get; }

    /// <summary>Each item's group name, parallel to <see cref="ItemPaths"/>; empty for an item that stands alone.</summary>
    public string[] CachedItemGroups { get; }

    /// <summary>The path of each base skin below <see cref="BaseSkinsRoot"/>, in lower case.</summary>
    public string[] BaseSkinPaths { get; }

    /// <summary>
    /// The shipped index. A missing or malformed index is logged and gives an empty database: the avatar shows
    /// undressed and the saved outfit is kept as it was.
    /// </summary>
    public static AvatarBearItemDatabase Load()
    {
        var text = Resources.LoadText(IndexPath);
        if (text == null)
        {
            Logger.LogError($"[avatar] The art index \"{IndexPath}\" is missing; the avatar has no clothes");
            return new AvatarBearItemDatabase([], [], []);
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            return new AvatarBearItemDatabase(Strings(root, "ItemPaths"), Strings(root, "CachedItemGroups"), Strings(root, "BaseSkinPaths"));
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Logger.LogError($"[avatar] The art index \"{IndexPath}\" is malformed, so the avatar has no clothes: {exception.Message}");
            return new AvatarBearItemDatabase([], [], []);
        }
    }

    private static string[] Strings(JsonElement root, string key) =>
        [.. root.GetProperty(key).EnumerateArray().Select(entry => entry.GetString() ?? "")];

    /// <summary>The index of the first item path that ends with the ID; -1 when none does, and for an empty ID.</summary>
    public int GetItemIndexFromID(string? itemID)
    {
        if (string.IsNullOrEmpty(itemID))
        {
            return -1;
        }
        return Array.FindIndex(ItemPaths, path => path.EndsWith(itemID, StringComparison.Ordinal));
    }

    /// <summary>The item of that ID; none for an empty ID, an unknown one or one whose resource is missing.</summary>
    public AvatarBearItem? GetItemAssetsForID(string? ID)
    {
        var index = GetItemIndexFromID(ID);
        return index < 0 ? null : GetItemAtPath(ItemPaths[index]);
    }

    /// <summary>The first item of the group, the name compared without regard to case; none when no item has it.</summary>
    public AvatarBearItem? GetItemAssetsForGroupName(string? groupName)
    {
        var index = string.IsNullOrEmpty(groupName) ? -1 : Array.FindIndex(CachedItemGroups, group => SameGroup(group, groupName));
        return index < 0 ? null : GetItemAtPath(ItemPaths[index]);
    }

    /// <summary>Calls back with every item of the group that loads, in the order of <see cref="ItemPaths"/>.</summary>
    public void ForEveryItemInGroup(string? groupNameToFind, Action<AvatarBearItem> callback)
    {
        if (string.IsNullOrEmpty(groupNameToFind))
        {
            return;
        }
        for (var i = 0; i < ItemPaths.Length; i++)
        {
            if (SameGroup(CachedItemGroups[i], groupNameToFind) && GetItemAtPath(ItemPaths[i]) is { } item)
            {
                callback(item);
            }
        }
    }

    private static bool SameGroup(string group, string name) => group.Length > 0 && string.Equals(group, name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The item whose template is at the path below <see cref="ItemRoot"/>, loaded once; a missing or malformed
    /// template is logged once and remembered as none.
    /// </summary>
    public AvatarBearItem? GetItemAtPath(string itemPath)
    {
        if (cachedItems.TryGetValue(itemPath, out var cached))
        {
            return cached;
        }
        AvatarBearItem? item = null;
        var id = itemPath[(itemPath.LastIndexOf('/') + 1)..];
        var text = loadText(ItemRoot + itemPath);
        if (text == null)
        {
            Logger.LogError($"[avatar] The avatar item \"{ItemRoot}{itemPath}\" is missing");
        }
        else
        {
            try
            {
                item = AvatarBearItem.Read(id, text);
            }
            catch (InvalidDataException exception)
            {
                Logger.LogError("[avatar] " + exception.Message);
            }
        }
        cachedItems[itemPath] = item;
        return item;
    }

    /// <summary>
    /// The base skin whose path ends with the ID in lower case. An ID no skin matches takes the first base skin, with
    /// an error, so a damaged save still shows a bear; none only when there is no base skin at all.
    /// </summary>
    public AvatarBearBaseSkin? GetBaseSkinForID(string? baseSkinID)
    {
        var id = (baseSkinID ?? "").ToLowerInvariant();
        var path = id.Length == 0 ? null : Array.Find(BaseSkinPaths, p => p.EndsWith(id, StringComparison.Ordinal));
        if (path != null)
        {
            return GetBearSkinAtPath(path);
        }
        if (BaseSkinPaths.Length == 0)
        {
            Logger.LogError($"[avatar] There is no base skin for \"{baseSkinID}\", nor any other");
            return null;
        }
        Logger.LogError($"[avatar] There is no base skin \"{baseSkinID}\"; the avatar wears \"{BaseSkinPaths[0]}\"");
        return GetBaseSkinAtIndex(0);
    }

    public AvatarBearBaseSkin? GetBaseSkinAtIndex(int index) => GetBearSkinAtPath(BaseSkinPaths[index]);

    /// <summary>The base skin at the path below <see cref="BaseSkinsRoot"/>; a missing or malformed one is logged and none.</summary>
    public AvatarBearBaseSkin? GetBearSkinAtPath(string skinPath)
    {
        var text = loadText(BaseSkinsRoot + skinPath);
        if (text == null)
        {
            Logger.LogError($"[avatar] The base skin \"{BaseSkinsRoot}{skinPath}\" is missing");
            return null;
        }
        try
        {
            return AvatarBearBaseSkin.Read(skinPath[(skinPath.LastIndexOf('/') + 1)..], text);
        }
        catch (InvalidDataException exception)
        {
            Logger.LogError("[avatar] " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Puts each costume's group name in place of its pieces, once, keeping the order; returns whether any piece was
    /// replaced. A list without pieces of a costume stays untouched, duplicates included.
    /// </summary>
    public bool ReplaceGroupItemsWithGroupIDs(List<string> itemIDsToGroup)
    {
        cachedMixedGroupsAndIDs.Clear();
        var replaced = false;
        foreach (var id in itemIDsToGroup)
        {
            var index = GetItemIndexFromID(id);
            if (index >= 0 && CachedItemGroups[index].Length > 0)
            {
                if (!cachedMixedGroupsAndIDs.Contains(CachedItemGroups[index]))
                {
                    cachedMixedGroupsAndIDs.Add(CachedItemGroups[index]);
                }
                replaced = true;
            }
            else
            {
                cachedMixedGroupsAndIDs.Add(id);
            }
        }
        if (replaced)
        {
            itemIDsToGroup.Clear();
            itemIDsToGroup.AddRange(cachedMixedGroupsAndIDs);
        }
        return replaced;
    }

    /// <summary>Loads the next item not yet loaded, one a call, so a screen can have them all ready over a few frames.</summary>
    public void TimesliceForceCache()
    {
        if (nextForceCacheIndex < ItemPaths.Length)
        {
            GetItemAtPath(ItemPaths[nextForceCacheIndex]);
            nextForceCacheIndex++;
        }
    }

    /// <summary>
    /// Loads every item and logs an error for each one the clothing catalogue does not sell: a piece of a costume
    /// under its group name, any other item under its own ID.
    /// </summary>
    public void SantiyCheck(DBAvatarClothing clothesDB)
    {
        for (var i = 0; i < ItemPaths.Length; i++)
        {
            if (GetItemAtPath(ItemPaths[i]) is not { } item)
            {
                continue;
            }
            var catalogueID = item.GroupName.Length > 0 ? item.GroupName : item.ID;
            if (clothesDB.GetClothingItemWithID(catalogueID) == null)
            {
                Logger.LogError("could not find avatar clothing with ID " + catalogueID + " for item " + item.ID);
            }
        }
    }
}
