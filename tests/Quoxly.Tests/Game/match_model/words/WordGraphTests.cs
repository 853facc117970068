using Model;

namespace Quoxly.Tests.Game.match_model.words;

public sealed class WordGraphTests
{
    private static WordGraph English => WordGameKit.LoadLanguage("en").WordSet;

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
        Assert.Null(WordGameKit.FindLanguage("no-such-language"));
    }

    [Fact]
    public void AMissingListNamesTheLanguageAndTheFile()
    {
        var error = Assert.Throws<FileNotFoundException>(() => WordGameKit.LoadLanguage("xx"));
        Assert.Contains("\"xx\"", error.Message);
        Assert.Contains("Words/xx", error.Message);
        Assert.Null(WordGameKit.FindLanguage("xx"));
    }

    public static TheoryData<string, Func<byte[], byte[]>> DamagedFiles => new()
    {
        { "truncated", bytes => bytes[..(bytes.Length / 2)] },
        { "empty", _ => [] },
        { "not compressed", bytes => [.. Enumerable.Repeat((byte)7, 64)] },
        { "not a word list", _ => Compress([.. "NOPE"u8, .. new byte[12]]) },
        { "wrong version", _ => Compress([.. "QXWG"u8, 2, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0]) },
        { "short body", _ => Compress([.. "QXWG"u8, 1, 0, 0, 0, 1, 0, 0, 0, 3, 0, 0, 0, 0, 0, 0, 0]) },
        // Root says it goes on with "a" to cell 5, past the end.
        { "link outside", _ => Compress([.. "QXWG"u8, 1, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0, 1, 0, 0, 0, 5, 0, 0, 0]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedListFailsAtLoadNamingTheLanguageAndTheFile(string damage, Func<byte[], byte[]> spoil)
    {
        var good = File.ReadAllBytes(Quoxly.Engine.Resources.Find(WordGameKit.ResourcePath("en"))!);
        var error = Assert.Throws<InvalidDataException>(() => WordGraph.Read(spoil(good), "en", "en.dawg"));
        Assert.Contains("\"en\"", error.Message);
        Assert.Contains("en.dawg", error.Message);
        Assert.False(string.IsNullOrEmpty(damage));
    }

    private static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        using (var deflater = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Optimal))
        {
            deflater.Write(raw);
        }
        return output.ToArray();
    }
}
