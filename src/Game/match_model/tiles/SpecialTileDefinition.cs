using System.Text.Json.Serialization;
using Content;
using Quoxly;

namespace Model;

/// <summary>
/// A special tile or bear power of the "tiles" document. The same record is a tile that a board layout places by
/// its character, a passive bear power placed on the starting board, or an active power the player aims at a cell.
/// The record is shared by every tile of its kind and never changes after loading.
/// </summary>
public sealed class SpecialTileDefinition
{
    /// <summary>The behaviour name of a cell that a word's neighbour reveal passes over.</summary>
    public const string LockName = "Lock";

    public const string NameKeyPrefix = "TileName_";
    public const string LongDescriptionKeyPrefix = "TileLongDescription_";

    /// <summary>The identifier, looked up ignoring case; bears name their power by it.</summary>
    public string? Name;
    public string? ShortDescription;
    /// <summary>The tile's character in board layouts and on its cell; "k" marks a key and "l" a lock.</summary>
    public string? MatchDefCharacter;
    public string? Icon;
    public string? IconText;
    public string? IconModifier;
    /// <summary>Turns before a placed special starts listening; for an aimed power, turns before its first use.</summary>
    public int TurnsToActivate;
    /// <summary>How many times an aimed power can be used in a match.</summary>
    public int UsageCount = 1;
    /// <summary>The lifetime a placed special starts with.</summary>
    public TileActionIntValue? StartingScore;
    public bool AlwaysShowScore = true;
    public SpecialTileBehaviorDefinition[] Behaviors = [];
    /// <summary>The player can tap the placed tile, which raises TargetActivated at its cell.</summary>
    public bool Activated;
    /// <summary>An active power aimed at a cell instead of a tile placed on the board.</summary>
    public bool Targeted;
    /// <summary>An aimed power that needs a targeted and a secondary targeted cell.</summary>
    public bool IsTwoTilePower;
    /// <summary>Which cells an aimed power may be aimed at; none allows every cell.</summary>
    public TileTarget? SelectableTileTypes;

    /// <summary>The hint action announces its own use, so the screen does not announce a hint power as a power use.</summary>
    [JsonIgnore]
    public bool IsHintPower => Behaviors.Any(behavior => behavior.Actions.Any(action => action.IsHint));

    public string GetNameL10n() => L10n.Get(NameKeyPrefix + Name);

    public bool HasLongDescription() => L10n.HasString(LongDescriptionKeyPrefix + Name);

    public string GetLongDescription() => L10n.Get(LongDescriptionKeyPrefix + Name);

    /// <summary>
    /// Reads an entry of the "tiles" document. Every entry has a name and a behaviour list; one that can be
    /// placed on a board has a starting lifetime; an aimed power has no tile of its own, so its swaps name both sides.
    /// </summary>
    public static SpecialTileDefinition FromDoc(SpecialTileDefinition? existing, ConfigNode node)
    {
        TileDocumentChecks.RequireAll(node, [nameof(Name), nameof(Behaviors)]);
        var definition = ConfigLoader.ReadFields(existing ?? new SpecialTileDefinition(), node);
        if (definition.MatchDefCharacter is { } character
            && (character.Length != 1 || TileDocumentChecks.ReservedLayoutCharacters.Contains(character[0])))
        {
            throw ConfigException.At(node[nameof(MatchDefCharacter)],
                $"A layout character is one character other than {TileDocumentChecks.ReservedLayoutCharacters}, not \"{character}\"");
        }
        if (!definition.Targeted)
        {
            TileDocumentChecks.Require(node, nameof(StartingScore));
        }
        else
        {
            RequireSwapSources(node[nameof(Behaviors)]);
        }
        return definition;
    }

    private static void RequireSwapSources(ConfigNode behaviors)
    {
        foreach (var behavior in behaviors.Items)
        {
            foreach (var action in behavior[nameof(SpecialTileBehaviorDefinition.Actions)].Items)
            {
                foreach (var key in (string[])[nameof(TileAction.SwapTile), nameof(TileAction.SwapTurns)])
                {
                    if (action.TryGet(key, out var swap) && !swap.IsNull)
                    {
                        TileDocumentChecks.Require(swap, nameof(SwapTilesTileAction.Source));
                    }
                }
            }
        }
    }

    public override string ToString() => Name ?? "(unnamed special)";
}
