/*
 * Checks that the mad-lib document is read into templates, word lists and greeting pairs, and that
 * a template or list that could not be filled stops the load. Read parses inline YAML under the
 * document's own name, which the error test then finds in the message.
 */
using Content;
using Madlibs;

namespace Quoxly.Tests.Game.Content;

public sealed class MadLibConfigTests
{
    private static MadLibConfig Read(string yaml) => ConfigLoader.Read<MadLibConfig>(ConfigNode.Parse(yaml, MadLibConfig.DocumentName))!;

    [Fact]
    public void TheDocumentReadsItsTemplatesWordsCategoriesAndPairs()
    {
        var config = Read("""
            Phrases: ["A [Adjective] [color] day", "no slots"]
            RandomWords: { adjective: [cosy, snug] }
            Categories: { color: [deep blue] }
            Pairs:
              Greeting: { First: [hello, hi], Second: [hello there] }
              Farewell: { First: [bye], Second: [] }
            PartsOfSpeechLists: { Adverb: [quickly, slowly] }
            """);

        // The template passes because its slots are matched without regard to case and may be
        // filled from either source: Adjective from RandomWords, color from Categories.
        Assert.Equal(["A [Adjective] [color] day", "no slots"], config.Phrases);
        Assert.Equal(["cosy", "snug"], config.RandomWords["adjective"]);
        Assert.Equal(["deep blue"], config.Categories["color"]);
        Assert.Equal(["Greeting", "Farewell"], config.PairStarters.Select(pair => pair.className));
        Assert.Equal(["hello", "hi"], config.PairStarters[0].first);
        // A pair is split in two: First goes into an ordered list of starters and Second into a
        // lookup by the pair's name. An empty Second is accepted, while the broken documents below
        // show that a missing one is not.
        Assert.Equal(["hello there"], config.PairResponses["Greeting"]);
        Assert.Empty(config.PairResponses["Farewell"]);
        Assert.True(config.PartsOfSpeechLists[PartsOfSpeech.Adverb].SetEquals(["quickly", "slowly"]));
    }

    [Fact]
    public void AnEmptyDocumentHoldsNoStories()
    {
        var config = Read("{}");

        Assert.Empty(config.Phrases);
        Assert.Empty(config.PairStarters);
        Assert.Empty(config.PartsOfSpeechLists);
    }

    /// <summary>
    /// The slot is reported in lower case, so [VerbThird] appears as [verbthird]. Slot names must
    /// match a list exactly otherwise: nounsingular words do not serve a [nounall] slot.
    /// </summary>
    [Theory]
    [InlineData("Phrases: [\"a [adjective] day\"]", "\"a [adjective] day\" has a [adjective] slot", "key \"Phrases.0\"")]
    [InlineData("Phrases: [ok, \"[VerbThird] loudly\"]\nRandomWords: { adjective: [cosy] }", "\"[VerbThird] loudly\" has a [verbthird] slot", "key \"Phrases.1\"")]
    [InlineData("Phrases: [\"[nounall]\"]\nRandomWords: { nounsingular: [cat] }", "has no \"nounall\" words", "key \"Phrases.0\"")]
    [InlineData("RandomWords: { adjective: [] }", "\"adjective\" of \"RandomWords\" has no words", "key \"RandomWords.adjective\"")]
    [InlineData("Categories: { color: [] }", "\"color\" of \"Categories\" has no words", "key \"Categories.color\"")]
    [InlineData("Pairs: { Greeting: { First: [hi] } }", "Missing key \"Second\"", "key \"Pairs.Greeting\"")]
    [InlineData("[]", "Expected a mapping", "line 1")]
    public void ABrokenDocumentStopsTheLoadNamingTheTemplateOrEntry(string yaml, string message, string where)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"madlib\"", error.Message);
        Assert.Contains(where, error.Message);
    }
}
