using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Content;

/// <summary>
/// Builds a document's nodes from the YAML parser's events as they stream in. Nesting and the number of nodes
/// (an alias counts each time it is used) are capped, and an alias may not name a list or mapping it sits in, so
/// a broken or hostile text fails with a <see cref="ConfigException"/> instead of exhausting the stack or memory.
/// </summary>
internal sealed class ConfigDocumentBuilder
{
    /// <summary>Deepest nesting of lists and mappings; the shipped documents go 9 deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>Most nodes one text may make; the largest shipped documents ("morphemes", "events") make under ten thousand.</summary>
    public const int MaxNodes = 100_000;

    private readonly string document;
    private readonly Stack<ConfigNodeFrame> open = new();

    // An anchor's node, or null while its own list or mapping is still open.
    private readonly Dictionary<string, ConfigNode?> anchors = new(StringComparer.Ordinal);

    private ConfigNode? root;
    private int nodes;

    private ConfigDocumentBuilder(string document) => this.document = document;

    /// <summary>The text's first document; an empty mapping when it has none. Every document must be sound.</summary>
    /// <exception cref="ConfigException">The text is not valid YAML or breaks a cap.</exception>
    public static ConfigNode Build(string yaml, string document) => new ConfigDocumentBuilder(document).Read(yaml);

    private ConfigNodeFrame? Top => open.Count == 0 ? null : open.Peek();

    private ConfigNode Read(string yaml)
    {
        var scanner = new Scanner(new StringReader(yaml));
        var parser = new Parser(scanner);
        ConfigNode? first = null;
        while (MoveNext(parser, scanner))
        {
            switch (parser.Current)
            {
                case DocumentStart:
                    anchors.Clear();
                    root = null;
                    break;
                case DocumentEnd:
                    first ??= root;
                    break;
                case Scalar scalar:
                    OnScalar(scalar);
                    break;
                case AnchorAlias alias:
                    OnAlias(alias);
                    break;
                case SequenceStart sequence:
                    Open(ConfigNodeKind.List, sequence.Anchor, sequence.Start.Line);
                    break;
                case MappingStart mapping:
                    Open(ConfigNodeKind.Mapping, mapping.Anchor, mapping.Start.Line);
                    break;
                case SequenceEnd or MappingEnd:
                    Close();
                    break;
            }
        }
        return first ?? ConfigNode.Mapping(document, "", 1, []);
    }

    private bool MoveNext(Parser parser, Scanner scanner)
    {
        try
        {
            return parser.MoveNext();
        }
        catch (YamlException e)
        {
            throw ConfigException.In(document, ErrorPath(), e.Start.Line, $"Not valid YAML: {e.Message}", e);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // The parser fails this way on some malformed texts instead of with a YamlException.
            throw ConfigException.In(document, ErrorPath(), scanner.CurrentPosition.Line, "Not valid YAML: the text is malformed here", e);
        }
    }

    private void OnScalar(Scalar scalar)
    {
        var line = scalar.Start.Line;
        if (Top is { AwaitsKey: true } mapping)
        {
            Anchor(scalar.Anchor, ScalarNode(scalar, ConfigNode.Join(mapping.Path, scalar.Value), line));
            mapping.TakeKey(scalar.Value, line);
            return;
        }
        var node = ScalarNode(scalar, NextPath(), line);
        Anchor(scalar.Anchor, node);
        Add(node);
    }

    private void OnAlias(AnchorAlias alias)
    {
        var name = alias.Value.Value;
        var line = alias.Start.Line;
        if (!anchors.TryGetValue(name, out var target))
        {
            throw ConfigException.In(document, ErrorPath(), line, $"The alias \"*{name}\" names no anchor before it");
        }
        if (target == null)
        {
            throw ConfigException.In(document, ErrorPath(), line, $"The alias \"*{name}\" names a list or mapping that holds it");
        }
        if (Top is { AwaitsKey: true } mapping)
        {
            if (!target.IsScalar)
            {
                throw ConfigException.In(document, mapping.Path, line, "A mapping key is not a single value");
            }
            mapping.TakeKey(target.Text, line);
            return;
        }
        Add(Copy(target, NextPath(), open.Count, line));
    }

    private void Open(ConfigNodeKind kind, AnchorName anchor, long line)
    {
        if (Top is { AwaitsKey: true } mapping)
        {
            throw ConfigException.In(document, mapping.Path, line, "A mapping key is not a single value");
        }
        var path = NextPath();
        CheckDepth(open.Count, path, line);
        Count(path, line);
        string? name = null;
        if (!anchor.IsEmpty)
        {
            name = anchor.Value;
            anchors[name] = null;
        }
        open.Push(new ConfigNodeFrame(document, kind, path, (int)line, name));
    }

    private void Close()
    {
        var frame = open.Pop();
        var node = frame.Close();
        if (frame.Anchor != null)
        {
            anchors[frame.Anchor] = node;
        }
        Add(node);
    }

    private void Add(ConfigNode node)
    {
        if (Top is { } frame)
        {
            frame.Add(node);
        }
        else
        {
            root = node;
        }
    }

    private void Anchor(AnchorName anchor, ConfigNode node)
    {
        if (!anchor.IsEmpty)
        {
            anchors[anchor.Value] = node;
        }
    }

    private ConfigNode ScalarNode(Scalar scalar, string path, long line)
    {
        Count(path, line);
        var value = scalar.Value;
        var isNull = scalar.Style == ScalarStyle.Plain && value is "" or "~" or "null" or "Null" or "NULL";
        return ConfigNode.Scalar(document, path, (int)line, isNull ? "" : value, isNull);
    }

    // An alias is expanded into a copy at its own path; errors point at the alias's line.
    private ConfigNode Copy(ConfigNode source, string path, int depth, long aliasLine)
    {
        Count(path, aliasLine);
        switch (source.Kind)
        {
            case ConfigNodeKind.Scalar:
                return ConfigNode.Scalar(document, path, source.Line, source.Text, source.IsNull);
            case ConfigNodeKind.List:
                CheckDepth(depth, path, aliasLine);
                var items = new List<ConfigNode>(source.Count);
                for (var i = 0; i < source.Count; i++)
                {
                    items.Add(Copy(source[i], ConfigNode.Join(path, i.ToString(CultureInfo.InvariantCulture)), depth + 1, aliasLine));
                }
                return ConfigNode.List(document, path, source.Line, items);
            default:
                CheckDepth(depth, path, aliasLine);
                var pairs = new List<KeyValuePair<string, ConfigNode>>(source.Count);
                foreach (var (key, value) in source.Pairs)
                {
                    pairs.Add(new(key, Copy(value, ConfigNode.Join(path, key), depth + 1, aliasLine)));
                }
                return ConfigNode.Mapping(document, path, source.Line, pairs);
        }
    }

    private void CheckDepth(int enclosing, string path, long line)
    {
        if (enclosing >= MaxDepth)
        {
            throw ConfigException.In(document, path, line, $"Lists and mappings nest more than {MaxDepth} deep");
        }
    }

    private void Count(string path, long line)
    {
        if (++nodes > MaxNodes)
        {
            throw ConfigException.In(document, path, line, $"The document makes more than {MaxNodes} nodes (an alias counts each time it is used)");
        }
    }

    private string NextPath() => Top?.NextPath ?? "";

    private string ErrorPath() => Top is { AwaitsKey: true } mapping ? mapping.Path : NextPath();
}
