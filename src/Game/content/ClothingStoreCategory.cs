/*
 * Gives each store tab an explicit number, so reordering members changes no value.
 */
namespace Content;

/// <summary>The clothing store's tabs.</summary>
public enum ClothingStoreCategory
{
    Favorites = 0,
    Costumes = 1,
    Hats = 2,
    Masks = 3,
    Tops = 4,
    Bottoms = 5,
    Accessories = 6,
    BaseBears = 7,
}
