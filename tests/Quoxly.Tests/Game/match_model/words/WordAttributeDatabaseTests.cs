/*
 * Pins down how WordAttributeDatabase finds a word's entries. The manifest, read on construction,
 * gives each word a line number; the word's hash names the shard; the shard is read on lookup and
 * kept until another one is needed. FakeWordFiles serves small in-memory files and counts reads,
 * which makes the caching visible. The remaining tests cover damaged files, popularity ranks and
 * random draws.
 */
using Model;

namespace Quoxly.Tests.Game.match_model.words;

public sealed class WordAttributeDatabaseTests
{
    /// <summary>
    /// The shard of both "cat" and "kid" in the fixture; the tests count its reads to tell a cached
    /// lookup from a reload.
    /// </summary>
    private const string CatShard = "Configs/Definitions/defs-D8";

    /// <summary>
    /// The key is the last two hex digits of the MD5, in upper case: the hash of "cat" ends in d8,
    /// which gives "D8".
    /// </summary>
    [Theory]
    [InlineData("cat", "D8")]
    [InlineData("dog", "05")]
    [InlineData("quiz", "AE")]
    [InlineData("kid", "D8")]
    public void TheShardKeyIsTheLastByteOfTheWordsMd5(string word, string key) =>
        Assert.Equal(key, new WordAttributeDatabase("defs", FakeWordFiles.English().Source).GetHashKeyForWord(word));

    [Fact]
    public void WordsOfOneShardLoadItOnceAndAnotherShardReplacesIt()
    {
        var files = FakeWordFiles.English();
        var database = new WordAttributeDatabase("defs", files.Source);

        Assert.NotNull(database.GetData("cat"));
        Assert.NotNull(database.GetData("kid"));
        // "bob" has no entry, and asking for it must not cost a read either.
        Assert.Null(database.GetData("bob"));
        Assert.Equal(1, files.ReadsOf(CatShard));

        Assert.Equal(new[] { "noun. a canine" }, database.GetData("dog"));
        // Looking up "dog" put shard 05 in memory in place of D8, so "cat" has to read D8 a second
        // time. Only one shard is held at a time.
        Assert.NotNull(database.GetData("cat"));
        Assert.Equal(2, files.ReadsOf(CatShard));
    }

    [Fact]
    public void ManifestLineNumbersCountEmptyLinesAndALaterPairWins()
    {
        var database = new WordAttributeDatabase("defs", FakeWordFiles.English().Source);

        Assert.Equal(new[] { "Noun. a small feline", "interjection. hiss" }, database.GetData("cat"));
        Assert.Equal(new[] { "adjective. wise-looking" }, database.GetData("owl"));
        // The comparison is by sequence: AllWords must keep this order and give each word once.
        Assert.Equal(["cat", "kid", "dog", "owl"], database.AllWords);
    }

    [Theory]
    [InlineData("cat", true)]
    [InlineData("Cat", false)]
    [InlineData("bob", false)]
    public void WordHasDataComparesExactly(string word, bool has) =>
        Assert.Equal(has, new WordAttributeDatabase("defs", FakeWordFiles.English().Source).WordHasData(word));

    /// <summary>
    /// The prefix is checked in the constructor, before any lookup.
    /// </summary>
    [Fact]
    public void APrefixOutsideTheTableIsRefused() =>
        Assert.Throws<KeyNotFoundException>(() => new WordAttributeDatabase("klingon", FakeWordFiles.English().Source));

    [Fact]
    public void AMissingShardFailsNamingItAndKeepsTheShardInMemoryUsable()
    {
        var files = FakeWordFiles.English();
        var database = new WordAttributeDatabase("defs", files.Source);
        Assert.NotNull(database.GetData("cat"));

        // "quiz" is in shard AE, which the fixture lacks.
        var error = Assert.Throws<FileNotFoundException>(() => database.GetData("quiz"));
        Assert.Contains("Configs/Definitions/defs-AE", error.Message);

        // The failed load must leave D8 in place. Dropping the old shard before the new one has
        // been read would show up here as a second read of CatShard.
        Assert.Equal(new[] { "noun. a young goat", "verb. to tease", "noun. a child" }, database.GetData("kid"));
        Assert.Equal(1, files.ReadsOf(CatShard));
    }

    /// <summary>
    /// The first manifest has a line number that does not parse, the second a line with no
    /// separator. Both must fail in the constructor, so a damaged manifest never gets as far as a
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData("cat|x\n", "\"x\", not a number")]
    [InlineData("cat|1\nkid\n", "\"kid\" has no line number")]
    public void ABadManifestFailsAtLoadNamingIt(string manifest, string message)
    {
        var files = new FakeWordFiles(new Dictionary<string, string>
        {
            ["Configs/popularWords"] = "",
            ["Configs/Synonyms/syns-manifest"] = manifest,
        });
        var error = Assert.Throws<InvalidDataException>(() => new WordAttributeDatabase("syns", files.Source));
        Assert.Contains("Configs/Synonyms/syns-manifest", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AManifestLinePastTheShardFailsNamingShardWordAndLine()
    {
        var files = new FakeWordFiles(new Dictionary<string, string>
        {
            ["Configs/popularWords"] = "",
            ["Configs/Antonyms/ants-manifest"] = "cat|7\n",
            ["Configs/Antonyms/ants-D8"] = "dog\n",
        });
        var error = Assert.Throws<InvalidDataException>(() => new WordAttributeDatabase("ants", files.Source).GetData("cat"));
        Assert.Contains("ants-D8", error.Message);
        Assert.Contains("\"cat\"", error.Message);
        Assert.Contains("line 7", error.Message);
    }

    [Fact]
    public void PopularWordsAreLoadedOnceForEveryDatabaseAndRankedByPosition()
    {
        var files = FakeWordFiles.English();
        var definitions = new WordAttributeDatabase("defs", files.Source);
        var french = new WordAttributeDatabase("french", files.Source);

        Assert.Equal(1, files.ReadsOf(WordDataSource.PopularWordsPath));
        // Ranks count from 0, and a word outside the popular list has null rather than a large
        // number.
        Assert.Equal(0, definitions.WordPopularityRank("kid"));
        Assert.Equal(2, french.WordPopularityRank("dog"));
        Assert.Null(definitions.WordPopularityRank("owl"));
    }

    [Fact]
    public void RandomLookupsDrawPopularWordsTheManifestHoldsAndGiveUpWhenNoneQualifies()
    {
        var database = new WordAttributeDatabase("defs", FakeWordFiles.English().Source);

        // The draws are random, so a single round could pass by luck; fifty rounds make a wrong
        // candidate likely to turn up.
        for (var i = 0; i < 50; i++)
        {
            Assert.Contains(database.GetRandomPopularWord(), new[] { "kid", "cat", "dog" });
            var entries = database.GetRandomWordData(out var word, w => w != "kid");
            Assert.Contains(word, new[] { "cat", "dog" });
            Assert.Equal(database.GetData(word!), entries);
            Assert.Equal("owl", database.GetRandomObscureWord());
        }
        // A filter that nothing passes must end in null, not in endless drawing.
        Assert.Null(database.GetRandomPopularWord(_ => false));
        Assert.Null(database.GetRandomWordData(out var none, _ => false));
        Assert.Null(none);
        Assert.Null(database.GetRandomObscureWord(w => w != "owl"));
    }
}
