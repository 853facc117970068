/*
 * Checks texts built from localisation keys, with a small language table in place of the game's
 * own. Each test must create the language before its bears, because Line1 and Line2 are written
 * while a bear loads. The language is disposed at the end of each test, and the collection keeps
 * these tests from running beside others that belong to it.
 */
using Content;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

/// <summary>The player-facing texts of bears, affinities and rarities.</summary>
[Collection(LocalisationCollection.Name)]
public sealed class BearTextsTests
{
    /// <summary>
    /// The first value replaces %0%, so "+%0%% score" with 20 gives "+20% score": the last sign is
    /// a plain per cent. Cave Bear has no short text here on purpose, which lets a test reach the
    /// fallback to its passive power.
    /// </summary>
    private static TestLanguage Language() => new(new Dictionary<string, string>
    {
        ["Rarity_Rare"] = "Rare",
        ["Rarity_Epic"] = "Epic",
        ["Rarity_Legendary"] = "Legendary",
        ["Affinity_Scary"] = "Scary",
        ["Bear_DisplayName_Doc Bear"] = "Doc",
        ["BearLocation_Chapter"] = "Chapter %0%",
        ["BearLocation_TimeWarp"] = "Time warps",
        ["TileName_OwlWisdom"] = "Owl wisdom",
        ["BearPower_Short_Kite Bear"] = "Flies high",
        ["Rewards_ScoreBonusNPercent"] = "+%0%% score",
        ["BearPower_PlusNSecondsInTimedMode"] = "+%0% seconds",
    });

    /// <summary>
    /// Both ends are included, and a range given the wrong way round lists nothing.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Rare, Rarity.Legendary, "Rare/Epic/Legendary")]
    [InlineData(Rarity.Epic, Rarity.Epic, "Epic")]
    [InlineData(Rarity.Legendary, Rarity.Rare, "")]
    public void RaritiesListFromLowToHigh(Rarity lowest, Rarity highest, string expected)
    {
        using var language = Language();
        Assert.Equal(expected, RarityUtils.ListRarities(lowest, highest));
    }

    /// <summary>
    /// The chapter is shown as the document numbers it, not as the zero-based ChapterIndex. A
    /// LocationOverride picks the text by its own name, as in BearLocation_TimeWarp.
    /// </summary>
    [Theory]
    [InlineData("OwningChapter: 0", "Chapter 0")]
    [InlineData("OwningChapter: 3", "Chapter 3")]
    [InlineData("LocationOverride: TimeWarp", "Time warps")]
    public void ABearWithoutAChapterShowsItsOwnPlace(string place, string expected)
    {
        using var language = Language();
        Assert.Equal(expected, BearDocs.Bear($"- {{Name: Kite Bear, {place}, Modifiers: [{{ExtraSecondsTimedMode: 10}}]}}").Location);
    }

    [Fact]
    public void ShortDescriptionsNameTheAimedPowerOrTheBearsOwnText()
    {
        using var language = Language();
        // A bear with a Power takes the name of that tile for both descriptions. Kite Bear has
        // none, so its short description is looked up by bear name.
        var doc = BearDocs.Bear("- {Name: Doc Bear, Power: OwlWisdom, Modifiers: [{ExtraSecondsTimedMode: 10}]}");
        var kite = BearDocs.Bear("- {Name: Kite Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}");

        Assert.Equal(("Doc", "Owl wisdom", "Owl wisdom"), (doc.DisplayName, doc.GetShortDescription(), doc.GetLongDescription()));
        Assert.Equal(("Flies high", ""), (kite.GetShortDescription(), kite.GetLongDescription()));
        Assert.Equal("[scary] Scary", AffinityUtils.ToL10nWithIcon(Affinity.Scary));
    }

    /// <summary>
    /// The rows follow the order of preference: Power, then the bear's own text, then the first
    /// modifier. Level 0 is accepted and reads like level 1 here.
    /// </summary>
    [Theory]
    [InlineData("Name: Doc Bear, Power: OwlWisdom", 1, "Owl wisdom")]
    [InlineData("Name: Kite Bear", 1, "Flies high")]
    [InlineData("Name: Cave Bear", 1, "+10 seconds")]
    [InlineData("Name: Cave Bear", 0, "+10 seconds")]
    public void APowerLineNamesTheAimedPowerOrTheBearsOwnTextOrElseItsFirstPassivePower(string fields, int level, string expected)
    {
        using var language = Language();
        var bear = BearDocs.Bear($"- {{{fields}, Modifiers: [{{ExtraSecondsTimedMode: 10}}]}}");

        Assert.Equal(expected, bear.GetPowerLineAtLevel(level));
    }

    [Fact]
    public void DescriptionLinesAreWrittenAtLoadAndAStrongScoreBonusSaysSo()
    {
        using var language = Language();
        // The document's own Line1 is overwritten by the generated text.
        var bear = BearDocs.Bear("- {Name: Kite Bear, Modifiers: [{ExtraSecondsTimedMode: 10}, {FinalScoreBonus: {Multiplier: 20}}], Line1: stale}");

        Assert.Equal(("+10 seconds", "+20% score"), (bear.Line1, bear.Line2));
        // A bear is Merry by default, and Merry does not beat Cautious, so the ending follows from
        // the arguments and not from comparing affinities. The seconds line never gains it here.
        Assert.Equal("+20% score x2.5 against CAUTIOUS", bear.GetDescriptionLineAtLevel(1, 2, 1, true, Affinity.Cautious));
        Assert.Equal("+10 seconds", bear.GetDescriptionLineAtLevel(1, 1, 1, true, Affinity.Cautious));
    }
}
