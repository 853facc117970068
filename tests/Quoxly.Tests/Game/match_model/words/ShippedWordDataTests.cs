/*
 * Reads the shipped word data through Resources and the word classes and holds it against the
 * English word list. The data-set test takes folder and file prefix from DataSets, so a new set
 * needs a row there to be covered. The other tests check the licence text, a few known dictionary
 * entries and the popular-word list.
 */
using Model;
using Quoxly.Engine;

namespace Quoxly.Tests.Game.match_model.words;

/// <summary>The generated word knowledge is whole and agrees with the English word list.</summary>
public sealed class ShippedWordDataTests
{
    public static TheoryData<string, string> DataSets => new()
    {
        { "Definitions", "defs" },
        { "DefinitionsFrench", "french" },
        { "DefinitionsSpanish", "spanish" },
        { "ExampleSentences", "ex" },
        { "Synonyms", "syns" },
        { "Antonyms", "ants" },
    };

    [Theory]
    [MemberData(nameof(DataSets))]
    public void EveryDataSetHasItsManifestAndAll256ShardsAndOnlyListedWords(string folder, string prefix)
    {
        Assert.NotNull(Resources.LoadText($"Configs/{folder}/{prefix}-manifest"));
        // The key is formatted as two upper-case hex digits, so the names run from 00 to FF: key
        // 10 asks for "0A", key 255 for "FF".
        for (var key = 0; key < 256; key++)
        {
            Assert.NotNull(Resources.LoadText($"Configs/{folder}/{prefix}-{key:X2}"));
        }
        var english = WordGameKit.LoadLanguage("en").WordSet;
        var database = new WordAttributeDatabase(prefix);
        Assert.All(database.AllWords, word => Assert.True(english.Contains(word), word));
        // GetData reads the word's shard, so the cap of 500 words bounds how many shard loads this
        // costs.
        Assert.All(database.AllWords.Take(500), word => Assert.NotEmpty(database.GetData(word)!));
    }

    [Theory]
    [InlineData("Definitions")]
    [InlineData("ExampleSentences")]
    [InlineData("Synonyms")]
    [InlineData("Antonyms")]
    public void WordNetsCreditTravelsWithItsData(string folder) =>
        Assert.Contains("WordNet 3.0 Copyright 2006 by Princeton University", Resources.LoadText($"Configs/{folder}/WORDNET-LICENSE"));

    [Fact]
    public void TheEnglishDictionaryKnowsCommonWordsAndTheirPartsOfSpeech()
    {
        var dictionary = new WordDefiner("defs");

        Assert.Equal([WordDefiner.PartOfSpeech.Noun, WordDefiner.PartOfSpeech.Verb], dictionary.GetWordPartsOfSpeech("cat"));
        Assert.Contains(WordDefiner.PartOfSpeech.Adjective, dictionary.GetWordPartsOfSpeech("happy"));
        Assert.StartsWith("noun. ", dictionary.GetDefinitions("cats")![0]);
        Assert.Contains("unhappy", new WordDefiner("ants").GetDefinitions("happy")!);
    }

    [Fact]
    public void PopularWordsAreEnglishWordsWithDefinitions()
    {
        var english = WordGameKit.LoadLanguage("en").WordSet;
        var definitions = new WordAttributeDatabase("defs");
        // Entries are not trimmed: a carriage return or space at a line's end would stay in the
        // word and fail the lookup below.
        var popular = Resources.LoadText(WordDataSource.PopularWordsPath)!.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.True(popular.Length > 1000);
        // Popularity rank is the position in this list, so a repeated word would have two ranks.
        Assert.Equal(popular.Length, popular.Distinct().Count());
        Assert.All(popular, word => Assert.True(english.Contains(word) && definitions.WordHasData(word), word));
    }
}
