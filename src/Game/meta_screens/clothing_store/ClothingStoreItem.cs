using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace ClothingStore;

/// <summary>
/// A store tile for one piece of clothing (or costume) or one base bear: a small figure wearing it, its price in the
/// three cloths and whether it is new, owned and worn by the showcase. A tap puts it on the showcase or takes it off.
/// </summary>
public sealed class ClothingStoreItem : Component
{
    public SceneObject? NewLabel;
    public AvatarBearSkinner? MannequinBearSkinner;
    /// <summary>The plain bear the tile's clothes hang on; hidden on a base-bear tile, whose figure is the bear.</summary>
    public SceneObject[] BearMannequin = [];
    public TextLabel? RedClothCost;
    public TextLabel? YellowClothCost;
    public TextLabel? BlueClothCost;
    public Color UnaffordableTint = new(0.85f, 0.2f, 0.2f);
    public Color AffordableTint = ScreenParts.Ink;
    public SceneObject? Cost;
    public SceneObject? UnownedButEquippedCheck;
    public SceneObject? CheckOn;
    public SceneObject? CheckOff;

    public AvatarBearItem? itemAssets;
    public AvatarBearBaseSkin? baseSkinAssets;
    public AvatarBearSkinner? skinner;
    public DBAvatarClothingItem? clothingConfig;
    public bool owned;

    private Action? loadoutChanged;
    private Action<List<ItemAndQuantity>, List<string>>? purchased;

    private static Metagame.MetaGameService Player => QuoxGame.Instance.MetaGameService;

    /// <summary>A clothing tile: its figure wears the art, without a price tag.</summary>
    public void Initialize(DBAvatarClothingItem configData, bool isNew, bool isOwned, AvatarBearItem clothingAssets, AvatarBearSkinner showcaseSkinner)
    {
        clothingConfig = configData;
        itemAssets = clothingAssets;
        skinner = showcaseSkinner;
        MannequinBearSkinner?.SkinWithItem(clothingAssets, false);
        InitializeVisuals(isNew, isOwned, configData);
    }

    /// <summary>A base-bear tile: its figure is that bear, so the mannequin underneath hides.</summary>
    public void Initialize(DBAvatarClothingItem configData, bool isNew, bool isOwned, AvatarBearBaseSkin baseAssets, AvatarBearSkinner showcaseSkinner)
    {
        clothingConfig = configData;
        baseSkinAssets = baseAssets;
        skinner = showcaseSkinner;
        MannequinBearSkinner?.SkinWithBase(baseAssets, false);
        foreach (var mannequin in BearMannequin)
        {
            mannequin.SetActive(false);
        }
        InitializeVisuals(isNew, isOwned, configData);
    }

    public void InitializeVisuals(bool isNew, bool isOwned, DBAvatarClothingItem configData)
    {
        NewLabel?.SetActive(isNew);
        SetText(RedClothCost, configData.RedClothCost);
        SetText(YellowClothCost, configData.YellowClothCost);
        SetText(BlueClothCost, configData.BlueClothCost);
        SetClothLabelColors();
        owned = isOwned;
        UpdateEquippedChecks(IsWorn);
    }

    /// <summary>Each price label in the affordable tint when that one cost alone could be paid; 0 always can.</summary>
    public void SetClothLabelColors()
    {
        if (clothingConfig is not { } config)
        {
            return;
        }
        Tint(RedClothCost, GetAffordanceColor(Metagame.AvatarCloset.RedCloth, config.RedClothCost));
        Tint(YellowClothCost, GetAffordanceColor(Metagame.AvatarCloset.YellowCloth, config.YellowClothCost));
        Tint(BlueClothCost, GetAffordanceColor(Metagame.AvatarCloset.BlueCloth, config.BlueClothCost));
    }

    public Color GetAffordanceColor(string clothID, int myCost) =>
        myCost <= 0 || Player.CanAfford(new ItemAndQuantity(clothID, myCost)) ? AffordableTint : UnaffordableTint;

    public void UpdateEquippedChecks(bool equipped)
    {
        Cost?.SetActive(!owned);
        UnownedButEquippedCheck?.SetActive(!owned && equipped);
        CheckOn?.SetActive(owned && equipped);
        CheckOff?.SetActive(owned && !equipped);
    }

    /// <summary>The tile's button: on the showcase, or off it; a base bear always goes on.</summary>
    public void OnTap()
    {
        if (skinner == null)
        {
            return;
        }
        var sounds = QuoxGame.Instance.Sounds?.soundMap;
        if (baseSkinAssets != null)
        {
            skinner.SkinWithBase(baseSkinAssets, false);
        }
        else if (itemAssets != null && skinner.IsEquipped(itemAssets))
        {
            skinner.RemoveItem(itemAssets);
            sounds?.UnequipClothing.Play();
        }
        else if (itemAssets != null)
        {
            skinner.SkinWithItem(itemAssets, withPricetag: !owned);
            sounds?.EquipClothing.Play();
        }
        GameEvents.AvatarLoadoutChanged.Invoke();
        GetComponentInParent<ClothingStoreScreen>()?.UpdateBuyButton();
    }

    public void OnClothingLoadoutChanged() => UpdateEquippedChecks(IsWorn);

    public void OnClothingPurchased(List<ItemAndQuantity> cost, List<string> bought)
    {
        if (clothingConfig?.ID is { } id)
        {
            owned = Player.AvatarCloset.AvatarWardrobe.IsClothingOwned(id);
        }
        UpdateEquippedChecks(IsWorn);
        SetClothLabelColors();
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnTap);

    protected override void Start()
    {
        loadoutChanged = OnClothingLoadoutChanged;
        purchased = OnClothingPurchased;
        GameEvents.AvatarLoadoutChanged.AddListener(loadoutChanged);
        GameEvents.AvatarClothingPurchased.AddListener(purchased);
    }

    protected override void OnDestroy()
    {
        if (loadoutChanged != null)
        {
            GameEvents.AvatarLoadoutChanged.RemoveListener(loadoutChanged);
        }
        if (purchased != null)
        {
            GameEvents.AvatarClothingPurchased.RemoveListener(purchased);
        }
    }

    private bool IsWorn => skinner != null
        && ((itemAssets != null && skinner.IsEquipped(itemAssets)) || (baseSkinAssets != null && skinner.IsEquipped(baseSkinAssets)));

    private static void SetText(TextLabel? label, int cost)
    {
        if (label != null)
        {
            label.Text = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void Tint(TextLabel? label, Color colour)
    {
        if (label != null)
        {
            label.Color = colour;
        }
    }
}
