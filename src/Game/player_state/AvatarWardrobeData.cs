using Content;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// The clothes the player has unlocked or owns, and until when each shows as new. Items unlocked by default are
/// not listed until they are bought.
/// </summary>
public sealed class AvatarWardrobeData
{
    public List<string> UnlockedClothes = [];
    public List<string> OwnedClothes = [];
    /// <summary>UTC file time until which the item shows as new.</summary>
    public Dictionary<string, long> OldDateByItem = [];
    /// <summary>The highest catalogue version whose default items have been marked new.</summary>
    public int LastBundleVersion = 1;

    private static readonly DateTime fileTimeEpoch = DateTime.FromFileTimeUtc(0);

    // Static, as reading a save may not run constructors; all of this runs on the one game thread.
    private static readonly List<string> expired = [];

    public AvatarWardrobeData()
    {
    }

    /// <summary>Moves the oldest saves' clothing over; items the catalogue no longer has are dropped.</summary>
    public AvatarWardrobeData(IEnumerable<AvatarClothingData> oldClothes, DBAvatarClothing catalogue)
    {
        var now = NowAsFileTime();
        foreach (var old in oldClothes)
        {
            if (catalogue.GetClothingItemWithID(old.ID) is not { } item)
            {
                continue;
            }
            UnlockAvatarClothing_NoSave(item, old.Owned);
            // The old unlock time decides newness, not the moment of moving.
            var until = ToFileTime(old.UnlockTime + AvatarClothingData.NewFor);
            if (now < until)
            {
                OldDateByItem[item.ID!] = until;
            }
            else
            {
                OldDateByItem.Remove(item.ID!);
            }
        }
    }

    /// <summary>Whether anything changed. Buying keeps an unlocked item's new mark as it was.</summary>
    public bool UnlockAvatarClothing_NoSave(DBAvatarClothingItem item, bool owned)
    {
        var id = item.ID!;
        if (IsClothingOwned(id))
        {
            return false;
        }
        if (owned)
        {
            UnlockedClothes.Remove(id);
            OwnedClothes.Add(id);
            return true;
        }
        if (IsClothingUnlocked(item))
        {
            return false;
        }
        UnlockedClothes.Add(id);
        RecordNewnessOfItem(id);
        return true;
    }

    /// <summary>Forgets every unlock and new mark; owned items stay.</summary>
    public void ClearAllUnlockedClothes()
    {
        UnlockedClothes.Clear();
        OldDateByItem.Clear();
    }

    /// <summary>
    /// Marks new the default items of catalogue versions the player has not seen yet; returns whether a newer
    /// version was seen.
    /// </summary>
    public bool EnsureDefaultClothingUnlocked(IEnumerable<DBAvatarClothingItem> items)
    {
        var seen = LastBundleVersion;
        foreach (var item in items)
        {
            if (item.UnlockedByDefault && item.BundleVersion > seen)
            {
                RecordNewnessOfItem(item.ID!);
                LastBundleVersion = Math.Max(LastBundleVersion, item.BundleVersion);
            }
        }
        return LastBundleVersion > seen;
    }

    /// <summary>New until local midnight seven days from today.</summary>
    public void RecordNewnessOfItem(string itemID) =>
        OldDateByItem[itemID] = ToFileTime(DeLorean.Now.Date + AvatarClothingData.NewFor);

    public bool IsClothingOwned(string ID) => OwnedClothes.Contains(ID);

    public bool IsClothingUnlocked(DBAvatarClothingItem item) =>
        item.UnlockedByDefault || UnlockedClothes.Contains(item.ID!) || OwnedClothes.Contains(item.ID!);

    public bool IsClothingNew(string ID) => NowAsFileTime() < OldDateByItem.GetValueOrDefault(ID);

    /// <summary>Drops the new marks that have run out; returns whether any did.</summary>
    public bool CleanUpNewness()
    {
        var now = NowAsFileTime();
        expired.Clear();
        foreach (var (id, until) in OldDateByItem)
        {
            if (until <= now)
            {
                expired.Add(id);
            }
        }
        foreach (var id in expired)
        {
            OldDateByItem.Remove(id);
        }
        return expired.Count > 0;
    }

    private static long NowAsFileTime() => ToFileTime(DeLorean.Now);

    /// <summary>A local time as a UTC file time; 0 (never new) for a time before file times begin, as a blank old date is.</summary>
    private static long ToFileTime(DateTime local)
    {
        var utc = local.ToUniversalTime();
        return utc < fileTimeEpoch ? 0 : utc.ToFileTimeUtc();
    }
}
