using Content;

namespace Model;

/// <summary>The rules of the "tiles" document that field-by-name reading alone does not enforce.</summary>
internal static class TileDocumentChecks
{
    /// <summary>Layout characters that the board builder reads itself and a special can never take.</summary>
    public const string ReservedLayoutCharacters = ",.-@aAfFx0123456789";

    public static void Require(ConfigNode node, string key)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping but found a {ConfigNode.Describe(node.Kind)}");
        }
        if (!node.TryGet(key, out var value) || value.IsNull)
        {
            throw ConfigException.At(node, $"Missing key \"{key}\"");
        }
    }

    public static void RequireAll(ConfigNode node, IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            Require(node, key);
        }
    }
}
