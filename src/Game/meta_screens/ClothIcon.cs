using Quoxly.Engine;

namespace Quoxly;

/// <summary>The icon of a cloth item, tinted with the cloth's colour.</summary>
public static class ClothIcon
{
    /// <summary>Each cloth item's opaque colour, in store order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, Color32>> ClothColors =
    [
        new("red_cloth", new Color32(255, 0, 110, 255)),
        new("yellow_cloth", new Color32(248, 216, 48, 255)),
        new("blue_cloth", new Color32(41, 195, 214, 255)),
    ];
}
