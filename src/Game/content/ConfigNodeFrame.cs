using System.Globalization;

namespace Content;

/// <summary>A list or mapping of a document whose events are still arriving.</summary>
internal sealed class ConfigNodeFrame
{
    private readonly List<ConfigNode> items = [];
    private readonly List<KeyValuePair<string, ConfigNode>> pairs = [];
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);
    private string? pendingKey;

    public ConfigNodeFrame(string document, ConfigNodeKind kind, string path, int line, string? anchor)
    {
        Document = document;
        Kind = kind;
        Path = path;
        Line = line;
        Anchor = anchor;
    }

    public string Document { get; }

    public ConfigNodeKind Kind { get; }

    public string Path { get; }

    public int Line { get; }

    /// <summary>The anchor other nodes may name it by, if any.</summary>
    public string? Anchor { get; }

    /// <summary>True while a mapping waits for a key rather than a value.</summary>
    public bool AwaitsKey => Kind == ConfigNodeKind.Mapping && pendingKey == null;

    /// <summary>The path of the value that comes next.</summary>
    public string NextPath => ConfigNode.Join(Path, pendingKey ?? items.Count.ToString(CultureInfo.InvariantCulture));

    /// <exception cref="ConfigException">The mapping already has the key.</exception>
    public void TakeKey(string key, long line)
    {
        if (!keys.Add(key))
        {
            throw ConfigException.In(Document, ConfigNode.Join(Path, key), line, $"The key \"{key}\" appears twice in one mapping");
        }
        pendingKey = key;
    }

    public void Add(ConfigNode value)
    {
        if (Kind == ConfigNodeKind.List)
        {
            items.Add(value);
            return;
        }
        pairs.Add(new(pendingKey!, value));
        pendingKey = null;
    }

    /// <exception cref="ConfigException">A mapping ends on a key that has no value.</exception>
    public ConfigNode Close()
    {
        if (pendingKey != null)
        {
            throw ConfigException.In(Document, NextPath, Line, $"The key \"{pendingKey}\" has no value");
        }
        return Kind == ConfigNodeKind.List
            ? ConfigNode.List(Document, Path, Line, items)
            : ConfigNode.Mapping(Document, Path, Line, pairs);
    }
}
