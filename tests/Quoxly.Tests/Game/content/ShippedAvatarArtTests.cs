/*
 * Checks the shipped avatar item index against the sprite atlases that hold its art and against
 * the clothing catalogue that sells it. The index is loaded once into a static field, while each
 * test that needs the catalogue reads a fresh one. Log recorders turn messages into failures, so a
 * recorder has to be open before the calls it watches.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

/// <summary>The avatar art index the game ships, against its art and the clothing catalogue.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedAvatarArtTests
{
    /// <summary>
    /// Filled when the type initialises, so a message logged during this load fails the tests that
    /// read the field with a type initialisation error, not a plain assertion.
    /// </summary>
    private static readonly AvatarBearItemDatabase shipped = LoadQuietly();

    private static AvatarBearItemDatabase LoadQuietly()
    {
        using var log = new LogRecorder();
        var database = AvatarBearItemDatabase.Load();
        Assert.Empty(log.Messages);
        return database;
    }

    private static DBAvatarClothing Catalogue()
    {
        var clothing = new DBAvatarClothing();
        clothing.Load();
        return clothing;
    }

    [Fact]
    public void EveryItemLoadsAndTheCatalogueSellsItUnderItsIDOrItsCostume()
    {
        var catalogue = Catalogue();
        using var log = new LogRecorder();

        shipped.SantiyCheck(catalogue);

        Assert.Empty(log.Messages);
        Assert.All(shipped.ItemPaths, path => Assert.NotNull(shipped.GetItemAtPath(path)));
    }

    [Fact]
    public void NoItemIDEndsAnotherItemsPath()
    {
        // The ID is what follows the last slash: "Hats/cap" gives "cap". A path without a slash is
        // kept whole, because LastIndexOf returns -1 and the slice then starts at 0.
        var ids = shipped.ItemPaths.Select(path => path[(path.LastIndexOf('/') + 1)..]).ToList();

        // An ID "hat" would also match a path ending in "red_hat", and Assert.Single would then
        // find two paths. The same ID in two folders fails in the same way.
        Assert.All(ids, id => Assert.Equal(shipped.ItemPaths[ids.IndexOf(id)], Assert.Single(shipped.ItemPaths, path => path.EndsWith(id, StringComparison.Ordinal))));
    }

    [Fact]
    public void EveryCatalogueBaseHasALowerCaseSkinInTheCataloguesOrderAndEveryPartAndItemHasItsSprite()
    {
        var bases = Catalogue().AllClothingItems.Where(item => item.StoreCategory == ClothingStoreCategory.BaseBears).Select(item => item.ID!).ToList();
        var baseArt = SpriteAtlas.Load(AvatarBearBaseSkin.AtlasPath);
        var clothingArt = SpriteAtlas.Load(AvatarBearItem.AtlasPath);
        using var log = new LogRecorder();

        // Sequences are compared in order, so moving a base bear in just one of the two documents
        // fails here.
        Assert.Equal(bases, shipped.BaseSkinPaths);
        Assert.All(shipped.BaseSkinPaths, path => Assert.Equal(path.ToLowerInvariant(), path));
        Assert.All(bases, id => Assert.All(shipped.GetBaseSkinForID(id)!.PartSprites, sprite => Assert.True(baseArt.TryGetSprite(sprite, out _), sprite)));
        Assert.All(shipped.ItemPaths, path => Assert.True(clothingArt.TryGetSprite(shipped.GetItemAtPath(path)!.Sprite, out _), path));
        Assert.True(SpriteAtlas.Load(AvatarBear.AtlasPath).TryGetSprite("price_tag", out _));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void TheArtDressesEveryPieceAndCostumeTheCatalogueSells()
    {
        int Count(string folder) => shipped.ItemPaths.Count(path => path.StartsWith(folder + "/", StringComparison.Ordinal));

        Assert.Equal((10, 6, 7, 6, 8), (Count("Hats"), Count("Masks"), Count("Tops"), Count("Pants"), Count("Accessories")));
        // Empty group names are dropped and a name shared by several entries counts once, which
        // leaves one entry per costume.
        var costumes = shipped.CachedItemGroups.Where(group => group.Length > 0).Distinct().ToList();
        Assert.Equal(7, costumes.Count);
        var snowman = new List<BearSlot>();
        shipped.ForEveryItemInGroup("snowman_costume", piece => snowman.Add(piece.Slot));
        Assert.Equal([BearSlot.Bottom, BearSlot.Top, BearSlot.Hat], snowman);
        Assert.True(costumes.Count(costume => Pieces(costume) == 3) >= 3);
        var sold = Catalogue().AllClothingItems.Where(item => item.StoreCategory != ClothingStoreCategory.BaseBears);
        // A sold ID may name a single item or a whole costume, so a match in either lookup is
        // enough.
        Assert.All(sold, item => Assert.True(shipped.GetItemAssetsForID(item.ID) != null || shipped.GetItemAssetsForGroupName(item.ID) != null, item.ID));
    }

    [Fact]
    public void APieceHeldInAPawLeavesThatPawBusyInTheCatalogue()
    {
        foreach (var item in Catalogue().AllClothingItems.Where(item => item.StoreCategory != ClothingStoreCategory.BaseBears))
        {
            var slots = new List<BearSlot>();
            if (shipped.GetItemAssetsForID(item.ID) is { } alone)
            {
                slots.Add(alone.Slot);
            }
            shipped.ForEveryItemInGroup(item.ID, piece => slots.Add(piece.Slot));
            // The slots say which paw is busy and the catalogue says which is free, hence the
            // negations. A piece in AccessoryArmLeft alone gives (true, false), which needs
            // FreeLeftHand false and FreeRightHand true. An item with no arm piece must leave both
            // free.
            Assert.Equal((slots.Contains(BearSlot.AccessoryArmLeft), slots.Contains(BearSlot.AccessoryArmRight)), (!item.FreeLeftHand, !item.FreeRightHand));
        }
    }

    private static int Pieces(string costume)
    {
        var count = 0;
        shipped.ForEveryItemInGroup(costume, _ => count++);
        return count;
    }
}
