using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// The icons of the bears' powers and of their shapes (row, column, neighbours, whole board), found by the names the
/// "tiles" and "bears" documents give them.
/// </summary>
public sealed class PowerIconSet
{
    public const string Atlas = "Sprites/powers";

    /// <summary>The power icons, each the name of its sprite.</summary>
    public static readonly IReadOnlyList<string> PowerIconNames =
    [
        "Balloon", "BannedZXQ", "Boost", "BreakRock", "CloseShave", "Copy", "Double", "ExtraLoud", "Hint", "Lock",
        "Random", "Repeat", "Reveal", "Star", "SummonTile", "Sunny", "Swap", "Tally", "TileBigger", "TileMore",
        "TileCondition", "Tile3x", "TilePlus1All", "TileBanned", "Timer",
    ];

    /// <summary>The modifier icons, each the name of its sprite.</summary>
    public static readonly IReadOnlyList<string> ModifierIconNames =
        ["ModifierColumn", "ModifierRow", "ModifierNeighbor", "ModifierEntireBoard"];

    private static readonly Dictionary<string, string> PowerIconsByName =
        PowerIconNames.ToDictionary(sprite => sprite.ToLowerInvariant());

    private readonly SpriteAtlas atlas;

    public PowerIconSet(SpriteAtlas atlas) => this.atlas = atlas;

    public static PowerIconSet Load() => new(SpriteAtlas.Load(Atlas));

    /// <summary>The power icon for a name in any letter case and with spaces around it; a miss is logged.</summary>
    public Sprite? IconForName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (PowerIconsByName.TryGetValue(name.Trim().ToLowerInvariant(), out var sprite))
        {
            return atlas.GetSprite(sprite);
        }
        Logger.LogWarning($"[match] Could not find power icon for name \"{name}\"");
        return null;
    }

    /// <summary>The shape icon for a modifier name in any letter case; other names, spaced ones too, have none.</summary>
    public Sprite? ModifierIconForName(string? name) => ModifierSpriteName(name) is { } sprite ? atlas.GetSprite(sprite) : null;

    /// <summary>The sprite name of a modifier name, or none.</summary>
    public static string? ModifierSpriteName(string? name) => name?.ToLowerInvariant() switch
    {
        "row" => "ModifierRow",
        "col" or "column" => "ModifierColumn",
        "neighbor" or "neighbors" => "ModifierNeighbor",
        "entireboard" => "ModifierEntireBoard",
        _ => null,
    };
}
