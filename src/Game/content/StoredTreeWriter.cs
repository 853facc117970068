namespace Content;

/// <summary>
/// Writes a document's node tree for <see cref="ParsedDocumentStore"/>: its strings, each once in order of first
/// use, then its nodes depth first. A node is a byte (0 a scalar, 1 a null scalar, 2 a list, 3 a mapping) and its
/// line; a scalar then names its text, a list gives its count and items, a mapping its count and, for each pair, the
/// key's string and the value.
/// </summary>
internal sealed class StoredTreeWriter
{
    internal const byte Scalar = 0, NullScalar = 1, List = 2, Mapping = 3;

    private readonly Dictionary<string, int> indexes = new(StringComparer.Ordinal);
    private readonly List<string> strings = [];
    private readonly BinaryWriter nodes = new(new MemoryStream());

    public static byte[] Write(ConfigNode root)
    {
        var writer = new StoredTreeWriter();
        writer.WriteNode(root);
        var output = new BinaryWriter(new MemoryStream());
        output.Write7BitEncodedInt(writer.strings.Count);
        foreach (var text in writer.strings)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            output.Write7BitEncodedInt(bytes.Length);
            output.Write(bytes);
        }
        output.Write(((MemoryStream)writer.nodes.BaseStream).ToArray());
        return ((MemoryStream)output.BaseStream).ToArray();
    }

    private void WriteNode(ConfigNode node)
    {
        switch (node.Kind)
        {
            case ConfigNodeKind.Scalar:
                Head(node.IsNull ? NullScalar : Scalar, node.Line);
                nodes.Write7BitEncodedInt(Index(node.Text));
                break;
            case ConfigNodeKind.List:
                Head(List, node.Line);
                nodes.Write7BitEncodedInt(node.Count);
                for (var i = 0; i < node.Count; i++)
                {
                    WriteNode(node[i]);
                }
                break;
            default:
                Head(Mapping, node.Line);
                nodes.Write7BitEncodedInt(node.Count);
                foreach (var (key, value) in node.Pairs)
                {
                    nodes.Write7BitEncodedInt(Index(key));
                    WriteNode(value);
                }
                break;
        }
    }

    private void Head(byte kind, int line)
    {
        nodes.Write(kind);
        nodes.Write7BitEncodedInt(line);
    }

    private int Index(string text)
    {
        if (!indexes.TryGetValue(text, out var index))
        {
            index = strings.Count;
            strings.Add(text);
            indexes[text] = index;
        }
        return index;
    }
}
