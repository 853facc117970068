using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Model;

/// <summary>
/// A language's word list as a minimal acyclic automaton over the letters a to z. Immutable once read,
/// so one instance serves every match of the process.
/// <para>
/// A state is an offset into one flat array of 32-bit cells: the state's header (bits 0-25 say which letters
/// lead on, bit 31 that the letters walked so far spell a word), followed by one cell per outgoing letter,
/// in letter order, holding the offset of the state it leads to. The root is offset 0.
/// </para>
/// Searches walk it letter by letter: <see cref="Step(int, char)"/> from <see cref="Root"/>, with
/// <see cref="NoState"/> as the dead end, and <see cref="IsFinal"/> to learn whether a word ends there.
/// </summary>
public sealed class WordGraph
{
    /// <summary>The result of a step along a letter that no word of the list continues with.</summary>
    public const int NoState = -1;

    private const uint FinalBit = 0x80000000;
    private const uint LetterBits = (1u << 26) - 1;
    private const int HeaderBytes = 16;
    private const int FormatVersion = 1;
    private static readonly byte[] magic = "QXWG"u8.ToArray();

    private readonly uint[] cells;

    private WordGraph(uint[] cells, int count)
    {
        this.cells = cells;
        Count = count;
    }

    /// <summary>The state before any letter.</summary>
    public int Root => 0;

    /// <summary>The number of words in the list.</summary>
    public int Count { get; }

    /// <summary>The bytes the automaton holds in memory.</summary>
    public long MemoryBytes => (long)cells.Length * sizeof(uint);

    /// <summary>Exact membership: lower-case a to z only, so "Cat" and "café" are never words.</summary>
    public bool Contains(ReadOnlySpan<char> word)
    {
        var state = Step(Root, word);
        return state != NoState && (cells[state] & FinalBit) != 0;
    }

    /// <summary>Whether the letters walked to this state spell a word of the list.</summary>
    public bool IsFinal(int state) => state != NoState && (cells[state] & FinalBit) != 0;

    /// <summary>The state after one more letter, or <see cref="NoState"/>.</summary>
    public int Step(int state, char letter)
    {
        var index = (uint)(letter - 'a');
        if (state == NoState || index >= 26)
        {
            return NoState;
        }
        var header = cells[state];
        var bit = 1u << (int)index;
        if ((header & bit) == 0)
        {
            return NoState;
        }
        return (int)cells[state + 1 + BitOperations.PopCount(header & (bit - 1))];
    }

    /// <summary>The state after a whole tile text ("qu", "ing"), or <see cref="NoState"/>.</summary>
    public int Step(int state, ReadOnlySpan<char> text)
    {
        foreach (var letter in text)
        {
            state = Step(state, letter);
            if (state == NoState)
            {
                break;
            }
        }
        return state;
    }

    /// <summary>Every word, in alphabetical order.</summary>
    public IEnumerable<string> EnumerateWords()
    {
        var letters = new StringBuilder();
        // Each level of the path holds a state and the next letter to try from it.
        var path = new List<(int State, int Letter)> { (Root, 0) };
        while (path.Count > 0)
        {
            var (state, letter) = path[^1];
            var header = cells[state];
            while (letter < 26 && (header & (1u << letter)) == 0)
            {
                letter++;
            }
            if (letter == 26)
            {
                path.RemoveAt(path.Count - 1);
                continue;
            }
            path[^1] = (state, letter + 1);
            letters.Length = path.Count - 1;
            letters.Append((char)('a' + letter));
            var next = Step(state, (char)('a' + letter));
            if (IsFinal(next))
            {
                yield return letters.ToString();
            }
            path.Add((next, 0));
        }
    }

    /// <summary>
    /// Reads a compressed word list. A file that is cut short or damaged fails here, naming the language
    /// and the file, rather than later in a lookup.
    /// </summary>
    public static WordGraph Read(byte[] compressed, string languageID, string fileName)
    {
        try
        {
            using var inflater = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
            var header = new byte[HeaderBytes];
            inflater.ReadExactly(header);
            if (!header.AsSpan(0, 4).SequenceEqual(magic))
            {
                throw Damaged(languageID, fileName, "it is not a word list");
            }
            var version = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4));
            var count = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8));
            var length = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12));
            if (version != FormatVersion)
            {
                throw Damaged(languageID, fileName, $"format version {version} is not {FormatVersion}");
            }
            // Deflate inflates at most about 1032 to 1, so a larger length is a damaged header, not a big list.
            if (count < 0 || length < 1 || length > compressed.Length * 1032L / sizeof(uint))
            {
                throw Damaged(languageID, fileName, "its header is damaged");
            }
            var cells = new uint[length];
            inflater.ReadExactly(MemoryMarshal.AsBytes(cells.AsSpan()));
            if (inflater.ReadByte() != -1)
            {
                throw Damaged(languageID, fileName, "it holds more than its header says");
            }
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(cells, cells);
            }
            CheckLinks(cells, languageID, fileName);
            return new WordGraph(cells, count);
        }
        catch (Exception error) when (error is EndOfStreamException or InvalidDataException)
        {
            throw Damaged(languageID, fileName, "it is truncated or not compressed as expected", error);
        }
    }

    /// <summary>Every link must land on a state's header, so no lookup can run off the array.</summary>
    private static void CheckLinks(uint[] cells, string languageID, string fileName)
    {
        var isState = new bool[cells.Length];
        for (var offset = 0; offset < cells.Length; offset += 1 + BitOperations.PopCount(cells[offset] & LetterBits))
        {
            if ((cells[offset] & ~(LetterBits | FinalBit)) != 0)
            {
                throw Damaged(languageID, fileName, $"state {offset} is damaged");
            }
            isState[offset] = true;
        }
        for (var offset = 0; offset < cells.Length; offset += 1 + BitOperations.PopCount(cells[offset] & LetterBits))
        {
            var links = BitOperations.PopCount(cells[offset] & LetterBits);
            if (offset + links >= cells.Length)
            {
                throw Damaged(languageID, fileName, $"state {offset} is cut short");
            }
            for (var i = 1; i <= links; i++)
            {
                var target = cells[offset + i];
                if (target >= cells.Length || !isState[target])
                {
                    throw Damaged(languageID, fileName, $"state {offset} links outside the list");
                }
            }
        }
    }

    private static InvalidDataException Damaged(string languageID, string fileName, string why, Exception? inner = null) =>
        new($"The word list of language \"{languageID}\" in \"{fileName}\" cannot be read: {why}.", inner);
}
