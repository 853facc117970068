/*
 * Decodes a byte span in one forward pass: the string table first, then the root node and, by
 * recursion, its children. The methods share one cursor, position, so each read must follow the
 * order in which the writer wrote. Numbers, counts and string indexes are checked before use, and
 * a failed check returns null or false, which each caller passes up until Read gives null for the
 * whole tree.
 */
using System.Globalization;
using System.Text;

namespace Content;

/// <summary>
/// Builds a document's nodes from a tree <see cref="StoredTreeWriter"/> wrote, with the paths the YAML parser would
/// have given them; null for a tree that is cut short, names a string it lacks or nests deeper than the parser
/// allows.
/// </summary>
internal ref struct StoredTreeReader
{
    private readonly ReadOnlySpan<byte> data;
    private readonly string document;
    private int position;
    /// <summary>
    /// Filled by ReadStrings before any node is read, because nodes name their texts and keys by
    /// index into it.
    /// </summary>
    private string[] strings = [];

    private StoredTreeReader(ReadOnlySpan<byte> data, string document)
    {
        this.data = data;
        this.document = document;
    }

    public static ConfigNode? Read(ReadOnlySpan<byte> tree, string document)
    {
        var reader = new StoredTreeReader(tree, document);
        // The last test rejects a tree with bytes left over after the root, so a result means the
        // whole span was consumed.
        return reader.ReadStrings() && reader.ReadNode("", 0) is { } root && reader.position == tree.Length ? root : null;
    }

    private bool ReadStrings()
    {
        // Each string takes at least its length byte, so a count above the data size cannot be
        // true; refusing it here keeps a damaged count from allocating a huge array.
        if (Number() is not { } count || count > data.Length)
        {
            return false;
        }
        strings = new string[count];
        for (var i = 0; i < count; i++)
        {
            if (Number() is not { } length || length > data.Length - position)
            {
                return false;
            }
            strings[i] = Encoding.UTF8.GetString(data.Slice(position, length));
            position += length;
        }
        return true;
    }

    private ConfigNode? ReadNode(string path, int depth)
    {
        // The root is depth 0, so a node at exactly MaxDepth is still read. The position test
        // guards the kind byte taken below.
        if (depth > ConfigDocumentBuilder.MaxDepth || position >= data.Length)
        {
            return null;
        }
        var kind = data[position++];
        if (Number() is not { } line)
        {
            return null;
        }
        switch (kind)
        {
            case StoredTreeWriter.Scalar or StoredTreeWriter.NullScalar:
                return Text() is { } text ? ConfigNode.Scalar(document, path, line, text, kind == StoredTreeWriter.NullScalar) : null;
            case StoredTreeWriter.List:
                if (Number() is not { } count || count > data.Length - position)
                {
                    return null;
                }
                var items = new List<ConfigNode>(count);
                for (var i = 0; i < count; i++)
                {
                    // Paths are not stored but rebuilt from the parent's path and the item's index
                    // or the pair's key.
                    if (ReadNode(ConfigNode.Join(path, i.ToString(CultureInfo.InvariantCulture)), depth + 1) is not { } item)
                    {
                        return null;
                    }
                    items.Add(item);
                }
                return ConfigNode.List(document, path, line, items);
            case StoredTreeWriter.Mapping:
                if (Number() is not { } size || size > data.Length - position)
                {
                    return null;
                }
                var pairs = new List<KeyValuePair<string, ConfigNode>>(size);
                for (var i = 0; i < size; i++)
                {
                    if (Text() is not { } key || ReadNode(ConfigNode.Join(path, key), depth + 1) is not { } value)
                    {
                        return null;
                    }
                    pairs.Add(new(key, value));
                }
                return ConfigNode.Mapping(document, path, line, pairs);
            default:
                return null;
        }
    }

    private string? Text() => Number() is { } index && index < strings.Length ? strings[index] : null;

    // A 7-bit varint of at most 31 bits, as BinaryWriter writes it.
    private int? Number()
    {
        // Low seven bits come first: bytes 0xAC 0x02 give 44 + (2 << 7) = 300.
        var value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (position >= data.Length)
            {
                return null;
            }
            var next = data[position++];
            value |= (next & 0x7F) << shift;
            if ((next & 0x80) == 0)
            {
                // A fifth byte can set the sign bit; refusing negatives here lets callers test
                // only upper bounds.
                return value >= 0 ? value : null;
            }
        }
        return null;
    }
}
