/*
 * Checks how a language's letter set is loaded and how a bad one is refused. The shipped sets go
 * through LanguageConfig.Load by language ID, while the broken ones are inline YAML passed through
 * ConfigNode.Parse to LanguageConfig.FromDoc, so they need no document on disk. Failures must
 * surface as ConfigException with a message that leads the reader to the faulty document.
 */
using Content;
using Model;

namespace Quoxly.Tests.Game.match_model;

public sealed class LanguageConfigTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("de")]
    public void EachLanguageHasTheTileLettersWithQuInPlaceOfQ(string languageID)
    {
        var config = LanguageConfig.Load(languageID);

        Assert.Equal(languageID, config.languageID);
        var texts = config.languageCharacters.Select(c => c.characters).ToList();
        Assert.Equal(26, texts.Count);
        Assert.Contains("qu", texts);
        Assert.DoesNotContain("q", texts);
        Assert.Equal(["a", "e", "i", "o", "u"], config.languageVowels.Select(v => v.characters));
        // A vowel is listed by its text but must resolve to an entry of the full set, or it would
        // have no weight to draw by.
        Assert.All(config.languageVowels, v => Assert.Contains(v, config.languageCharacters));
        // A letter the language hardly uses (Spanish w) may weigh nothing; the common ones all weigh something.
        Assert.All(config.languageCharacters, c => Assert.True(c.weight >= 0, c.characters));
        Assert.All(config.languageVowels, v => Assert.True(v.weight > 1, v.characters));
        // The weights read as percentages; the margin of 0.1 absorbs float rounding in the sum.
        Assert.InRange(config.languageCharacters.Sum(c => c.weight), 99.9f, 100.1f);
    }

    [Theory]
    [InlineData("languageID: xx\nlanguageCharacters:\n  - characters: a\n    weight: 1\nlanguageVowels: [e]\n", "languageVowels", "Vowel \"e\"")]
    [InlineData("languageID: xx\nlanguageCharacters:\n  - characters: a\n    weight: lots\nlanguageVowels: [a]\n", "weight", "Weight \"lots\"")]
    [InlineData("languageID: xx\nlanguageVowels: [a]\n", "", "Missing key \"languageCharacters\"")]
    public void ABadLetterSetFailsNamingDocumentAndKey(string yaml, string key, string message)
    {
        // The name given to Parse is what the error must repeat as the document.
        var error = Assert.Throws<ConfigException>(() => LanguageConfig.FromDoc(ConfigNode.Parse(yaml, "Words/xx-letters")));
        Assert.Contains(message, error.Message);
        Assert.Contains("Words/xx-letters", error.Message);
        Assert.Contains(key, error.Message);
    }

    [Fact]
    public void AMissingLetterSetNamesTheDocument()
    {
        var error = Assert.Throws<ConfigException>(() => LanguageConfig.Load("xx"));
        Assert.Contains("Words/xx-letters", error.Message);
    }
}
