/*
 * Covers the morpheme list from loading to the choice of a match's morpheme. Load takes in the
 * whole document, or throws a ConfigException and leaves the old list standing. Lookups wrap an
 * index round the list, and GetCurrentMorpheme also writes the wrapped index back to
 * MetaGameService. Tests that touch this stored index or the unlocking rules therefore create a
 * RunningGame before they set any state.
 */
using Content;
using Model;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.match_model.words;

[Collection(GameStateCollection.Name)]
public sealed class MorphemeDBTests
{
    private static MorphemeDB Load(string yaml)
    {
        var database = new MorphemeDB();
        database.Load(ConfigNode.Parse(yaml, MorphemeDB.DocumentName));
        return database;
    }

    /// <summary>
    /// Fills the list directly, bypassing Load and its checks, with entries named m0, m1 and so on.
    /// </summary>
    private static MorphemeDB Numbered(int count) =>
        new() { Morphemes = Enumerable.Range(0, count).Select(i => new MorphemeData { Morpheme = "m" + i }).ToList() };

    /// <summary>
    /// The second Load must drop the entry of the first. Word lists that are left out or set to ~
    /// come back empty, not null, and the word lookup respects case.
    /// </summary>
    [Fact]
    public void LoadReadsTheEntriesInOrderAndReplacesWhatWasThere()
    {
        var database = Load("- { Morpheme: old, Type: Root }");
        database.Load(ConfigNode.Parse("""
            - Morpheme: un
              Type: Prefix
              ExampleWords: [unhappy]
              MorphemeWords: [unhappy, unkind]
            - { Morpheme: ness, Type: Suffix }
            """, MorphemeDB.DocumentName));

        Assert.Equal(["un", "ness"], database.Morphemes.Select(m => m.Morpheme));
        var un = database.Morphemes[0];
        Assert.Equal(MorphemeType.Prefix, un.Type);
        Assert.Equal(["unhappy"], un.ExampleWords);
        Assert.True(un.IsMorphemeWord("unkind"));
        Assert.False(un.IsMorphemeWord("UNKIND"));
        Assert.Empty(database.Morphemes[1].MorphemeWords);
        Assert.Empty(Load("- { Morpheme: ful, Type: Suffix, ExampleWords: ~, MorphemeWords: ~ }").Morphemes[0].MorphemeWords);
    }

    /// <summary>
    /// Each row gives a document, part of the message and the place it must name. Keys are paths
    /// counted from zero: 0.MorphemeWords.1 is the second word of the first entry. A word must fit
    /// its entry's type, so "fun" fails for the prefix "un" although it contains it.
    /// </summary>
    [Theory]
    [InlineData("[]", "morpheme list is empty", "line 1")]
    [InlineData("", "Expected a list", "line 1")]
    [InlineData("~", "morpheme list is empty", "line 1")]
    [InlineData("- ~", "needs a value", "key \"0\"")]
    [InlineData("- { Morpheme: un, Type: Prefix }\n- { Type: Root }", "Missing key \"Morpheme\"", "key \"1\", line 2")]
    [InlineData("- { Morpheme: un }", "Missing key \"Type\"", "key \"0\"")]
    [InlineData("- { Morpheme: un, Type: prefix }", "MorphemeType name", "key \"0.Type\"")]
    [InlineData("- { Morpheme: Un, Type: Prefix }", "lower-case", "key \"0.Morpheme\"")]
    [InlineData("- { Morpheme: \"\", Type: Prefix }", "lower-case", "key \"0.Morpheme\"")]
    [InlineData("- { Morpheme: un, Type: Prefix, MorphemeWords: [unkind, Unhappy] }", "\"Unhappy\" must be lower-case", "key \"0.MorphemeWords.1\"")]
    [InlineData("- { Morpheme: un, Type: Prefix, ExampleWords: [un-do] }", "\"un-do\" must be lower-case", "key \"0.ExampleWords.0\"")]
    [InlineData("- { Morpheme: un, Type: Prefix, MorphemeWords: [fun] }", "does not start with the prefix \"un\"", "key \"0.MorphemeWords.0\"")]
    [InlineData("- { Morpheme: ful, Type: Suffix, MorphemeWords: [fully] }", "does not end with the suffix \"ful\"", "key \"0.MorphemeWords.0\"")]
    [InlineData("- { Morpheme: port, Type: Root, ExampleWords: [pot] }", "does not contain the root \"port\"", "key \"0.ExampleWords.0\"")]
    public void ABrokenDocumentStopsTheLoadNamingTheEntryAndKey(string yaml, string message, string where)
    {
        // Two entries are in place beforehand, so the count at the end shows that a failed load
        // changed nothing.
        var database = Numbered(2);

        var error = Assert.Throws<ConfigException>(() => database.Load(ConfigNode.Parse(yaml, MorphemeDB.DocumentName)));

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"morphemes\"", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Equal(2, database.Morphemes.Count);
    }

    /// <summary>
    /// The wrapped index is not negative: 9 in a list of 7 gives 2, and -8 gives -8 + 14 = 6. For
    /// int.MinValue the remainder is -2, so 5 is used; negating that value instead would overflow.
    /// </summary>
    [Theory]
    [InlineData(7, 9, 2)]
    [InlineData(7, 7, 0)]
    [InlineData(7, -1, 6)]
    [InlineData(7, -8, 6)]
    [InlineData(7, int.MinValue, 5)]
    [InlineData(1, 4, 0)]
    public void TheMorphemeOfTheDayCountsRoundTheListEitherWayAndStoresTheIndexItUsed(int count, int stored, int used)
    {
        using var running = new RunningGame();
        var database = Numbered(count);
        running.Game.MetaGameService.CurrentMorphemeIndex = stored;

        Assert.Same(database.Morphemes[used], database.GetCurrentMorpheme());
        Assert.Equal(used, running.Game.MetaGameService.CurrentMorphemeIndex);
        // GetMorphemeAt wraps the raw value by itself, so it agrees with the lookup above although
        // the stored index may have changed by now.
        Assert.Same(database.Morphemes[used], database.GetMorphemeAt(stored));
    }

    /// <summary>
    /// An empty list has no length to wrap by, so lookups give null and must leave the stored index
    /// alone.
    /// </summary>
    [Fact]
    public void AnEmptyListHasNoMorphemeAndKeepsTheStoredIndex()
    {
        using var running = new RunningGame();
        var database = Numbered(0);
        running.Game.GameDB.Morphemes = database;
        running.Game.MetaGameService.CurrentMorphemeIndex = 4;

        Assert.Null(database.GetCurrentMorpheme());
        Assert.Null(database.GetMorphemeAt(0));
        Assert.Equal(4, running.Game.MetaGameService.CurrentMorphemeIndex);
        var match = new QuoxMatchDefinition { MorphemeIndex = 4 };
        Assert.Null(match.GetMatchMorpheme());
        Assert.Null(match.GetMatchMorphemeString());
    }

    /// <summary>
    /// The columns are tutorial, educational content, event ID, unlocked and allowed. A tutorial is
    /// refused even with everything else in its favour, a school event needs only the unlock, and
    /// the campaign event needs the educational choice as well.
    /// </summary>
    public static TheoryData<bool, bool, string, bool, bool> Matches => new()
    {
        { true, true, "Ch1Normal/$E1", true, false },
        { true, true, "School Common/$Lesson 1", true, false },
        { false, false, "Ch1Normal/$E1", true, false },
        { false, true, "Ch1Normal/$E1", true, true },
        { false, false, "School Common/$Lesson 1", true, true },
        { false, false, "School Common/$Lesson 1", false, false },
        { false, true, "Ch1Normal/$E1", false, false },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void MorphemesNeverComeToTutorialsAndComeToSchoolsOrEveryMatchByChoiceOnceOpened(bool tutorial, bool educational,
        string eventID, bool unlocked, bool allowed)
    {
        using var running = new RunningGame();
        var player = running.Game.MetaGameService;
        running.Game.GameDB.Events = CampaignDocs.Listing([3], locks: new Dictionary<string, string> { ["MorphemesUnlockChapterMission"] = "[1, 2]" });
        running.Game.GameDB.Morphemes = Numbered(7);
        // The lock's [1, 2] and the 0, 1 used here mean the same mission, counted from one and
        // from zero; a high score on it opens morphemes.
        if (unlocked)
        {
            player.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, 1));
        }
        player.EducationalContent = educational;
        player.CurrentMorphemeIndex = 9;
        var match = new QuoxMatchDefinition { ID = eventID, Rules = { IsTutorial = tutorial } };

        Assert.Equal(allowed, MorphemeDB.AreMorphemesAllowedForMatch(match));
        // The stored 9 wraps to 2 in a list of seven; a refused match gets -1 in place of an
        // index.
        Assert.Equal(allowed ? 2 : -1, running.Game.GameDB.Morphemes.MorphemeIndexForMatch(match));
    }
}
