using Content;

namespace Model;

/// <summary>Every special tile and bear power of the "tiles" document, by name and by layout character.</summary>
public sealed class SpecialTileDatabase
{
    public const string DocumentName = "tiles";

    private static readonly string[] builtInTileTypeNames = ["unrevealed", "grass", "letter", "bear"];

    private readonly List<string> workingTileNames = [];

    /// <summary>Definitions under their lower-case name.</summary>
    public Dictionary<string, SpecialTileDefinition> TileTypesByName { get; } = [];

    /// <summary>Definitions under their layout character; those without one are not here.</summary>
    public Dictionary<string, SpecialTileDefinition> TileTypesByCharacter { get; } = [];

    public void Load() => Load(ConfigLoader.LoadDocument(DocumentName));

    /// <summary>
    /// Reads every entry of the document in order; a later entry with the same name or character replaces the
    /// earlier one. A broken entry fails naming the entry and the key.
    /// </summary>
    public void Load(ConfigNode document)
    {
        foreach (var entry in document.Items)
        {
            if (ConfigLoader.IsExcludedByVersion(entry))
            {
                continue;
            }
            var definition = ReadEntry(entry);
            TileTypesByName[definition.Name!.ToLowerInvariant()] = definition;
            if (!string.IsNullOrEmpty(definition.MatchDefCharacter))
            {
                TileTypesByCharacter[definition.MatchDefCharacter] = definition;
            }
        }
        CheckTileTypeNames(document.Items);
    }

    public SpecialTileDefinition? SpecialTileByName(string? name) =>
        name is not null && TileTypesByName.TryGetValue(name.ToLowerInvariant(), out var definition) ? definition : null;

    /// <exception cref="KeyNotFoundException">No definition uses the character.</exception>
    public SpecialTileDefinition SpecialTileByMatchDefCharacter(char character) =>
        TileTypesByCharacter.TryGetValue(character.ToString(), out var definition)
            ? definition
            : throw new KeyNotFoundException($"No special tile has the layout character '{character}'.");

    public bool ContainsTileNamed(string name) => TileTypesByName.ContainsKey(name.ToLowerInvariant());

    /// <summary>Every name (exact text) is the name of a definition whose layout character occurs in the layout.</summary>
    public bool AreAllTileTypesInBoardLayout(IEnumerable<string> tileNames, string boardLayout)
    {
        workingTileNames.Clear();
        workingTileNames.AddRange(tileNames);
        foreach (char c in boardLayout)
        {
            if (TileTypesByCharacter.TryGetValue(c.ToString(), out var definition) && definition.Name is { } name)
            {
                workingTileNames.Remove(name);
            }
        }
        return workingTileNames.Count == 0;
    }

    /// <summary>Some character of the layout belongs to a definition whose name (exact text) is listed.</summary>
    public bool AreAnyTileTypesInBoardLayout(IEnumerable<string> tileNames, string boardLayout)
    {
        var names = tileNames as ICollection<string> ?? tileNames.ToList();
        foreach (char c in boardLayout)
        {
            if (TileTypesByCharacter.TryGetValue(c.ToString(), out var definition) && definition.Name is { } name && names.Contains(name))
            {
                return true;
            }
        }
        return false;
    }

    private static SpecialTileDefinition ReadEntry(ConfigNode entry)
    {
        try
        {
            return ConfigLoader.Read<SpecialTileDefinition>(entry)
                ?? throw ConfigException.At(entry, "Expected a special tile mapping");
        }
        catch (ConfigException e)
        {
            throw new ConfigException($"Special tile {EntryName(entry)}: {e.Message}", e);
        }
    }

    private static string EntryName(ConfigNode entry) =>
        entry.IsMapping && entry.TryGet("Name", out var name) && name.IsScalar && !name.IsNull
            ? $"\"{name.Text}\""
            : $"entry {entry.Path}";

    /// <summary>
    /// Every SetTileType action of the entries names a built-in type or a special of this database. A document may
    /// name a special of any entry, so its names are checked once every entry is in.
    /// </summary>
    /// <exception cref="ConfigException">An action names something else.</exception>
    internal void CheckTileTypeNames(IEnumerable<ConfigNode> entries)
    {
        foreach (var entry in entries)
        {
            if (!entry.IsMapping || !entry.TryGet("Behaviors", out var behaviors) || !behaviors.IsList)
            {
                continue;
            }
            foreach (var behavior in behaviors.Items)
            {
                if (!behavior.TryGet("Actions", out var actions) || !actions.IsList)
                {
                    continue;
                }
                foreach (var action in actions.Items)
                {
                    if (action.IsMapping && action.TryGet("SetTileType", out var setType)
                        && setType.TryGet("TileTypeName", out var typeName)
                        && !builtInTileTypeNames.Contains(typeName.Text.ToLowerInvariant())
                        && SpecialTileByName(typeName.Text) is null)
                    {
                        throw new ConfigException($"Special tile {EntryName(entry)}: " + ConfigException.At(typeName,
                            $"SetTileType names \"{typeName.Text}\", which is neither unrevealed, grass, letter, bear nor a special tile").Message);
                    }
                }
            }
        }
    }
}
