using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>An item's picture for the inventory: the economy atlas draws the everyday items, team selection's the boosts.</summary>
public static class InventoryArt
{
    public static Sprite Item(string? imageFilename)
    {
        if (imageFilename != null && imageFilename.StartsWith(TeamSelectArt.ItemFolder, StringComparison.Ordinal)
            && EconomyArt.Atlas.TryGetSprite("item_" + imageFilename[TeamSelectArt.ItemFolder.Length..], out var sprite))
        {
            return sprite;
        }
        return TeamSelectArt.Item(imageFilename);
    }
}
