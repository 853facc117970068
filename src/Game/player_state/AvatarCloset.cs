using Content;
using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// The avatar bear's loadout, the wardrobe and the favourite outfits of the player's saved state, with what the
/// avatar screens do to them. Every change that must last is saved through the callback it is given.
/// </summary>
public sealed class AvatarCloset
{
    public const string RedCloth = "red_cloth";
    public const string YellowCloth = "yellow_cloth";
    public const string BlueCloth = "blue_cloth";

    private readonly DBAvatarClothing catalogue;
    private readonly MetagameData state;
    private readonly Action save;

    public AvatarCloset(DBAvatarClothing catalogue, MetagameData state, Action save)
    {
        this.catalogue = catalogue;
        this.state = state;
        this.save = save;
    }

    /// <summary>None until the avatar is first made.</summary>
    public AvatarSaveData? AvatarBearLoadout => state.AvatarBearLoadout;

    public AvatarWardrobeData AvatarWardrobe => state.AvatarWardrobe;

    public List<string[]> AvatarClothingFavoriteSets => state.AvatarClothingFavoriteSets;

    /// <summary>While true, start-up opens the avatar-creation screen instead of the main menu.</summary>
    public bool AvatarBearNeedsInitialization => AvatarBearLoadout == null;

    /// <summary>Setting it does not save: the screens set the worn items next, which does.</summary>
    /// <exception cref="InvalidOperationException">Read before the avatar was made.</exception>
    public string AvatarBearBaseID
    {
        get => Loadout.BearBaseID;
        set => EnsureLoadout().BearBaseID = value;
    }

    /// <exception cref="InvalidOperationException">Read before the avatar was made.</exception>
    public string[] AvatarBearEquippedItems
    {
        get => Loadout.EquippedItemIDs;
        set
        {
            EnsureLoadout().EquippedItemIDs = value;
            save();
        }
    }

    /// <summary>An ID the catalogue lacks is logged and changes nothing.</summary>
    public void UnlockAvatarClothing(string itemID, bool owned)
    {
        if (Find(itemID) is { } item)
        {
            UnlockAvatarClothing(item, owned);
        }
    }

    public void UnlockAvatarClothing(DBAvatarClothingItem item, bool owned)
    {
        if (AvatarWardrobe.UnlockAvatarClothing_NoSave(item, owned))
        {
            save();
        }
    }

    public List<string[]> GetAvatarFavoriteSets() => AvatarClothingFavoriteSets;

    public void AddAvatarFavoriteSet(string[] set)
    {
        AvatarClothingFavoriteSets.Add(set);
        save();
    }

    /// <summary>Removes that very outfit, not another with the same items: the screen passes the one it shows.</summary>
    public void RemoveAvatarFavoriteSet(string[] set)
    {
        var index = AvatarClothingFavoriteSets.FindIndex(candidate => ReferenceEquals(candidate, set));
        if (index >= 0)
        {
            AvatarClothingFavoriteSets.RemoveAt(index);
            save();
        }
    }

    /// <summary>
    /// The cloth still to pay for an outfit: red, yellow and blue, for the base bear and the worn items not yet
    /// owned. IDs the catalogue lacks are logged and cost nothing.
    /// </summary>
    public List<ItemAndQuantity> PriceOf(string baseID, IEnumerable<string> wornIDs) => PriceOf(Unowned(baseID, wornIDs));

    /// <summary>
    /// Pays the outfit's price in cloth, owns what it wears and dresses the avatar in it; false, with nothing
    /// changed, when the player cannot afford it. IDs the catalogue lacks are logged and left off.
    /// </summary>
    public bool TryBuyOutfit(string baseID, IReadOnlyList<string> wornIDs, IItemPurse purse)
    {
        var unowned = Unowned(baseID, wornIDs);
        var cost = PriceOf(unowned);
        if (!purse.CanAfford(cost))
        {
            return false;
        }
        foreach (var item in unowned)
        {
            AvatarWardrobe.UnlockAvatarClothing_NoSave(item, owned: true);
        }
        purse.ConsumeItems(cost);
        if (catalogue.GetClothingItemWithID(baseID) != null)
        {
            AvatarBearBaseID = baseID;
        }
        AvatarBearEquippedItems = wornIDs.Where(id => catalogue.GetClothingItemWithID(id) != null).ToArray();
        return true;
    }

    private AvatarSaveData Loadout => AvatarBearLoadout
        ?? throw new InvalidOperationException("The avatar bear has not been made yet");

    private AvatarSaveData EnsureLoadout() => state.AvatarBearLoadout ??= new AvatarSaveData();

    private static List<ItemAndQuantity> PriceOf(List<DBAvatarClothingItem> unowned) =>
    [
        new(RedCloth, unowned.Sum(item => item.RedClothCost)),
        new(YellowCloth, unowned.Sum(item => item.YellowClothCost)),
        new(BlueCloth, unowned.Sum(item => item.BlueClothCost)),
    ];

    private List<DBAvatarClothingItem> Unowned(string baseID, IEnumerable<string> wornIDs) =>
        wornIDs.Prepend(baseID).Distinct(StringComparer.Ordinal).Select(Find).OfType<DBAvatarClothingItem>()
            .Where(item => !AvatarWardrobe.IsClothingOwned(item.ID!)).ToList();

    private DBAvatarClothingItem? Find(string itemID)
    {
        var item = catalogue.GetClothingItemWithID(itemID);
        if (item == null)
        {
            Logger.LogError($"[wardrobe] No clothing item has the ID \"{itemID}\"; it is left alone");
        }
        return item;
    }
}
