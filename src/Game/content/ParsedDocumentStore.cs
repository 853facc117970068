using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using Quoxly.Engine;

namespace Content;

/// <summary>
/// The shipped YAML texts already parsed: <see cref="ResourcePath"/> holds the node tree of each, found by the
/// text's hash and length, so the start builds its documents' nodes without the YAML parser, whose tokens and events
/// were more than half of everything the start allocated. Written by tools/generate-parsed-documents.sh from every
/// YAML file of the resources; a text the store does not hold (edited, or not shipped) is parsed as YAML, and so is
/// every text when the store is missing or damaged.
/// </summary>
/// <remarks>
/// The file: "QXPD", the format version and the number of texts (two bytes each), then for each text its 64-bit
/// XxHash3 over its UTF-16 characters, its length in characters and the offset and size of its tree; each tree is
/// its strings (UTF-8, each once) and then its nodes depth first, numbers as 7-bit varints.
/// </remarks>
public static class ParsedDocumentStore
{
    /// <summary>The store's resource path.</summary>
    public const string ResourcePath = ConfigLoader.Folder + "/documents.parsed";

    internal const int FormatVersion = 1;
    internal const int HeaderBytes = 8;
    internal const int EntryBytes = 24;

    private static readonly byte[] magic = "QXPD"u8.ToArray();
    private static int damageReported;

    /// <summary>The stored tree of the text, its nodes named after the document; none when the store does not hold the text.</summary>
    public static ConfigNode? Find(string yaml, string document)
    {
        if (Resources.Find(ResourcePath) is not { } file)
        {
            return null;
        }
        using var mapped = new MappedFile(file);
        var found = Find(mapped.Bytes, yaml, document, out var damaged);
        if (damaged && Interlocked.Exchange(ref damageReported, 1) == 0)
        {
            // Once a process: the documents still read, from their YAML.
            Logger.LogWarning($"[content] \"{ResourcePath}\" is damaged, so the documents are parsed from their YAML.");
        }
        return found;
    }

    /// <summary>The tree of the text in the given store, or none; a damaged store gives none.</summary>
    internal static ConfigNode? Find(ReadOnlySpan<byte> store, string yaml, string document, out bool damaged)
    {
        damaged = false;
        if (store.Length < HeaderBytes || !store[..4].SequenceEqual(magic) || BinaryPrimitives.ReadUInt16LittleEndian(store[4..]) != FormatVersion)
        {
            damaged = true;
            return null;
        }
        var count = BinaryPrimitives.ReadUInt16LittleEndian(store[6..]);
        if (store.Length < HeaderBytes + (count * EntryBytes))
        {
            damaged = true;
            return null;
        }
        var hash = Hash(yaml);
        for (var i = 0; i < count; i++)
        {
            var entry = store.Slice(HeaderBytes + (i * EntryBytes), EntryBytes);
            if (BinaryPrimitives.ReadUInt64LittleEndian(entry) != hash || BinaryPrimitives.ReadInt32LittleEndian(entry[8..]) != yaml.Length)
            {
                continue;
            }
            var offset = BinaryPrimitives.ReadInt64LittleEndian(entry[12..]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[20..]);
            var node = offset >= 0 && length >= 0 && offset + length <= store.Length
                ? StoredTreeReader.Read(store.Slice((int)offset, length), document)
                : null;
            damaged = node == null;
            return node;
        }
        return null;
    }

    /// <summary>The store holding the texts' trees, in the order given; a text given twice is stored once.</summary>
    /// <exception cref="ConfigException">A text is not valid YAML.</exception>
    public static byte[] Build(IEnumerable<string> texts)
    {
        var entries = new List<(ulong Hash, int Length, byte[] Tree)>();
        foreach (var text in texts)
        {
            var hash = Hash(text);
            if (!entries.Exists(entry => entry.Hash == hash && entry.Length == text.Length))
            {
                entries.Add((hash, text.Length, StoredTreeWriter.Write(ConfigDocumentBuilder.Build(text, "stored"))));
            }
        }
        var output = new MemoryStream();
        var header = new byte[HeaderBytes];
        magic.CopyTo(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(6), checked((ushort)entries.Count));
        output.Write(header);
        var offset = HeaderBytes + (entries.Count * EntryBytes);
        var entry = new byte[EntryBytes];
        foreach (var (hash, length, tree) in entries)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(entry, hash);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), length);
            BinaryPrimitives.WriteInt64LittleEndian(entry.AsSpan(12), offset);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(20), tree.Length);
            output.Write(entry);
            offset += tree.Length;
        }
        foreach (var (_, _, tree) in entries)
        {
            output.Write(tree);
        }
        return output.ToArray();
    }

    private static ulong Hash(string text) => XxHash3.HashToUInt64(MemoryMarshal.AsBytes(text.AsSpan()));
}
