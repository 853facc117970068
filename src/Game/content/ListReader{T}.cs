namespace Content;

/// <summary>
/// Reads a YAML sequence into a new list or array, each element by its own type's reader. An empty element ("~") is
/// refused: no list of the game holds a missing entry, and one would fail only when it is used.
/// </summary>
internal sealed class ListReader<T> : ValueReader
{
    private readonly ValueReader element;
    private readonly bool asArray;

    public ListReader(ValueReader element, bool asArray)
        : base(asArray ? typeof(T[]) : typeof(List<T>))
    {
        this.element = element;
        this.asArray = asArray;
    }

    protected override object? ReadValue(object? existing, ConfigNode node)
    {
        if (!node.IsList)
        {
            throw ConfigException.At(node, $"Expected a list but found a {ConfigNode.Describe(node.Kind)}");
        }
        var list = new List<T>(node.Count);
        foreach (var item in node.Items)
        {
            if (element.DropsOutsideVersion && ConfigLoader.IsExcludedByVersion(item))
            {
                continue;
            }
            list.Add((T)(element.Read(null, item) ?? throw ConfigException.At(item, "A list entry needs a value")));
        }
        return asArray ? list.ToArray() : list;
    }
}
