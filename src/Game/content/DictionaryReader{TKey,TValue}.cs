/*
 * Builds a dictionary from a mapping node, passing each pair's name to the key reader and its node
 * to the value reader.
 */
namespace Content;

/// <summary>Reads a YAML mapping into a new dictionary in document order, keys and values by their types' readers.</summary>
internal sealed class DictionaryReader<TKey, TValue> : ValueReader
    where TKey : notnull
{
    private readonly ScalarReader key;
    private readonly ValueReader value;

    public DictionaryReader(ScalarReader key, ValueReader value)
        : base(typeof(Dictionary<TKey, TValue>))
    {
        this.key = key;
        this.value = value;
    }

    /// <summary>
    /// Entries of the existing value are not carried over into the result.
    /// </summary>
    protected override object? ReadValue(object? existing, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping but found a {ConfigNode.Describe(node.Kind)}");
        }
        var map = new Dictionary<TKey, TValue>(node.Count);
        foreach (var (name, item) in node.Pairs)
        {
            // Tested before the key is read, so a dropped entry can neither fail on its key nor
            // replace an earlier one.
            if (value.DropsOutsideVersion && ConfigLoader.IsExcludedByVersion(item))
            {
                continue;
            }
            // Assigning by index lets the later of two names that read as equal keys win, where
            // Add would throw.
            map[(TKey)key.ReadKey(name, item)] = (TValue)value.Read(null, item)!;
        }
        return map;
    }
}
