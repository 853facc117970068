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
        var ids = shipped.ItemPaths.Select(path => path[(path.LastIndexOf('/') + 1)..]).ToList();

        Assert.All(ids, id => Assert.Equal(shipped.ItemPaths[ids.IndexOf(id)], Assert.Single(shipped.ItemPaths, path => path.EndsWith(id, StringComparison.Ordinal))));
    }

    [Fact]
    public void EveryCatalogueBaseHasALowerCaseSkinInTheCataloguesOrderAndEveryPartAndItemHasItsSprite()
    {
        var bases = Catalogue().AllClothingItems.Where(item => item.StoreCategory == ClothingStoreCategory.BaseBears).Select(item => item.ID!).ToList();
        var baseArt = SpriteAtlas.Load(AvatarBearBaseSkin.AtlasPath);
        var clothingArt = SpriteAtlas.Load(AvatarBearItem.AtlasPath);
        using var log = new LogRecorder();

        Assert.Equal(bases, shipped.BaseSkinPaths);
        Assert.All(shipped.BaseSkinPaths, path => Assert.Equal(path.ToLowerInvariant(), path));
        Assert.All(bases, id => Assert.All(shipped.GetBaseSkinForID(id)!.PartSprites, sprite => Assert.True(baseArt.TryGetSprite(sprite, out _), sprite)));
        Assert.All(shipped.ItemPaths, path => Assert.True(clothingArt.TryGetSprite(shipped.GetItemAtPath(path)!.Sprite, out _), path));
        Assert.True(SpriteAtlas.Load(AvatarBear.AtlasPath).TryGetSprite("price_tag", out _));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void TheArtHasSixHatsSixTopsFourPantsAndAThreePieceCostume()
    {
        int Count(string folder) => shipped.ItemPaths.Count(path => path.StartsWith(folder + "/", StringComparison.Ordinal));

        Assert.Equal((6, 6, 4), (Count("Hats"), Count("Tops"), Count("Pants")));
        var costume = Assert.Single(shipped.CachedItemGroups.Where(group => group.Length > 0).Distinct());
        var pieces = new List<BearSlot>();
        shipped.ForEveryItemInGroup(costume, piece => pieces.Add(piece.Slot));
        Assert.Equal([BearSlot.Bottom, BearSlot.Top, BearSlot.Hat], pieces);
    }
}
