using Quoxly.Engine;
using Vendelo.Common;

namespace Madlibs;

/// <summary>
/// The words of one class, kept only as their text hashes: a word whose hash collides with a listed one counts as
/// listed. The shipped file ("MadlibWords/{class}") is "QXMH", version 1 and the count (little-endian), then the
/// hashes in ascending order as LEB128 gaps between their offset-binary values; tools/madlib writes it.
/// </summary>
public sealed class MadlibWordList
{
    public const string Folder = "MadlibWords";

    private const uint Version = 1;
    private static ReadOnlySpan<byte> Magic => "QXMH"u8;

    /// <summary>Sorted, so a look-up is a binary search.</summary>
    public readonly int[] WordHashes;

    public MadlibWordList(IEnumerable<int> wordHashes)
    {
        WordHashes = [.. wordHashes];
        Array.Sort(WordHashes);
    }

    public bool Contains(string word) => Array.BinarySearch(WordHashes, TextHash.Of(word)) >= 0;

    /// <summary>The shipped list of a class; a missing or damaged file is logged and gives an empty list.</summary>
    public static MadlibWordList Load(string className)
    {
        var path = Folder + "/" + className;
        var bytes = Resources.LoadBytes(path);
        if (bytes == null)
        {
            Logger.LogError($"[madlib] The story word list \"{path}\" is missing, so no player word fills a {className} slot");
            return new MadlibWordList([]);
        }
        try
        {
            return FromBytes(bytes);
        }
        catch (FormatException exception)
        {
            Logger.LogError($"[madlib] The story word list \"{path}\" is damaged, so no player word fills a {className} slot: {exception.Message}");
            return new MadlibWordList([]);
        }
    }

    /// <exception cref="FormatException">The bytes are not a word list of this version, or are cut short.</exception>
    public static MadlibWordList FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual(Magic))
        {
            throw new FormatException("it does not start with \"QXMH\"");
        }
        var version = BitConverter.ToUInt32(bytes[4..8]);
        if (version != Version)
        {
            throw new FormatException($"version {version} is not {Version}");
        }
        var count = BitConverter.ToUInt32(bytes[8..12]);
        // Every hash takes at least one byte, so a count beyond the bytes left is damage, not a size to allocate.
        if (count > bytes.Length - 12)
        {
            throw new FormatException($"it claims {count} words in {bytes.Length - 12} bytes");
        }
        var hashes = new int[count];
        var position = 12;
        var value = 0u;
        for (var i = 0; i < hashes.Length; i++)
        {
            value = unchecked(value + ReadGap(bytes, ref position));
            hashes[i] = unchecked((int)(value ^ 0x8000_0000u));
        }
        if (position != bytes.Length)
        {
            throw new FormatException($"{bytes.Length - position} bytes follow the last word");
        }
        return new MadlibWordList(hashes);
    }

    private static uint ReadGap(ReadOnlySpan<byte> bytes, ref int position)
    {
        var gap = 0u;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (position >= bytes.Length)
            {
                throw new FormatException("it ends inside a word");
            }
            var b = bytes[position++];
            gap |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return gap;
            }
        }
        throw new FormatException("a gap runs past 32 bits");
    }
}
