using Model;

namespace Content;

/// <summary>
/// Checks the events document's board layouts once the special tiles are in: every character of a "BoardLayout" or
/// of a "RandomBoardLayouts" entry makes grass, a bear, a letter or a rock, or is a special tile's character.
/// Otherwise the board could not be built when the match starts.
/// </summary>
internal static class LayoutCharacterCheck
{
    /// <exception cref="ConfigException">A layout with a character that nothing uses.</exception>
    public static void Require(ConfigNode document, SpecialTileDatabase specials)
    {
        foreach (var layout in Layouts(document))
        {
            foreach (var c in layout.Text)
            {
                if (c is not ('\n' or '\r') && !BoardFactory.IsFixedLayoutCharacter(c)
                    && !specials.TileTypesByCharacter.ContainsKey(c.ToString()))
                {
                    throw ConfigException.At(layout, $"The board layout character '{c}' is no special tile");
                }
            }
        }
    }

    // Every layout text of the document, in document order, leaving out what the version keys delete.
    private static IEnumerable<ConfigNode> Layouts(ConfigNode document) =>
        document.AllEntries(ConfigLoader.IsExcludedByVersion).SelectMany(entry => entry.Key switch
        {
            nameof(QuoxMatchRulesDefinition.BoardLayout) when entry.Value.IsScalar => [entry.Value],
            nameof(QuoxMatchRulesDefinition.RandomBoardLayouts) when entry.Value.IsList => entry.Value.Items,
            _ => Enumerable.Empty<ConfigNode>(),
        }).Where(layout => layout.IsScalar && !layout.IsNull);
}
