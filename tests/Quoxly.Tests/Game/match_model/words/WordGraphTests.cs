/*
 * Tests the word graph: walking it by tile texts, loading it once per language, and refusing
 * damaged files. A file is zlib data holding a 16-byte header (the mark "QXWG", version, word
 * count, cell count) and then 32-bit little-endian cells. A state is one cell of letter bits,
 * optionally with the word mark, followed by one link per letter, in alphabetical order, to the
 * cell where the next state begins. Header, Graph and Compress build such files by hand, so the
 * tests can break one rule at a time.
 */
using System.Buffers.Binary;
using Model;

namespace Quoxly.Tests.Game.match_model.words;

public sealed class WordGraphTests
{
    private static WordGraph English => WordGameKit.LoadLanguage("en").WordSet;

    /// <summary>
    /// A tile may carry several letters, so one Step can follow several links. Stopping at a prefix
    /// such as "qu" is a live state that is not final, which differs from NoState.
    /// </summary>
    [Theory]
    [InlineData(new[] { "qu", "iz" }, true)]
    [InlineData(new[] { "qu", "i", "z" }, true)]
    [InlineData(new[] { "s", "ing" }, true)]
    [InlineData(new[] { "s", "ing", "ing" }, true)]
    [InlineData(new[] { "qu" }, false)]
    [InlineData(new[] { "c", "a" }, false)]
    [InlineData(new[] { "c", "a", "t" }, true)]
    public void WalkingTileTextsReachesWordsAndPrefixes(string[] tiles, bool isWord)
    {
        var state = English.Root;
        foreach (var tile in tiles)
        {
            state = English.Step(state, tile);
            Assert.NotEqual(WordGraph.NoState, state);
        }
        Assert.Equal(isWord, English.IsFinal(state));
    }

    /// <summary>
    /// Characters outside a to z lead nowhere, just like impossible letter sequences. NoState can
    /// be passed on to Step and IsFinal without a check, so callers may walk on after a dead end.
    /// </summary>
    [Theory]
    [InlineData("xq")]
    [InlineData("c@")]
    [InlineData("cA")]
    [InlineData("zzzzzz")]
    public void DeadEndsStayDead(string text)
    {
        var state = English.Step(English.Root, text);
        Assert.Equal(WordGraph.NoState, state);
        Assert.Equal(WordGraph.NoState, English.Step(state, 'a'));
        Assert.False(English.IsFinal(state));
    }

    [Fact]
    public void TheRootIsNoWord() => Assert.False(English.IsFinal(English.Root));

    [Fact]
    public void EachLanguageIsLoadedOnceAndShared()
    {
        var first = WordGameKit.LoadLanguage("en");
        Assert.Same(first, WordGameKit.LoadLanguage("en"));
        Assert.Same(first, WordGameKit.FindLanguage("en"));
        Assert.Equal("en", first.LanguageID);
        // FindLanguage answers null for an unknown language, where LoadLanguage throws.
        Assert.Null(WordGameKit.FindLanguage("no-such-language"));
    }

    [Fact]
    public void AMissingListNamesTheLanguageAndTheFile()
    {
        var error = Assert.Throws<FileNotFoundException>(() => WordGameKit.LoadLanguage("xx"));
        Assert.Contains("\"xx\"", error.Message);
        Assert.Contains("Words/xx", error.Message);
        // Asked after the failed load, so the failure must not leave an entry behind.
        Assert.Null(WordGameKit.FindLanguage("xx"));
    }

    /// <summary>
    /// The top bit of a state's first cell marks the end of a word; the letters take bits 0 (a) to
    /// 25 (z).
    /// </summary>
    private const uint Word = 0x80000000;

    /// <summary>
    /// Each row has a label, a function that makes the bad file from the good one's bytes, and a
    /// part of the expected message. Rows that ignore their input build the file from scratch. The
    /// checksum is the last four bytes of zlib data, so cutting 1, 3 or 4 bytes harms it alone. In
    /// "a longer cycle", the root at cell 0 links to cell 2, cell 2 links to cell 4, and cell 4
    /// links back to 2.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> DamagedFiles => new()
    {
        { "empty", _ => [], "the file is empty" },
        { "not compressed", _ => [.. Enumerable.Repeat((byte)7, 64)], "it is not zlib-compressed data" },
        { "deflate data without its framing", good => good[2..], "it is not zlib-compressed data" },
        { "framing only", good => good[..4], "it ends inside its compression framing" },
        // A deflate block of the reserved type 3.
        { "damaged deflate data", _ => [0x78, 0x01, 0x07, 0, 0, 0, 0, 0], "its compressed data or its checksum is damaged" },
        { "cut inside its header", _ => Compress([.. "QXWG"u8, 1, 0, 0, 0]), "it ends inside its header" },
        { "cut in half", good => good[..(good.Length / 2)], "it is cut short: it holds " },
        { "cut inside its checksum by 1", good => good[..^1], "its closing checksum is cut short or does not match its contents" },
        { "cut inside its checksum by 3", good => good[..^3], "its closing checksum is cut short or does not match its contents" },
        { "cut just before its checksum", good => good[..^4], "its closing checksum is cut short or does not match its contents" },
        { "a byte after its checksum", good => [.. good, 0], "its closing checksum is cut short or does not match its contents" },
        { "checksum changed", good => [.. good[..^1], (byte)(good[^1] ^ 1)], "its compressed data or its checksum is damaged" },
        { "not a word list", _ => Compress([.. "NOPE"u8, .. new byte[12]]), "it is not a word list" },
        { "wrong version", _ => Compress([.. Header(2, 1, 1), 0, 0, 0, 0]), "format version 2 is not 1" },
        { "negative word count", _ => Compress([.. Header(1, -1, 1), 0, 0, 0, 0]), "its header gives a negative word count (-1)" },
        { "no cells", _ => Compress(Header(1, 0, 0)), "its header gives 0 cells, too few for even a root" },
        { "more cells than can be compressed", _ => Compress(Header(1, 0, int.MaxValue)), $"its header gives {int.MaxValue} cells, more than" },
        { "short body", _ => Compress([.. Header(1, 1, 3), 0, 0, 0, 0]), "it is cut short: it holds 1 of the 3 cells its header gives" },
        { "long body", _ => Compress([.. Header(1, 0, 1), 0, 0, 0, 0, 0]), "it holds more than its header says" },
        { "stray bits in a state", _ => Graph(0, 1u << 27), "state 0 has bits set that are neither letters nor the word mark" },
        // The root goes on with "a" and "b" but holds one link.
        { "state cut short", _ => Graph(1, 0b11, 0), "state 0 is cut short: its links run past the last cell" },
        { "link past the end", _ => Graph(1, 1, 5), "state 0 links to cell 5, past the last cell (1)" },
        { "link inside a state", _ => Graph(1, 0b11, 1, 3, Word), "state 0 links to cell 1, which is inside another state" },
        // "a" is a word that goes on with "a" back to itself: "aa", "aaa" and so on for ever.
        { "a state linking to itself", _ => Graph(1, 1, 2, Word | 1, 2), "its links form a cycle through state 2, so some words never end" },
        { "a longer cycle", _ => Graph(1, 1, 2, 1, 4, Word | 1, 2), "its links form a cycle through state 2, so some words never end" },
        { "word count too high", _ => Graph(2, 1, 2, Word), "its header gives 2 words, but its states spell 1" },
        { "word count too low", _ => Graph(0, 1, 2, Word), "its header gives 0 words, but its states spell 1" },
        { "the empty word", _ => Graph(1, Word), "its root is marked as a word, and the empty word is no word" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedListFailsAtLoadSayingWhatIsWrong(string damage, Func<byte[], byte[]> spoil, string why)
    {
        var good = File.ReadAllBytes(Quoxly.Engine.Resources.Find(WordGameKit.ResourcePath("en"))!);
        // The language and file name passed here only have to appear in the message; the bytes
        // come from the spoiled copy.
        var error = Assert.Throws<InvalidDataException>(() => WordGraph.Read(spoil(good), "en", "en.dawg"));
        Assert.StartsWith("The word list of language \"en\" in \"en.dawg\" cannot be read: ", error.Message);
        // Assert.True with its own text puts the row's label next to the message actually given.
        Assert.True(error.Message.Contains(why, StringComparison.Ordinal), $"{damage}: {error.Message}");
    }

    [Fact]
    public void ASmallListWithASharedStateReadsBack()
    {
        // "ab" and "b" end in the same state.
        var words = WordGraph.Read(Graph(2, 0b11, 3, 5, 0b10, 5, Word), "en", "small.dawg");

        Assert.Equal(2, words.Count);
        Assert.Equal(["ab", "b"], words.EnumerateWords());
        Assert.True(words.Contains("ab") && words.Contains("b"));
        Assert.False(words.Contains("a") || words.Contains("") || words.Contains("abb"));
    }

    /// <summary>
    /// Casting to uint keeps the bits, so a count of -1 can be written and read back as negative.
    /// </summary>
    private static byte[] Header(int version, int count, int length) =>
        [.. "QXWG"u8, .. LittleEndian((uint)version), .. LittleEndian((uint)count), .. LittleEndian((uint)length)];

    /// <summary>
    /// The cell count is taken from the cells given, so these files are never short or long; only
    /// the word count can disagree with the contents.
    /// </summary>
    private static byte[] Graph(int count, params uint[] cells) =>
        Compress([.. Header(1, count, cells.Length), .. cells.SelectMany(LittleEndian)]);

    private static byte[] LittleEndian(uint value)
    {
        var bytes = new byte[sizeof(uint)];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        return bytes;
    }

    private static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner block must close before the bytes are taken: disposing the ZLibStream writes
        // its last data and the checksum. ToArray still works on the MemoryStream that this
        // closes.
        using (var deflater = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Optimal))
        {
            deflater.Write(raw);
        }
        return output.ToArray();
    }
}
