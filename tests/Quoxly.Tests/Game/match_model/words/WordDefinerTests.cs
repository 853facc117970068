/*
 * Tests the layer that turns raw entries such as "noun. a canine" into parts of speech,
 * definitions and filtered word lists. Most tests use a WordDefiner over the small fake word
 * files. The last one links a French and an English definer in WordDefiners and counts the event
 * raised when the second has to answer.
 */
using Model;
using static Model.WordDefiner;

namespace Quoxly.Tests.Game.match_model.words;

public sealed class WordDefinerTests
{
    private static WordDefiner Fixture(string prefix = "defs") => new(new WordAttributeDatabase(prefix, FakeWordFiles.English().Source));

    /// <summary>
    /// "kid" has noun, verb and noun entries and gives Noun, Verb. The "interjection" entry of
    /// "cat" is no known part and counts as None, while the unknown word "bob" gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("kid", new[] { PartOfSpeech.Noun, PartOfSpeech.Verb })]
    [InlineData("cat", new[] { PartOfSpeech.Noun, PartOfSpeech.None })]
    [InlineData("owl", new[] { PartOfSpeech.Adjective })]
    [InlineData("bob", new PartOfSpeech[0])]
    public void PartsOfSpeechComeOnceEachInOrderOfFirstAppearance(string word, PartOfSpeech[] parts) =>
        Assert.Equal(parts, Fixture().GetWordPartsOfSpeech(word));

    /// <summary>
    /// Names match whole and in any case; null, empty and unknown names give None instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("noun", PartOfSpeech.Noun)]
    [InlineData("NOUN", PartOfSpeech.Noun)]
    [InlineData("Adjective", PartOfSpeech.Adjective)]
    [InlineData("adverb", PartOfSpeech.Adverb)]
    [InlineData("verb", PartOfSpeech.Verb)]
    [InlineData("nouns", PartOfSpeech.None)]
    [InlineData("", PartOfSpeech.None)]
    [InlineData(null, PartOfSpeech.None)]
    public void PartOfSpeechNames(string? name, PartOfSpeech part) => Assert.Equal(part, stringPoSToEnum(name));

    [Fact]
    public void WordsOfALengthComeInManifestOrder()
    {
        Assert.Equal(["cat", "kid", "dog", "owl"], Fixture().GetWordsOfLength(3));
        Assert.Empty(Fixture().GetWordsOfLength(4));
    }

    [Fact]
    public void WordsMatchingAPartOfSpeechAreDrawnFromThePopularWords()
    {
        var definer = Fixture();

        var verbs = definer.GetWordsMatchingPOS(PartOfSpeech.Verb, 1);
        // The verb entry of "kid" selects it, yet the value holds all its definitions, nouns
        // included.
        Assert.Equal(["kid"], verbs.Keys);
        Assert.Equal(definer.GetDefinitions("kid"), verbs["kid"]);
        // No popular word has an adverb entry: the draws run out and give what they found.
        Assert.Empty(definer.GetWordsMatchingPOS(PartOfSpeech.Adverb, 2));
        Assert.Contains(definer.GetRandomDefinition(w => w == "dog"), new[] { "noun. a canine" });
        // The word passed in is the one to avoid, so a draw never repeats it.
        Assert.NotNull(definer.GetRandomWordDefinitions("kid", out var word));
        Assert.NotEqual("kid", word);
    }

    [Fact]
    public void AFrenchChainFallsBackToEnglishAndSaysSoOnce()
    {
        var files = FakeWordFiles.English();
        var french = new WordDefiner(new WordAttributeDatabase("french", files.Source));
        var english = new WordDefiner(new WordAttributeDatabase("defs", files.Source));
        var chain = new WordDefiners([french, english]);
        var fallbacks = 0;
        chain.UsedSecondaryDict += () => fallbacks++;

        Assert.Equal(new[] { "noun. a young goat", "verb. to tease", "noun. a child" }, chain.GetDefinitions("kid"));
        Assert.Equal(1, fallbacks);

        Assert.Equal(new[] { "nom. un chien" }, chain.GetDefinitions("dog"));
        Assert.Null(chain.GetDefinitions("bob"));
        // Still 1: "dog" was answered in French, and "bob" is in neither dictionary, so no
        // fallback supplied anything.
        Assert.Equal(1, fallbacks);
    }
}
