using Content;
using Quoxly;

namespace Model;

public sealed partial class QuoxMatchDefinition
{
    /// <summary>
    /// Reads a definition by field name, as a saved match holds it, with the checks of a freshly loaded document: its
    /// rules, lists and texts may be left out but not given empty, every bear's entry has its modifier set, and every
    /// bear power and spawned special names a special tile of the game.
    /// </summary>
    public static QuoxMatchDefinition FromDoc(QuoxMatchDefinition? existing, ConfigNode node)
    {
        var definition = ModifierDoc.ReadRequiring(existing, node,
            (nameof(Rules), read => read.Rules),
            (nameof(BearModifiers), read => read.BearModifiers),
            (nameof(BoostModifiers), read => read.BoostModifiers),
            (nameof(BearPowers), read => read.BearPowers),
            (nameof(SelectedBearNames), read => read.SelectedBearNames),
            (nameof(EventName), read => read.EventName),
            (nameof(EventDesc), read => read.EventDesc));
        for (var i = 0; i < definition.BearPowers.Count; i++)
        {
            var entry = node[nameof(BearPowers)][i];
            if (definition.BearPowers[i].BearDefName is null)
            {
                throw ConfigException.At(entry, $"A bear power needs its \"{nameof(BearPowerEntry.BearDefName)}\"");
            }
            RequireSpecialNamed(entry, nameof(BearPowerEntry.BearPowerName), definition.BearPowers[i].BearPowerName);
        }
        for (var i = 0; i < definition.BearModifiers.Count; i++)
        {
            var entry = node[nameof(BearModifiers)][i];
            if (definition.BearModifiers[i].Modifiers is not { } modifiers)
            {
                throw ConfigException.At(entry, $"A bear's modifier entry needs its \"{nameof(LevelledModifier.Modifiers)}\"");
            }
            if (modifiers.SpawnTileAtStart is { } spawn)
            {
                var spawnNode = entry[nameof(LevelledModifier.Modifiers)][nameof(QuoxMatchDefinitionModifiers.SpawnTileAtStart)];
                RequireSpecialNamed(spawnNode, nameof(SpawnTileAtStart.TileType), spawn.TileType);
            }
        }
        return definition;
    }

    // The board builder places these by name, so a name the special tile database does not know cannot be set up.
    private static void RequireSpecialNamed(ConfigNode record, string key, string? name)
    {
        if (QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(name) is null)
        {
            throw ConfigException.At(record.TryGet(key, out var value) ? value : record,
                name is null ? $"\"{key}\" needs the name of a special tile" : $"No special tile is named \"{name}\"");
        }
    }
}
