using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// Dresses the avatar figure beside it: a base skin's parts on their bones and clothing items on their slots' bones,
/// one item a slot, a costume's pieces all on or all off. The objects it makes are children of the figure and go
/// with it. Costumes are looked up in <see cref="QuoxGame.avatarItemsDB"/>.
/// </summary>
public sealed class AvatarBearSkinner : Component
{
    public const string PriceTagName = "Price tag";

    /// <summary>The parts of the current base skin, and its price tag when it has one.</summary>
    public List<SceneObject> baseComponents = [];

    public AvatarBearBaseSkin? currentBaseSkin;

    /// <summary>The worn items in the order they were put on.</summary>
    public List<AvatarBearItem> currentClothing = [];

    // The worn copy of each entry of currentClothing.
    private List<SceneObject> wornObjects = [];

    public string? BaseSkinID => currentBaseSkin?.Name;

    private AvatarBearSkeleton Skeleton =>
        GetComponent<AvatarBearSkeleton>() ?? throw new InvalidOperationException("An avatar skinner needs the skeleton beside it.");

    /// <summary>Takes off the current base skin and puts on the parts of this one; the clothes stay as they are.</summary>
    public void SkinWithBase(AvatarBearBaseSkin? skin, bool withPricetag)
    {
        RemoveBaseSkin();
        currentBaseSkin = skin;
        if (skin == null)
        {
            return;
        }
        var skeleton = Skeleton;
        var atlas = SpriteAtlas.Load(AvatarBearBaseSkin.AtlasPath);
        for (var i = 0; i < AvatarBearBaseSkin.Parts.Count; i++)
        {
            var part = AvatarBearBaseSkin.Parts[i];
            baseComponents.Add(Picture(skeleton.BoneNamed(part).SceneObject, part, atlas.GetSprite(skin.PartSprites[i]), AvatarBearSkeleton.DrawOrderOf(part)));
        }
        if (withPricetag)
        {
            baseComponents.Add(PriceTag(skeleton.BoneNamed("ArmRight").SceneObject, Vector2.Zero));
        }
        UpdateLayer(SceneObject);
    }

    /// <summary>Puts the item on; a piece of a costume puts on the whole costume. Nothing for none.</summary>
    public void SkinWithItem(AvatarBearItem? item, bool withPricetag)
    {
        if (item == null)
        {
            return;
        }
        if (item.GroupName.Length == 0)
        {
            AddItemToSlot(item, withPricetag);
            return;
        }
        QuoxGame.Instance.avatarItemsDB.ForEveryItemInGroup(item.GroupName, piece => AddItemToSlot(piece, withPricetag));
    }

    /// <summary>Puts the item on its slot's bone, taking off whatever was there (a whole costume if a piece of one).</summary>
    public void AddItemToSlot(AvatarBearItem item, bool addPricetag)
    {
        var bone = Skeleton.BoneForSlot(item.Slot);
        RemoveItemInSlot(item.Slot);
        var atlas = SpriteAtlas.Load(AvatarBearItem.AtlasPath);
        var worn = Picture(bone.SceneObject, item.ID, atlas.GetSprite(item.Sprite), AvatarBearSkeleton.DrawOrderOf(item.Slot.ToString()));
        currentClothing.Add(item);
        wornObjects.Add(worn);
        if (addPricetag && item.PriceTagAnchor is { } anchor)
        {
            PriceTag(worn, anchor);
        }
        UpdateLayer(SceneObject);
    }

    public void RemoveItem(AvatarBearItem item)
    {
        if (IsEquipped(item))
        {
            RemoveItemInSlot(item.Slot);
        }
    }

    /// <summary>Takes off what is worn in the slot and, when that was a piece of a costume, the rest of the costume.</summary>
    public void RemoveItemInSlot(BearSlot itemSlot)
    {
        var group = "";
        for (var i = currentClothing.Count - 1; i >= 0; i--)
        {
            if (currentClothing[i].Slot == itemSlot)
            {
                group = currentClothing[i].GroupName;
                TakeOff(i);
            }
        }
        if (group.Length == 0)
        {
            return;
        }
        for (var i = currentClothing.Count - 1; i >= 0; i--)
        {
            if (currentClothing[i].GroupName == group)
            {
                TakeOff(i);
            }
        }
    }

    /// <summary>Takes off every item; the base skin stays.</summary>
    public void RemoveAllItems()
    {
        for (var i = currentClothing.Count - 1; i >= 0; i--)
        {
            TakeOff(i);
        }
    }

    public void RemoveBaseSkin()
    {
        foreach (var part in baseComponents)
        {
            Discard(part);
        }
        baseComponents.Clear();
        currentBaseSkin = null;
    }

    public bool IsEquipped(AvatarBearItem item) => currentClothing.Exists(worn => worn.ID == item.ID);

    public bool IsEquipped(AvatarBearBaseSkin baseSkin) => currentBaseSkin?.Name == baseSkin.Name;

    /// <summary>The worn items' IDs in wearing order, a costume's pieces once under its group name, as the save keeps them.</summary>
    public string[] EquippedClothingIDs()
    {
        var ids = currentClothing.ConvertAll(item => item.ID);
        QuoxGame.Instance.avatarItemsDB.ReplaceGroupItemsWithGroupIDs(ids);
        return [.. ids];
    }

    /// <summary>Draws the object and everything below it on the layer of the figure.</summary>
    public void UpdateLayer(SceneObject target) => target.SetLayerRecursively(SceneObject.Layer);

    private void TakeOff(int index)
    {
        Discard(wornObjects[index]);
        wornObjects.RemoveAt(index);
        currentClothing.RemoveAt(index);
    }

    // Hidden at once, so nothing counts or draws it before the end of the frame destroys it.
    private static void Discard(SceneObject part)
    {
        part.SetActive(false);
        part.Destroy();
    }

    private static SceneObject Picture(SceneObject bone, string name, Sprite sprite, int order)
    {
        var picture = bone.CreateChild(name);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return picture;
    }

    // Made when asked rather than copied from a hidden template, so the figure holds no picture it never shows.
    private static SceneObject PriceTag(SceneObject parent, Vector2 at)
    {
        var tag = Picture(parent, PriceTagName, SpriteAtlas.Load(AvatarBear.AtlasPath).GetSprite("price_tag"), AvatarBearSkeleton.PriceTagOrder);
        tag.Transform.LocalPosition = new Vector3(at, 0f);
        return tag;
    }
}
