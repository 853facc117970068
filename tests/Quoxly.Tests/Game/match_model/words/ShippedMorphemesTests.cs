/*
 * Checks the generated morpheme data against the rest of the shipped data. A MorphemeDB loads the
 * document, its words are looked up in the English word list, and the text keys it implies are
 * compared with the shipped key file. Each test loads its own database, so neither depends on the
 * other having run.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.match_model.words;

/// <summary>The generated "morphemes" document loads quietly and agrees with the English word list.</summary>
[Collection(LoggerCollection.Name)]
public sealed class ShippedMorphemesTests
{
    [Fact]
    public void EveryMorphemeWordIsAnEnglishWordAndEveryTypeIsTaught()
    {
        var database = LogRecorder.Quietly(() =>
        {
            var morphemes = new MorphemeDB();
            morphemes.Load();
            return morphemes;
        });
        var english = WordGameKit.LoadLanguage("en").WordSet;

        Assert.True(database.Morphemes.Count >= 30, $"{database.Morphemes.Count} morphemes");
        Assert.Equal(database.Morphemes.Count, database.Morphemes.Select(m => m.Morpheme).Distinct().Count());
        // Both sides are in enum order, so equality means that each MorphemeType is used by at
        // least one morpheme and that no morpheme has an undefined value.
        Assert.Equal(Enum.GetValues<MorphemeType>(), database.Morphemes.Select(m => m.Type).Distinct().Order());
        Assert.All(database.Morphemes, morpheme =>
        {
            Assert.NotEmpty(morpheme.ExampleWords);
            Assert.NotEmpty(morpheme.MorphemeWords);
            Assert.All(morpheme.MorphemeWords, word => Assert.True(english.Contains(word), $"{morpheme.Morpheme}: {word}"));
            Assert.All(morpheme.ExampleWords, word => Assert.True(morpheme.IsMorphemeWord(word), $"{morpheme.Morpheme}: {word}"));
        });
    }

    [Fact]
    public void EveryTextKeyOfTheShippedMorphemesIsListed()
    {
        var database = new MorphemeDB();
        database.Load();
        var listed = Resources.LoadText("Configs/Languages/keys-morphemes.txt")!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        var expected = database.Morphemes.Select(m => MorphemeData.MeaningKeyPrefix + m.Morpheme)
            .Concat(Enum.GetNames<MorphemeType>().SelectMany(t => new[] { MorphemeUtils.TypeKeyPrefix + t, MorphemeUtils.UpperTypeKeyPrefix + t }));
        // Sorting makes the order of the file irrelevant, but repeats still count: a key that is
        // missing, left over or listed twice fails.
        Assert.Equal(expected.Order(), listed.Order());
    }
}
