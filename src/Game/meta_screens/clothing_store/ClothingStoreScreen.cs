using System.Collections;
using System.Numerics;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UIUtils;

namespace ClothingStore;

/// <summary>
/// The clothing store: a showcase of the avatar dressed tile by tile, category by category; the price of what it
/// wears that is not owned yet, bought in one go; saved favourite outfits; and a photo to share. Whatever the showcase
/// wears that the player owns is the avatar's outfit from the moment it is put on.
/// </summary>
public sealed class ClothingStoreScreen : Component
{
    public const string FavoritesCategory = nameof(ClothingStoreCategory.Favorites);
    public const string UnaffordableID = "unaffordable-clothes";
    public const string UnownedPictureID = "PictureWithUnownedItems";
    public const string ShareTextKey = "PolaroidTextAvatarCustomizer";
    public const string CategoryKeyPrefix = "Clothing_Category_";

    public Transform? StoreItemLayout;
    public AvatarBearSkinner? ShowcaseBearSkinner;
    public Camera? Polaroid;
    public SceneObject? PolaroidWatermarks;
    public float AvatarPolaroidY = -65f;
    public int PolaroidIdleCount = 3;
    public SceneObject[] HideDuringPhoto = [];
    public SceneObject? StoreItemTemplate;
    public SceneObject? StoreFavoriteTemplate;
    public SceneObject? StoreAddFavoriteTemplate;
    public SceneObject? BuyButton;
    public TextLabel? BuyButtonRedClothCost;
    public TextLabel? BuyButtonYellowClothCost;
    public TextLabel? BuyButtonBlueClothCost;
    public Color UnaffordableColor = new(0.85f, 0.2f, 0.2f);
    public Color AffordableColor = ScreenParts.Ink;
    public LayoutElementAdjustment[] IPhoneXAdjustments = [];

    /// <summary>Names the category shown.</summary>
    public TextLabel? CategoryHeading;

    public List<SceneObject> spawnedStoreItems = [];
    public SceneObject? addFavoriteButton;
    public int totalEquippedRedClothCost;
    public int totalEquippedYellowClothCost;
    public int totalEquippedBlueClothCost;

    // Each clothing ID without art is reported once a visit, however often its tab is opened.
    private readonly HashSet<string> reportedWithoutArt = new(StringComparer.Ordinal);
    private readonly List<string> owned = [];
    private readonly List<string> unowned = [];
    private Action? saveLoadout;
    private bool takingPicture;

    public static AvatarBearItemDatabase ItemAssetDB => QuoxGame.Instance.avatarItemsDB;

    /// <summary>The category whose tiles are shown.</summary>
    public ClothingStoreCategory CurrentCategory { get; private set; }

    private static Metagame.MetaGameService Player => QuoxGame.Instance.MetaGameService;

    private static Metagame.AvatarCloset Closet => Player.AvatarCloset;

    protected override void OnEnable()
    {
        if (!Player.SeenCustomizerTutorial)
        {
            QuoxGame.Instance.Tutorials?.ShowCustomizerDialog();
            Player.SeenCustomizerTutorial = true;
        }
    }

    protected override void Start()
    {
        PolaroidWatermarks?.SetActive(false);
        LoadLoadout();
        UpdateBuyButton();
        SelectCategory(FavoritesCategory);
        GameEvents.AvatarLoadoutChanged.Invoke();
        // Only now, so the two raises above do not save what was just loaded.
        saveLoadout = SaveLoadout;
        GameEvents.AvatarLoadoutChanged.AddListener(saveLoadout);
        Player.AccessedClothingScreen = true;
        if (VisibilityDependsOnIphoneX.IsIPhoneX())
        {
            foreach (var adjustment in IPhoneXAdjustments)
            {
                if (adjustment.Layout != null)
                {
                    adjustment.Layout.PreferredHeight += adjustment.PrefHeightDelta;
                }
            }
        }
    }

    // Loads one more item template a frame, so a later tap finds it ready.
    protected override void Update() => ItemAssetDB.TimesliceForceCache();

    protected override void OnDestroy()
    {
        if (saveLoadout != null)
        {
            GameEvents.AvatarLoadoutChanged.RemoveListener(saveLoadout);
        }
    }

    /// <summary>Dresses the showcase in the saved avatar, without price tags.</summary>
    public void LoadLoadout()
    {
        var showcase = ShowcaseBearSkinner!;
        var baseID = Closet.AvatarBearLoadout?.BearBaseID;
        var skin = HasBaseSkin(baseID) ? ItemAssetDB.GetBaseSkinForID(baseID) : null;
        if (skin == null)
        {
            Logger.LogError("Can't find avatar bear base skin named \"" + baseID + "\" using default.");
            skin = ItemAssetDB.BaseSkinPaths.Length > 0 ? ItemAssetDB.GetBaseSkinAtIndex(0) : null;
        }
        showcase.SkinWithBase(skin, false);
        foreach (var id in Closet.AvatarBearLoadout?.EquippedItemIDs ?? [])
        {
            if (Art(id) is { } item)
            {
                showcase.SkinWithItem(item, false);
            }
            else
            {
                Logger.LogError("Could not find avatar bear equipped item with ID: \"" + id + "\".  Skipping.");
            }
        }
        GameEvents.AvatarLoadoutChanged.Invoke();
    }

    /// <summary>The owned part of what the showcase wears becomes the avatar's outfit, and is saved.</summary>
    public void SaveLoadout()
    {
        var showcase = ShowcaseBearSkinner!;
        if (showcase.BaseSkinID is { } baseID && Closet.AvatarWardrobe.IsClothingOwned(baseID))
        {
            Closet.AvatarBearBaseID = baseID;
        }
        GetOwnedAndUnownedEquippedItems(owned, unowned);
        Closet.AvatarBearEquippedItems = [.. owned];
    }

    /// <summary>The showcase's grouped worn IDs split into owned and not owned, each in wearing order.</summary>
    public void GetOwnedAndUnownedEquippedItems(List<string> ownedItems, List<string> unownedItems)
    {
        ownedItems.Clear();
        unownedItems.Clear();
        foreach (var id in ShowcaseBearSkinner!.EquippedClothingIDs())
        {
            (Closet.AvatarWardrobe.IsClothingOwned(id) ? ownedItems : unownedItems).Add(id);
        }
    }

    /// <summary>The price of the unowned pieces and base on the buy button, which shows while there is any.</summary>
    public void UpdateBuyButton()
    {
        var showcase = ShowcaseBearSkinner!;
        GetOwnedAndUnownedEquippedItems(owned, unowned);
        var baseID = showcase.BaseSkinID;
        var catalogueBase = QuoxGame.Instance.GameDB.AvatarClothing.GetClothingItemWithID(baseID) != null ? baseID : null;
        var baseUnowned = catalogueBase != null && !Closet.AvatarWardrobe.IsClothingOwned(catalogueBase);
        totalEquippedRedClothCost = totalEquippedYellowClothCost = totalEquippedBlueClothCost = 0;
        if (catalogueBase != null || unowned.Count > 0)
        {
            // The price leaves owned pieces, an owned base and IDs named twice out.
            var price = Closet.PriceOf(catalogueBase ?? unowned[0], unowned);
            (totalEquippedRedClothCost, totalEquippedYellowClothCost, totalEquippedBlueClothCost) = (price[0].Count, price[1].Count, price[2].Count);
        }
        BuyButton?.SetActive(baseUnowned || unowned.Count > 0);
        SetClothLabel(Metagame.AvatarCloset.RedCloth, BuyButtonRedClothCost, totalEquippedRedClothCost);
        SetClothLabel(Metagame.AvatarCloset.YellowCloth, BuyButtonYellowClothCost, totalEquippedYellowClothCost);
        SetClothLabel(Metagame.AvatarCloset.BlueCloth, BuyButtonBlueClothCost, totalEquippedBlueClothCost);
    }

    public void SetClothLabel(string clothID, TextLabel? clothLabel, int clothCount)
    {
        if (clothLabel == null)
        {
            return;
        }
        clothLabel.Text = clothCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        clothLabel.Color = Player.CountForItem(clothID) >= clothCount ? AffordableColor : UnaffordableColor;
    }

    /// <summary>Rebuilds the tiles for the category of that name; a name that is no category is logged and changes nothing.</summary>
    public void SelectCategory(string categoryName)
    {
        if (!Enum.GetNames<ClothingStoreCategory>().Contains(categoryName, StringComparer.Ordinal))
        {
            Logger.LogError($"[wardrobe] The store has no category \"{categoryName}\"");
            return;
        }
        var category = Enum.Parse<ClothingStoreCategory>(categoryName);
        CurrentCategory = category;
        if (CategoryHeading != null)
        {
            CategoryHeading.Text = L10n.Get(CategoryKeyPrefix + categoryName);
        }
        foreach (var tile in spawnedStoreItems)
        {
            Discard(tile);
        }
        spawnedStoreItems.Clear();
        // A new category starts at its top, however far the last one was scrolled.
        StoreItemLayout!.SceneObject.GetComponentInParent<ScrollRect>()?.StopMovement();
        if (StoreItemLayout.SceneObject.GetComponent<RectTransform>() is { } grid)
        {
            grid.AnchoredPosition = Vector2.Zero;
        }
        if (addFavoriteButton != null)
        {
            Discard(addFavoriteButton);
            addFavoriteButton = null;
        }
        var wardrobe = Closet.AvatarWardrobe;
        if (category == ClothingStoreCategory.Favorites)
        {
            foreach (var set in Closet.GetAvatarFavoriteSets())
            {
                AddFavoriteButton(set);
            }
            addFavoriteButton = StoreAddFavoriteTemplate!.Clone(StoreItemLayout!.SceneObject);
            addFavoriteButton.Name = "Add Favorite";
            addFavoriteButton.SetActive(true);
            addFavoriteButton.GetComponent<Button>()?.OnClick.AddListener(AddFavorite);
            return;
        }
        var items = QuoxGame.Instance.GameDB.AvatarClothing[category].Where(wardrobe.IsClothingUnlocked).ToList();
        SortItemsForDisplay(items);
        foreach (var item in items)
        {
            if (category == ClothingStoreCategory.BaseBears)
            {
                AddBaseBearSkinButton(item);
            }
            else
            {
                AddItemButton(item);
            }
        }
    }

    /// <summary>Owned first, then new, then cheaper, then less blue cloth, then by ID.</summary>
    public static void SortItemsForDisplay(List<DBAvatarClothingItem> items)
    {
        var wardrobe = Closet.AvatarWardrobe;
        items.Sort((a, b) =>
        {
            var byOwned = wardrobe.IsClothingOwned(b.ID!).CompareTo(wardrobe.IsClothingOwned(a.ID!));
            if (byOwned != 0)
            {
                return byOwned;
            }
            var byNew = wardrobe.IsClothingNew(b.ID!).CompareTo(wardrobe.IsClothingNew(a.ID!));
            if (byNew != 0)
            {
                return byNew;
            }
            var byCost = a.SummedCosts.CompareTo(b.SummedCosts);
            if (byCost != 0)
            {
                return byCost;
            }
            var byBlue = a.BlueClothCost.CompareTo(b.BlueClothCost);
            return byBlue != 0 ? byBlue : string.Compare(a.ID, b.ID, StringComparison.CurrentCulture);
        });
    }

    /// <summary>A tile for a piece of clothing or a costume; one without art gets no tile.</summary>
    public void AddItemButton(DBAvatarClothingItem item)
    {
        if (Art(item.ID!) is not { } art)
        {
            ReportWithoutArt(item.ID!);
            return;
        }
        var tile = NewTile(item);
        tile.GetComponent<ClothingStoreItem>()!.Initialize(item, Closet.AvatarWardrobe.IsClothingNew(item.ID!), Closet.AvatarWardrobe.IsClothingOwned(item.ID!), art, ShowcaseBearSkinner!);
    }

    /// <summary>A tile for a base bear; one without a skin of its own gets no tile.</summary>
    public void AddBaseBearSkinButton(DBAvatarClothingItem baseSkin)
    {
        var id = baseSkin.ID!;
        if (!HasBaseSkin(id) || ItemAssetDB.GetBaseSkinForID(id) is not { } skin)
        {
            ReportWithoutArt(id);
            return;
        }
        var tile = NewTile(baseSkin);
        tile.GetComponent<ClothingStoreItem>()!.Initialize(baseSkin, Closet.AvatarWardrobe.IsClothingNew(id), Closet.AvatarWardrobe.IsClothingOwned(id), skin, ShowcaseBearSkinner!);
    }

    public void AddFavoriteButton(string[] set)
    {
        var tile = StoreFavoriteTemplate!.Clone(StoreItemLayout!.SceneObject);
        tile.Name = "Favorite " + spawnedStoreItems.Count;
        tile.SetActive(true);
        spawnedStoreItems.Add(tile);
        tile.GetComponent<ClothingStoreFavoriteSet>()!.InitializeWithSet(set, ShowcaseBearSkinner!);
    }

    /// <summary>The add-favourite tile: what the showcase wears, bought or not, becomes a new favourite.</summary>
    public void AddFavorite()
    {
        Closet.AddAvatarFavoriteSet(ShowcaseBearSkinner!.EquippedClothingIDs());
        SelectCategory(FavoritesCategory);
    }

    /// <summary>The buy button: pays for every unowned piece worn and the base, and dresses the avatar in it all.</summary>
    public void PurchaseEquippedItems()
    {
        var showcase = ShowcaseBearSkinner!;
        List<ItemAndQuantity> cost =
        [
            new(Metagame.AvatarCloset.RedCloth, totalEquippedRedClothCost),
            new(Metagame.AvatarCloset.YellowCloth, totalEquippedYellowClothCost),
            new(Metagame.AvatarCloset.BlueCloth, totalEquippedBlueClothCost),
        ];
        if (!Player.CanAfford(cost))
        {
            new PopUpDialogRequest(UnaffordableID, L10n.Get("Clothing_CannotAfford"), PopUpPriority.Info)
                .WithNoL10n("ButtonLabelGoBack")
                .Commit();
            return;
        }
        GetOwnedAndUnownedEquippedItems(owned, unowned);
        var bought = new List<string>(unowned);
        var worn = showcase.EquippedClothingIDs();
        var baseID = showcase.BaseSkinID ?? Closet.AvatarBearBaseID;
        if (!Closet.TryBuyOutfit(baseID, worn, Player))
        {
            return;
        }
        UpdateBuyButton();
        foreach (var entry in cost)
        {
            entry.Count = -entry.Count;
        }
        GameEvents.AvatarClothingPurchased.Invoke(cost, bought);
        QuoxGame.Instance.Sounds?.soundMap.PurchaseClothing.Play();
        showcase.RemoveAllItems();
        showcase.RemoveBaseSkin();
        LoadLoadout();
        showcase.GetComponent<Animator>()?.SetTrigger(ClothingStoreShowcaseAnimations.Purchase);
    }

    /// <summary>The photo button: a picture of the dressed avatar to share, once everything it wears is owned.</summary>
    public void TakeAPicture()
    {
        if (takingPicture)
        {
            return;
        }
        var sounds = QuoxGame.Instance.Sounds?.soundMap;
        GetOwnedAndUnownedEquippedItems(owned, unowned);
        if (unowned.Count > 0)
        {
            sounds?.PictureNotAllowed.Play();
            new PopUpDialogRequest(UnownedPictureID, L10n.Get("Clothing_NoPicsOfUnownedItems"), PopUpPriority.Info)
                .WithYesLabel(L10n.Get(PopUpDialogRequest.OkLabelKey), PopUpIcon.Check)
                .Commit();
            return;
        }
        sounds?.Camera.Play();
        StartRoutine(Photograph());
    }

    /// <summary>Back to the main menu.</summary>
    public void TransitionToMainMenu() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu, false);

    // The camera draws into its texture during a frame, so the picture is read in the frame after it is switched on.
    private IEnumerator Photograph()
    {
        takingPicture = true;
        var showcase = ShowcaseBearSkinner!.Transform;
        var restingAt = showcase.LocalPosition;
        showcase.LocalPosition = restingAt with { Y = AvatarPolaroidY };
        PolaroidWatermarks?.SetActive(true);
        foreach (var hidden in HideDuringPhoto)
        {
            hidden.SetActive(false);
        }
        var animator = ShowcaseBearSkinner.GetComponent<Animator>();
        Pose(animator, 1 + QuoxGame.Instance.GlobalRNG.Range(0, PolaroidIdleCount));
        if (Polaroid != null)
        {
            Polaroid.Enabled = true;
        }
        yield return null;
        try
        {
            if (Polaroid?.TargetTexture is { } target)
            {
                var picture = World.ReadPicture(target);
                SharingServiceFactory.Create(World).Share(picture, L10n.Get(ShareTextKey));
            }
        }
        finally
        {
            if (Polaroid != null)
            {
                Polaroid.Enabled = false;
            }
            foreach (var hidden in HideDuringPhoto)
            {
                hidden.SetActive(true);
            }
            PolaroidWatermarks?.SetActive(false);
            Pose(animator, 0);
            showcase.LocalPosition = restingAt;
            takingPicture = false;
        }
    }

    // A pose blends in over a fifth of a second; stepping the figure that far shows it whole in the picture.
    private static void Pose(Animator? animator, int idle)
    {
        animator?.SetInteger(ClothingStoreShowcaseAnimations.Idle, idle);
        animator?.Advance(0.2f);
    }

    private SceneObject NewTile(DBAvatarClothingItem item)
    {
        var tile = StoreItemTemplate!.Clone(StoreItemLayout!.SceneObject);
        tile.Name = item.ID!;
        tile.SetActive(true);
        spawnedStoreItems.Add(tile);
        return tile;
    }

    private void ReportWithoutArt(string id)
    {
        if (reportedWithoutArt.Add(id))
        {
            Logger.LogError($"[wardrobe] The clothing item \"{id}\" has no art, so the store shows no tile for it");
        }
    }

    // Hidden at once, so the layout and the taps of this frame no longer meet it.
    private static void Discard(SceneObject tile)
    {
        tile.SetActive(false);
        tile.Destroy();
    }

    // Asked first, as the index answers an ID it lacks with its first skin.
    private static bool HasBaseSkin(string? id) =>
        !string.IsNullOrEmpty(id) && Array.Exists(ItemAssetDB.BaseSkinPaths, path => path.EndsWith(id.ToLowerInvariant(), StringComparison.Ordinal));

    private static AvatarBearItem? Art(string id) => ItemAssetDB.GetItemAssetsForID(id) ?? ItemAssetDB.GetItemAssetsForGroupName(id);
}
