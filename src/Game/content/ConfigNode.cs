using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Content;

/// <summary>
/// One node of a configuration document: a scalar, a list or a mapping, read eagerly from YAML.
/// Every node knows its document, its key path and its line so that errors can point at it.
/// </summary>
public sealed class ConfigNode
{
    private static readonly IReadOnlyList<ConfigNode> noItems = [];
    private static readonly IReadOnlyList<KeyValuePair<string, ConfigNode>> noPairs = [];

    private readonly string? text;
    private readonly IReadOnlyList<ConfigNode> items;
    private readonly IReadOnlyList<KeyValuePair<string, ConfigNode>> pairs;
    private readonly Dictionary<string, ConfigNode>? byKey;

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
        if (kind == ConfigNodeKind.Mapping)
        {
            byKey = new Dictionary<string, ConfigNode>(StringComparer.Ordinal);
            foreach (var pair in pairs)
            {
                byKey[pair.Key] = pair.Value;
            }
        }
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

    public bool ContainsKey(string key) => byKey != null && byKey.ContainsKey(key);

    public bool TryGet(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ConfigNode? node)
    {
        node = null;
        return byKey != null && byKey.TryGetValue(key, out node);
    }

    /// <summary>Parses a YAML text. An empty text gives an empty mapping.</summary>
    public static ConfigNode Parse(string yaml, string document)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlException e)
        {
            throw new ConfigException($"Document \"{document}\" is not valid YAML at line {e.Start.Line}: {e.Message}", e);
        }
        if (stream.Documents.Count == 0)
        {
            return new ConfigNode(document, "", 1, ConfigNodeKind.Mapping, null, false, noItems, noPairs);
        }
        return From(stream.Documents[0].RootNode, document, "");
    }

    private static ConfigNode From(YamlNode node, string document, string path)
    {
        var line = (int)node.Start.Line;
        switch (node)
        {
            case YamlScalarNode scalar:
                var value = scalar.Value ?? "";
                var isNull = scalar.Style == ScalarStyle.Plain && value is "" or "~" or "null" or "Null" or "NULL";
                return new ConfigNode(document, path, line, ConfigNodeKind.Scalar, isNull ? "" : value, isNull, noItems, noPairs);
            case YamlSequenceNode sequence:
                var list = new List<ConfigNode>(sequence.Children.Count);
                for (var i = 0; i < sequence.Children.Count; i++)
                {
                    list.Add(From(sequence.Children[i], document, Join(path, i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
                }
                return new ConfigNode(document, path, line, ConfigNodeKind.List, null, false, list, noPairs);
            case YamlMappingNode mapping:
                var entries = new List<KeyValuePair<string, ConfigNode>>(mapping.Children.Count);
                foreach (var (keyNode, valueNode) in mapping.Children)
                {
                    if (keyNode is not YamlScalarNode keyScalar)
                    {
                        throw new ConfigException($"Document \"{document}\" has a mapping key that is not a single value (key \"{path}\", line {keyNode.Start.Line})");
                    }
                    var key = keyScalar.Value ?? "";
                    entries.Add(new(key, From(valueNode, document, Join(path, key))));
                }
                return new ConfigNode(document, path, line, ConfigNodeKind.Mapping, null, false, noItems, entries);
            default:
                throw new ConfigException($"Document \"{document}\" has a node of unknown kind (key \"{path}\", line {line})");
        }
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    internal static string Describe(ConfigNodeKind kind) => kind switch
    {
        ConfigNodeKind.Scalar => "single value",
        ConfigNodeKind.List => "list",
        _ => "mapping",
    };
}
