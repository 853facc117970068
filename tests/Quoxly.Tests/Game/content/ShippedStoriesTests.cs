/*
 * Checks the shipped story templates and word lists by running them through the MadLib generator.
 * The first test fills each template without any player words, so that the result rests on the
 * configured lists alone, and inspects the finished text. The second sorts a fixed set of words by
 * part of speech and compares each list in order.
 */
using Content;
using Madlibs;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The shipped story document and word lists load quietly, and every template can be told.</summary>
[Collection(LoggerCollection.Name)]
public sealed class ShippedStoriesTests
{
    [Fact]
    public void EveryTemplateFillsCompletelyFromFillersAndTheFiveCategories()
    {
        var config = LogRecorder.Quietly(MadLibConfig.Load);
        var generator = new MadLib(new MadlibData());
        // Categorising an empty list gives a word set with nothing in it, so each slot has to be
        // filled from the configuration.
        var noWords = generator.CategorizeWordsByType([]);
        // One seeded generator serves all templates in turn, so the stories repeat from run to run
        // but depend on the order of the phrases.
        var rng = new VendeloRandomGenerator(new RNG(42));

        Assert.Equal(40, config.Phrases.Count);
        Assert.Equal(config.Phrases.Count, config.Phrases.Distinct().Count());
        Assert.Equal(["animal", "color", "food", "place", "weather"], config.Categories.Keys.Order());
        Assert.All(config.Phrases, template =>
        {
            var used = PartsOfSpeechExtensions.MadlibPartsOfSpeechKeywords
                .Where(keyword => template.Contains("[" + keyword + "]", StringComparison.OrdinalIgnoreCase));
            Assert.All(used, keyword => Assert.NotEmpty(config.RandomWords[keyword]));
            var told = LogRecorder.Quietly(() => generator.FillPhrase(template, noWords, "<b>", "</b>", rng, config));
            // A bracket left in the text would mean a placeholder that was not replaced.
            Assert.DoesNotContain("[", told.Completed);
            Assert.DoesNotContain("]", told.Completed);
            Assert.True(told.FillerWordsUsed > 0, template);
            // TrimStart removes a run of any of these characters, not the tag as a string:
            // "<b>Happy" becomes "Happy", and its H passes.
            Assert.True(char.IsUpper(told.Completed.TrimStart('\'', '<', 'b', '>')[0]), told.Completed);
        });
        // This is the reverse check: a keyword that no template uses fails too.
        Assert.All(PartsOfSpeechExtensions.MadlibPartsOfSpeechKeywords, keyword =>
            Assert.Contains(config.Phrases, template => template.Contains("[" + keyword + "]", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void TheShippedWordListsSortTheGamesWords()
    {
        var generator = new MadLib(LogRecorder.Quietly(MadlibData.Load));

        // A word may fall under several types: "jumped" is both a past and a perfect form, and
        // "gone" is a perfect form and an adjective. The word "the" is expected in none of the
        // lists below.
        var byType = generator.CategorizeWordsByType(
            ["happy", "beautiful", "bigger", "biggest", "quickly", "cats", "cat", "jump", "jumps", "jumped", "jumping", "went", "gone", "the"]);

        // "happier" is in the list, so "happy" has no comparative with "more".
        Assert.Equal(["happy", "beautiful", "bigger", "gone"], byType[PartsOfSpeech.Adjective]);
        // "more beautiful" is built by the generator, while "bigger" is taken from the input as it
        // stands.
        Assert.Equal(["more beautiful", "bigger"], byType[PartsOfSpeech.Adjective_er]);
        Assert.Equal(["biggest"], byType[PartsOfSpeech.Adjective_est]);
        Assert.Equal(["quickly"], byType[PartsOfSpeech.Adverb]);
        Assert.Equal(["cats"], byType[PartsOfSpeech.NounPlural]);
        Assert.Equal(["cat", "jumping"], byType[PartsOfSpeech.NounSingular]);
        Assert.Equal(["jump"], byType[PartsOfSpeech.VerbFirstSecond]);
        Assert.Equal(["jumps"], byType[PartsOfSpeech.VerbThird]);
        Assert.Equal(["jumped", "went"], byType[PartsOfSpeech.Verb_ed]);
        Assert.Equal(["jumped", "gone"], byType[PartsOfSpeech.Perfect_tense]);
        Assert.Equal(["jumping"], byType[PartsOfSpeech.Verb_ing]);
    }
}
