using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Model;

/// <summary>
/// Reads and checks a word list file: zlib framing (two header bytes, deflate data, the Adler-32 of the inflated
/// bytes), then a 16-byte header ("QXWG", format version, word count, cell count) and the cells of the
/// automaton. Each failure says what is wrong with the file, naming the language and the file.
/// </summary>
internal sealed class WordGraphFile
{
    private const int ZlibHeaderBytes = 2;
    private const int ChecksumBytes = 4;
    private const int HeaderBytes = 16;
    private const int FormatVersion = 1;
    // What the load checks know of each cell: no state begins there, or a state not yet walked, on the walk's
    // path, or walked with every state below it.
    private const byte NoStateHere = 0, Unseen = 1, OnPath = 2, Done = 3;
    private static readonly byte[] magic = "QXWG"u8.ToArray();

    private readonly string languageID;
    private readonly string fileName;

    public WordGraphFile(string languageID, string fileName)
    {
        this.languageID = languageID;
        this.fileName = fileName;
    }

    /// <summary>The cells of the automaton and the number of words it spells.</summary>
    public (uint[] Cells, int Count) Read(byte[] compressed)
    {
        CheckFraming(compressed);
        using var inflater = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
        var checksum = new Adler32();

        var header = new byte[HeaderBytes];
        if (Inflate(inflater, header) < HeaderBytes)
        {
            throw Damaged("it ends inside its header");
        }
        checksum.Append(header);
        if (!header.AsSpan(0, 4).SequenceEqual(magic))
        {
            throw Damaged("it is not a word list");
        }
        var version = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4));
        var count = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(8));
        var length = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(12));
        if (version != FormatVersion)
        {
            throw Damaged($"format version {version} is not {FormatVersion}");
        }
        if (count < 0)
        {
            throw Damaged($"its header gives a negative word count ({count})");
        }
        if (length < 1)
        {
            throw Damaged($"its header gives {length} cells, too few for even a root");
        }
        // Deflate inflates at most about 1032 to 1, so a larger length is a damaged header, not a big list.
        if (length > compressed.Length * 1032L / sizeof(uint))
        {
            throw Damaged($"its header gives {length} cells, more than {compressed.Length} compressed bytes can hold");
        }

        var cells = new uint[length];
        var body = MemoryMarshal.AsBytes(cells.AsSpan());
        var read = Inflate(inflater, body);
        if (read < body.Length)
        {
            throw Damaged($"it is cut short: it holds {read / sizeof(uint)} of the {length} cells its header gives");
        }
        checksum.Append(body);
        if (Inflate(inflater, stackalloc byte[1]) > 0)
        {
            throw Damaged("it holds more than its header says");
        }
        // Inflating checks a whole checksum but stops quietly where the file stops, so one cut short is caught here.
        if (checksum.GetCurrentHashAsUInt32() != BinaryPrimitives.ReadUInt32BigEndian(compressed.AsSpan(compressed.Length - ChecksumBytes)))
        {
            throw Damaged("its closing checksum is cut short or does not match its contents");
        }
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(cells, cells);
        }

        var marks = CheckStates(cells);
        CheckLinks(cells, marks);
        CheckShape(cells, marks, count);
        return (cells, count);
    }

    private void CheckFraming(byte[] compressed)
    {
        if (compressed.Length == 0)
        {
            throw Damaged("the file is empty");
        }
        // Deflate with a window of at most 32 KB, a header check that divides by 31, and no preset dictionary.
        if (compressed.Length < ZlibHeaderBytes
            || (compressed[0] & 0x0F) != 8
            || compressed[0] >> 4 > 7
            || (compressed[0] << 8 | compressed[1]) % 31 != 0
            || (compressed[1] & 0x20) != 0)
        {
            throw Damaged("it is not zlib-compressed data");
        }
        if (compressed.Length < ZlibHeaderBytes + ChecksumBytes)
        {
            throw Damaged("it ends inside its compression framing");
        }
    }

    private int Inflate(ZLibStream inflater, Span<byte> into)
    {
        try
        {
            return inflater.ReadAtLeast(into, into.Length, throwOnEndOfStream: false);
        }
        catch (InvalidDataException error)
        {
            throw Damaged("its compressed data or its checksum is damaged", error);
        }
    }

    /// <summary>Walks the states in file order; each header cell may only hold letter bits and the word bit.</summary>
    private byte[] CheckStates(uint[] cells)
    {
        var marks = new byte[cells.Length];
        for (var offset = 0; offset < cells.Length; offset += 1 + Links(cells, offset))
        {
            if ((cells[offset] & ~(WordGraph.LetterBits | WordGraph.FinalBit)) != 0)
            {
                throw Damaged($"state {offset} has bits set that are neither letters nor the word mark");
            }
            if (offset + Links(cells, offset) >= cells.Length)
            {
                throw Damaged($"state {offset} is cut short: its links run past the last cell");
            }
            marks[offset] = Unseen;
        }
        return marks;
    }

    /// <summary>Every link must land on a state's header, so no lookup can run off the array.</summary>
    private void CheckLinks(uint[] cells, byte[] marks)
    {
        for (var offset = 0; offset < cells.Length; offset += 1 + Links(cells, offset))
        {
            for (var i = 1; i <= Links(cells, offset); i++)
            {
                var target = cells[offset + i];
                if (target >= cells.Length)
                {
                    throw Damaged($"state {offset} links to cell {target}, past the last cell ({cells.Length - 1})");
                }
                if (marks[target] == NoStateHere)
                {
                    throw Damaged($"state {offset} links to cell {target}, which is inside another state");
                }
            }
        }
    }

    /// <summary>
    /// One depth-first walk over every state. A link back to a state still on the walk's path closes a cycle,
    /// which would spell endless words; on the way back the walk counts the words below each state, and the
    /// root's count must be the header's.
    /// </summary>
    private void CheckShape(uint[] cells, byte[] marks, int count)
    {
        // Saturating at uint.MaxValue, which no header count reaches.
        var words = new uint[cells.Length];
        var path = new Stack<(int State, int Link)>();
        for (var start = 0; start < cells.Length; start += 1 + Links(cells, start))
        {
            if (marks[start] != Unseen)
            {
                continue;
            }
            marks[start] = OnPath;
            path.Push((start, 0));
            while (path.TryPop(out var top))
            {
                var (state, link) = top;
                var links = Links(cells, state);
                if (link < links)
                {
                    path.Push((state, link + 1));
                    var next = (int)cells[state + 1 + link];
                    if (marks[next] == OnPath)
                    {
                        throw Damaged($"its links form a cycle through state {next}, so some words never end");
                    }
                    if (marks[next] == Unseen)
                    {
                        marks[next] = OnPath;
                        path.Push((next, 0));
                    }
                    continue;
                }
                marks[state] = Done;
                ulong below = (cells[state] & WordGraph.FinalBit) != 0 ? 1u : 0u;
                for (var i = 1; i <= links; i++)
                {
                    below += words[cells[state + i]];
                }
                words[state] = (uint)Math.Min(below, uint.MaxValue);
            }
        }
        if ((cells[0] & WordGraph.FinalBit) != 0)
        {
            throw Damaged("its root is marked as a word, and the empty word is no word");
        }
        if (words[0] != count)
        {
            throw Damaged($"its header gives {count} words, but its states spell {words[0]}");
        }
    }

    private static int Links(uint[] cells, int state) => BitOperations.PopCount(cells[state] & WordGraph.LetterBits);

    private InvalidDataException Damaged(string why, Exception? inner = null) =>
        new($"The word list of language \"{languageID}\" in \"{fileName}\" cannot be read: {why}.", inner);
}
