using Quoxly;
using Quoxly.Engine;

namespace ClothingStore;

/// <summary>
/// A store tile for one saved outfit: a small figure wearing it, checked while the showcase wears exactly it. A tap
/// dresses the showcase in it (price tags on what is not owned); its remove control forgets it.
/// </summary>
public sealed class ClothingStoreFavoriteSet : Component
{
    public AvatarBearSkinner? MannequinBearSkinner;
    public SceneObject? CheckOff;
    public SceneObject? CheckOn;
    public Button? RemoveButton;

    /// <summary>The saved outfit itself, the very array of the save, so removing it removes this one.</summary>
    public string[] set = [];
    public AvatarBearSkinner? skinner;

    private Action? loadoutChanged;

    private static AvatarBearItemDatabase Items => QuoxGame.Instance.avatarItemsDB;

    public void InitializeWithSet(string[] itemSet, AvatarBearSkinner showcaseSkinner)
    {
        set = itemSet;
        skinner = showcaseSkinner;
        foreach (var id in itemSet)
        {
            MannequinBearSkinner?.SkinWithItem(Art(id), false);
        }
        UpdateCheck();
    }

    /// <summary>On exactly when the showcase wears as many grouped pieces as the outfit has, and all of them.</summary>
    public void UpdateCheck()
    {
        var on = skinner != null && skinner.EquippedClothingIDs().Length == set.Length
            && set.All(id => Art(id) is { } art && skinner.IsEquipped(art));
        CheckOn?.SetActive(on);
        CheckOff?.SetActive(!on);
    }

    /// <summary>The tile's button: the showcase takes off everything and wears the outfit; the base bear stays.</summary>
    public void OnTap()
    {
        if (skinner == null)
        {
            return;
        }
        var wardrobe = QuoxGame.Instance.MetaGameService.AvatarCloset.AvatarWardrobe;
        skinner.RemoveAllItems();
        foreach (var id in set)
        {
            skinner.SkinWithItem(Art(id), withPricetag: !wardrobe.IsClothingOwned(id));
        }
        GetComponentInParent<ClothingStoreScreen>()?.UpdateBuyButton();
        GameEvents.AvatarLoadoutChanged.Invoke();
    }

    /// <summary>The tile's remove control.</summary>
    public void RemoveSet()
    {
        QuoxGame.Instance.MetaGameService.AvatarCloset.RemoveAvatarFavoriteSet(set);
        SceneObject.Destroy();
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnTap);
        RemoveButton?.OnClick.AddListener(RemoveSet);
    }

    protected override void Start()
    {
        loadoutChanged = UpdateCheck;
        GameEvents.AvatarLoadoutChanged.AddListener(loadoutChanged);
    }

    protected override void OnDestroy()
    {
        if (loadoutChanged != null)
        {
            GameEvents.AvatarLoadoutChanged.RemoveListener(loadoutChanged);
        }
    }

    private static AvatarBearItem? Art(string id) => Items.GetItemAssetsForID(id) ?? Items.GetItemAssetsForGroupName(id);
}
