namespace Content;

/// <summary>
/// One node of a configuration document: a scalar, a list or a mapping, read eagerly from YAML.
/// Every node knows its document, its key path and its line so that errors can point at it.
/// </summary>
public sealed class ConfigNode
{
    private const int SearchedInOrder = 8;

    private static readonly IReadOnlyList<ConfigNode> noItems = [];
    private static readonly IReadOnlyList<KeyValuePair<string, ConfigNode>> noPairs = [];

    private readonly string? text;
    private readonly IReadOnlyList<ConfigNode> items;
    private readonly IReadOnlyList<KeyValuePair<string, ConfigNode>> pairs;
    // Made for a large mapping the first time a key is asked; a small one is searched in order, and most are small.
    private Dictionary<string, ConfigNode>? byKey;

    private ConfigNode(string document, string path, int line, ConfigNodeKind kind, string? text, bool isNull,
        IReadOnlyList<ConfigNode> items, IReadOnlyList<KeyValuePair<string, ConfigNode>> pairs)
    {
        Document = document;
        Path = path;
        Line = line;
        Kind = kind;
        this.text = text;
        IsNull = isNull;
        this.items = items;
        this.pairs = pairs;
    }

    /// <summary>The document's name below the resource folder, without extension ("tiles").</summary>
    public string Document { get; }

    /// <summary>Where the node sits in its document: keys and indexes joined by "." ("Tiles.3.Events").</summary>
    public string Path { get; }

    /// <summary>The 1-based line the node starts on.</summary>
    public int Line { get; }

    public ConfigNodeKind Kind { get; }

    /// <summary>True for an empty or null scalar ("", "~", "null").</summary>
    public bool IsNull { get; }

    public bool IsScalar => Kind == ConfigNodeKind.Scalar;

    public bool IsList => Kind == ConfigNodeKind.List;

    public bool IsMapping => Kind == ConfigNodeKind.Mapping;

    /// <summary>The scalar's text.</summary>
    public string Text => Kind == ConfigNodeKind.Scalar ? text! : throw ConfigException.At(this, $"Expected a single value but found a {Describe(Kind)}");

    /// <summary>The items of a list, or the values of a mapping in document order.</summary>
    public IReadOnlyList<ConfigNode> Items => Kind switch
    {
        ConfigNodeKind.List => items,
        ConfigNodeKind.Mapping => pairs.Select(p => p.Value).ToArray(),
        _ => throw ConfigException.At(this, "Expected a list but found a single value"),
    };

    /// <summary>The key/value pairs of a mapping in document order.</summary>
    public IReadOnlyList<KeyValuePair<string, ConfigNode>> Pairs =>
        Kind == ConfigNodeKind.Mapping ? pairs : throw ConfigException.At(this, $"Expected a mapping but found a {Describe(Kind)}");

    public int Count => Kind switch
    {
        ConfigNodeKind.List => items.Count,
        ConfigNodeKind.Mapping => pairs.Count,
        _ => 0,
    };

    public ConfigNode this[int index] =>
        Kind == ConfigNodeKind.List && index >= 0 && index < items.Count
            ? items[index]
            : throw ConfigException.At(this, $"No item {index} in this {Describe(Kind)}");

    public ConfigNode this[string key] =>
        TryGet(key, out var node) ? node : throw ConfigException.At(this, $"Missing key \"{key}\"");

    /// <summary>
    /// Every key and value of every mapping below this node, in document order, a mapping's own pairs before
    /// those nested in them; mappings the filter leaves out are passed over with all they hold.
    /// </summary>
    public IEnumerable<KeyValuePair<string, ConfigNode>> AllEntries(Func<ConfigNode, bool>? leaveOut = null)
    {
        // One walk with its own stack of where each open list or mapping is up to: an iterator nested in another
        // for every node below made an object for each of them.
        var open = new Stack<(ConfigNode Node, int Next)>();
        if (IsWalked(this, leaveOut))
        {
            open.Push((this, 0));
        }
        while (open.TryPop(out var top))
        {
            var (node, next) = top;
            if (next >= node.Count)
            {
                continue;
            }
            open.Push((node, next + 1));
            var inner = node.IsMapping ? node.pairs[next].Value : node.items[next];
            if (node.IsMapping)
            {
                yield return node.pairs[next];
            }
            if (IsWalked(inner, leaveOut))
            {
                open.Push((inner, 0));
            }
        }
    }

    private static bool IsWalked(ConfigNode node, Func<ConfigNode, bool>? leaveOut) =>
        node.IsList || (node.IsMapping && leaveOut?.Invoke(node) != true);

    public bool ContainsKey(string key) => TryGet(key, out _);

    public bool TryGet(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ConfigNode? node)
    {
        node = null;
        if (Kind != ConfigNodeKind.Mapping)
        {
            return false;
        }
        if (pairs.Count <= SearchedInOrder)
        {
            for (var i = 0; i < pairs.Count; i++)
            {
                if (string.Equals(pairs[i].Key, key, StringComparison.Ordinal))
                {
                    node = pairs[i].Value;
                    return true;
                }
            }
            return false;
        }
        return (Volatile.Read(ref byKey) ?? KeyIndex()).TryGetValue(key, out node);
    }

    // Trees are shared between threads: a second index made at the same time is as good as the first.
    private Dictionary<string, ConfigNode> KeyIndex()
    {
        var index = new Dictionary<string, ConfigNode>(pairs.Count, StringComparer.Ordinal);
        foreach (var pair in pairs)
        {
            index[pair.Key] = pair.Value;
        }
        Volatile.Write(ref byKey, index);
        return index;
    }

    /// <summary>
    /// Parses a YAML text, or takes its nodes from <see cref="ParsedDocumentStore"/> when the store holds it; an empty
    /// text gives an empty mapping. Refuses nesting deeper than
    /// <see cref="ConfigDocumentBuilder.MaxDepth"/>, more than <see cref="ConfigDocumentBuilder.MaxNodes"/> nodes
    /// (an alias counts each time it is used), and an alias inside the node it names.
    /// </summary>
    /// <exception cref="ConfigException">The text is not valid YAML or breaks one of those limits.</exception>
    public static ConfigNode Parse(string yaml, string document) =>
        ParsedDocumentStore.Find(yaml, document) ?? ConfigDocumentBuilder.Build(yaml, document);

    internal static ConfigNode Scalar(string document, string path, int line, string text, bool isNull) =>
        new(document, path, line, ConfigNodeKind.Scalar, text, isNull, noItems, noPairs);

    internal static ConfigNode List(string document, string path, int line, IReadOnlyList<ConfigNode> items) =>
        new(document, path, line, ConfigNodeKind.List, null, false, items, noPairs);

    internal static ConfigNode Mapping(string document, string path, int line, IReadOnlyList<KeyValuePair<string, ConfigNode>> pairs) =>
        new(document, path, line, ConfigNodeKind.Mapping, null, false, noItems, pairs);

    internal static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    internal static string Describe(ConfigNodeKind kind) => kind switch
    {
        ConfigNodeKind.Scalar => "single value",
        ConfigNodeKind.List => "list",
        _ => "mapping",
    };
}
