/*
 * Checks the "events" document from text to finished listing: events fill in keys from a parent,
 * receive ids that include their group, and are then found by id, chapter position or boss name.
 * EventDocs builds a small valid document around the parts a test supplies, and its Listing and
 * Load read it. The later tests cover what is done with a read event, such as cover star
 * visibility and the match definition. Faults that make the document unusable throw a
 * ConfigException, while SanityCheck logs warnings about values that load but look wrong.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

/// <summary>Reading the events listing: parents, ids, boards, chapter texts, lookups and the faults that stop the load.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DBMatchEventsListingTests
{
    /// <summary>
    /// With two dollar signs just the double braces are filled in, so the single braces of YAML can
    /// stand as they are. A raw string also keeps \n as two characters; YAML turns them into line
    /// breaks inside its double quotes, which is how Boss gets a layout of six rows.
    /// </summary>
    private const string Chapter3 = $$"""
        EventGroups:
          Chapter3:
            Name: Chapter3
            BossEventName: Boss
            Events:
              - { Name: B, Rules: { BoardBounds: { Min: [0, 0], Max: [4, 5] } }, BaseScore: 300, Rewards: { Gold: { Above: 50 } }, Affinity: Scary }
              - { Name: A, Parent: B, BearCoverStar: Kite Bear, UnlockedBy: B, BaseScore: 200, Rules: { LetterLifetime: 5 }, Rewards: { Gold: { Above: 10 } } }
              - { Name: Mission2, Parent: A, UnlockedBy: A }
              - { Name: Boss, Parent: B, UnlockedBy: Chapter3/$Mission2, Rules: { BoardLayout: "..x..\n.x.x.\n..@..\n.....\n.....\n....." } }
              - { Parent: B, NamespacedID: Special }
              - { Name: Gone, Parent: B, MaxVersion: "0.0.1" }
          Chapter3Hard:
            Name: Chapter3Hard
            Events:
              - { Name: M1, {{EventDocs.Playable}} }
              - { Name: M2, Parent: M1 }
              - { Name: M3, Parent: M1 }
        Chapters:
          Normal: [Chapter3]
          Hard: [Chapter3Hard]
        """;

    /// <summary>
    /// Adds a second event after the tutorial, so that the NoChapter list has an UnlockedBy to
    /// compare with those of the chapters.
    /// </summary>
    private static DBMatchEventsListing Read() =>
        EventDocs.Listing(EventDocs.Document(Chapter3, noChapter: "  - { Name: Second, Parent: Tutorial, UnlockedBy: Mission2 }"));

    [Fact]
    public void AnEventTakesItsParentsOwnKeysOnlyAndIsNamedInItsList()
    {
        var events = Read().EventGroups["Chapter3"].Events;

        // A bare name gets its group in front, while the NamespacedID written on Special is kept
        // as it is. Gone is dropped because its MaxVersion is too low, so the list has five events
        // for six entries.
        Assert.Equal(["Chapter3/$B", "Chapter3/$A", "Chapter3/$Mission2", "Chapter3/$Boss", "Special"], events.Select(e => e.NamespacedID));
        var (a, mission2) = (events[1], events[2]);
        // A's own 200 wins over B's 300, while the affinity A leaves out comes from B.
        Assert.Equal((200, Affinity.Scary, "Kite Bear"), (a.BaseScore, a.Affinity, a.BearCoverStar));
        // Mission2's parent is A, whose own parent is B: B's keys do not come through A.
        Assert.Equal((200, (Affinity?)null, "Kite Bear", 5, 1), (mission2.BaseScore, mission2.Affinity, mission2.BearCoverStar, mission2.Rules!.LetterLifetime, mission2.Rules.BoardBounds.Width));
        // This entry has an id but no Name, so it takes its parent's and shares the name B with
        // the first event. The id is what tells them apart.
        Assert.Equal("B", events[4].Name);
    }

    [Fact]
    public void UnlockingEventsAreNamedInTheirListButTheTutorialListKeepsItsOwn()
    {
        var listing = Read();
        var events = listing.EventGroups["Chapter3"].Events;

        // B has no UnlockedBy and gives an empty string, not null. The bare names B and A gain the
        // group, and Chapter3/$Mission2, which already has it, is not prefixed a second time.
        Assert.Equal(["", "Chapter3/$B", "Chapter3/$A", "Chapter3/$Mission2"], events.Take(4).Select(e => e.UnlockedBy));
        Assert.Equal("Mission2", listing.NoChapter![1].UnlockedBy);
        Assert.Equal(["Tutorial", "Second"], listing.NoChapter.Select(e => e.NamespacedID));
    }

    [Fact]
    public void AnAuthoredBoardGivesItsBoundsAndTheCellsThatCanHoldLetters()
    {
        var events = Read().EventGroups["Chapter3"].Events;
        var boss = events[3];

        // The size is that of the layout: rows of five characters, and six rows.
        Assert.Equal((5, 6), (boss.Rules!.BoardBounds.Width, boss.Rules.BoardBounds.Height));
        // The layout has 5 x 6 = 30 cells, of which three are 'x' and one is '@'; none of those
        // four holds a letter, so 26 remain.
        Assert.Equal(26, boss.NumPossibleLetterTiles);
        // The '@' is replaced by a plain cell, leaving 30 - 3 = 27. The count has to follow the
        // changed layout, so a value kept from the first read would fail here.
        boss.Rules.BoardLayout = "..x..\n.x.x.\n.....\n.....\n.....\n.....";
        Assert.Equal(27, boss.NumPossibleLetterTiles);
        // B has bounds but no drawn layout: Min [0, 0] and Max [4, 5] include both ends, so 5 x 6
        // = 30 cells, and the count is one less.
        Assert.Equal(29, events[0].NumPossibleLetterTiles);
    }

    /// <summary>
    /// Text keys are built from positions counted from one, with two digits each: chapter 0 and
    /// mission 2 give 01_03. The group's own number plays no part, as Chapter3 is the first chapter
    /// in its list, and Hard uses the same text as Normal. Moving an event within its group
    /// therefore moves it to another text.
    /// </summary>
    [Fact]
    public void ChaptersOfEveryDifficultyShareTheirTextsByPosition()
    {
        var listing = Read();

        Assert.Equal("Events_ChapterMission_01_03", listing.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[2].L10nKey);
        Assert.Equal("Events_ChapterMission_01_03", listing.GetChapterEventGroup(0, CampaignDifficulty.Hard).Events[2].L10nKey);
        Assert.Null(listing.TutorialEvent.L10nKey);
        // A difficulty that the document leaves out counts 0 chapters and does not throw.
        Assert.Equal((1, 0), (listing.GetChapterCountIn(CampaignDifficulty.Normal), listing.GetChapterCountIn(CampaignDifficulty.Master)));
    }

    [Fact]
    public void EventsAreFoundByIdAndTheBossByItsName()
    {
        var listing = Read();

        Assert.Same(listing.TutorialEvent, listing.FindEventWithID("Tutorial"));
        Assert.Equal("Spare0/$S1", listing.FindEventWithID("Spare0/$S1")!.NamespacedID);
        // An event dropped for its version cannot be found later, and the lookup gives null.
        Assert.Null(listing.FindEventWithID("Chapter3/$Gone"));
        Assert.True(listing.IsBossEvent("Chapter3/$Boss"));
        // Chapter3Hard names no boss, and being last in the group does not make M3 one.
        Assert.False(listing.IsBossEvent("Chapter3Hard/$M3"));
        // Both results count from zero, and the chapter is the place in the Normal list: Chapter3
        // is the first there, hence 0.
        listing.GetIndexOfEventInChapter(out var chapter, out var mission, "Chapter3/$Mission2");
        Assert.Equal((0, 2), (chapter, mission));
        // The source chapter index is 2, although Chapter3Hard is at position 0 in the Hard list,
        // so it must not be used as a position in Chapters.
        Assert.Equal(2, listing.FindEventWithID("Chapter3Hard/$M3")!.GetSourceChapterIndex());

        // The recorder keeps error messages alone, and starts after the lookups above so that the
        // list holds just what the empty id causes. That call still returns null and does not
        // throw.
        using var errors = new LogRecorder((_, level) => level == LogLevel.Error);
        Assert.Null(listing.FindEventWithID(""));
        Assert.Equal(["expected non-null and non-empty event name"], errors.Messages);
    }

    /// <summary>
    /// In these rows an id that is neither daily nor school counts as campaign. "Schooled" shows
    /// that beginning with the letters of School is not enough to be a school event.
    /// </summary>
    [Theory]
    [InlineData("Chapter3/$Boss", false, false, true)]
    [InlineData("Tutorial", false, false, true)]
    [InlineData("20500 daily 2", true, false, false)]
    [InlineData("School Rare 3", false, true, false)]
    [InlineData("Schooled", false, false, true)]
    public void IdsTellTheirKind(string id, bool daily, bool school, bool campaign) =>
        Assert.Equal((daily, school, campaign), (DBMatchEventsListing.IsDailyEvent(id), DBMatchEventsListing.IsSchoolEvent(id), DBMatchEventsListing.IsCampaignEvent(id)));

    /// <summary>
    /// The words Hard and Master are looked for in the whole id and not just in the group.
    /// Chapter1/$Hardly therefore counts as Hard, so the name of a mission can change its
    /// difficulty.
    /// </summary>
    [Theory]
    [InlineData("Chapter1Hard/$M2", CampaignDifficulty.Hard)]
    [InlineData("Chapter1Master/$M2", CampaignDifficulty.Master)]
    [InlineData("Chapter1/$Hardly", CampaignDifficulty.Hard)]
    [InlineData("Chapter1/$M2", CampaignDifficulty.Normal)]
    public void TheDifficultyIsReadFromTheId(string id, CampaignDifficulty difficulty) =>
        Assert.Equal(difficulty, DBMatchEventsListing.DifficultyForEventWithID(id));

    /// <summary>
    /// Conditions are read in order. Owned settles the matter either way: without the bear, [Owned,
    /// Always] is hidden and Always is not reached. In the same manner [Always, Never] shows the
    /// star. With no list at all it is visible.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(new[] { BearVisibility.Owned, BearVisibility.Always }, false, false)]
    [InlineData(new[] { BearVisibility.Owned, BearVisibility.Always }, true, true)]
    [InlineData(new[] { BearVisibility.Always, BearVisibility.Never }, false, true)]
    [InlineData(new[] { BearVisibility.CoverStarAwake }, true, true)]
    [InlineData(new[] { BearVisibility.Never }, true, false)]
    public void TheCoverStarShowsByTheFirstConditionThatDecides(BearVisibility[]? conditions, bool owned, bool visible)
    {
        using var game = new RunningGame();
        game.Game.GameDB.Bears = BearDocs.Catalogue("- {Name: Kite Bear, Modifiers: [{ExtraSecondsTimedMode: 10}]}");
        if (owned)
        {
            // Ownership is judged by the unlocked bears of the running game, so the bear has to
            // come from the same catalogue the game was given above.
            game.Game.MetaGameService.UnlockedBears.Add(new UnlockedBear(game.Game.GameDB.Bears.AllBearDefs[0]));
        }
        var matchEvent = new DBMatchEvent { BearCoverStar = "Kite Bear", CoverStarVisibilityConditions = conditions?.ToList() };

        Assert.Equal(visible, matchEvent.IsCoverStarVisible());
    }

    [Fact]
    public void AMatchDefinitionCarriesTheEventAndSharesItsRulesAndRewards()
    {
        var boss = Read().FindEventWithID("Chapter3/$Boss")!;

        var definition = boss.ToMatchDef();

        // Boss writes neither a BaseScore nor an Affinity, so the 300 and Scary are B's and show
        // that the definition is made from the merged event.
        Assert.Equal(("Chapter3/$Boss", 300, true, Affinity.Scary), (definition.ID, definition.BaseScore, definition.IsAffinityValid, definition.EventWeakAffinity));
        // Rules and rewards are the same objects and not copies, so a change made through the
        // definition also changes the loaded event.
        Assert.Same(boss.Rules, definition.Rules);
        Assert.Same(boss.Rewards, definition.Rewards);
        // An event without an Affinity still gets a weak affinity, Cautious, so that value alone
        // does not tell whether one was set.
        Assert.Equal(Affinity.Cautious, new DBMatchEvent { Rules = new() }.ToMatchDef().EventWeakAffinity);
    }

    /// <summary>
    /// Each row holds a document, a part of the expected message, and the key or line it must give.
    /// The documents already have an entry at place 0, the tutorial in NoChapter and Spare0 in
    /// SpareEvents, so added entries are reported at 1. An event dropped for its version is no
    /// parent for later ones, yet it keeps its number: Orphan after Gone is Events.1.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { EventDocs.Document(noChapter: "  - { Name: Free, BaseScore: 100, Rewards: { Gold: { Above: 5 } } }"), "Event \"Free\" needs its \"Rules\"", "key \"NoChapter.1\", line 3" },
        { EventDocs.Document(spares: "  - { Name: Spare1, Events: [{ Name: Cheap, Rules: {}, Rewards: { Gold: { Above: 5 } } }] }"), "Event \"Spare1/$Cheap\" needs a \"BaseScore\" above 0", "key \"SpareEvents.1.Events.0\"" },
        { EventDocs.Document(spares: "  - { Name: Spare1, Events: [{ Name: Tin, Rules: {}, BaseScore: 9, Rewards: { Silver: { Above: 5 } } }] }"), "Event \"Spare1/$Tin\" needs a Gold tier", "key \"SpareEvents.1.Events.0.Rewards\"" },
        { EventDocs.Document(spares: "  - { Name: Spare1, Events: [{ Name: Orphan, Parent: Gone }] }"), "the parent \"Gone\" is no earlier event", "key \"SpareEvents.1.Events.0.Parent\"" },
        { EventDocs.Document(spares: $"  - {{ Name: Spare1, Events: [{{ Name: Gone, {EventDocs.Playable}, MaxVersion: \"0.0.1\" }}, {{ Name: Orphan, Parent: Gone }}] }}"), "Event \"Orphan\": the parent \"Gone\"", "key \"SpareEvents.1.Events.1.Parent\"" },
        { EventDocs.Document(extra: "Chapters: { Normal: [Chapter9] }"), "The chapter \"Chapter9\" is no event group", "key \"Chapters.Normal.0\"" },
        { EventDocs.Document(noChapter: "  - { Name: Two, Parent: Tutorial, Rewards: { Gold: { Above: 5, Loot: Nowhere } } }"), "No loot table is named \"Nowhere\"", "key \"NoChapter.1.Rewards.Gold.Loot\"" },
        { EventDocs.Document(extra: "LootTables: { A: { Cond: [{ Case: First, Value: { LootTable: Lost } }] } }"), "No loot table is named \"Lost\"", "LootTables.A.Cond.0.Value.LootTable" },
        { EventDocs.Document(extra: "LootTables: { A: { LootTable: B }, B: [{ Coins: 5 }, { LootTable: A }] }"), "\"A\" -> \"B\" -> \"A\"", "key \"LootTables.B.1.LootTable\"" },
        { "NoChapter:\n  - { Name: Tutorial, " + EventDocs.Playable + " }\nSpareEvents:\n  - { Name: Empty, Events: [] }\n", "a spare list with an event", "key \"SpareEvents\"" },
        { "SpareEvents: []\n", "\"NoChapter\"", "line 1" },
        { EventDocs.Document(extra: "EventGroups: { Chapter1: { Name: Chapter2, Events: [] } }"), "The event group \"Chapter1\" is named \"Chapter2\"", "key \"EventGroups.Chapter1\"" },
        { EventDocs.Document(noChapter: "  - { Name: Two, Parent: Tutorial, Rules: { BoardLayout: \"..x\\n.Q@\" } }"), "The board layout character 'Q' is no special tile", "key \"NoChapter.1.Rules.BoardLayout\"" },
        { EventDocs.Document(noChapter: "  - { Name: Two, Parent: Tutorial, Rules: { RandomBoardLayouts: [\"a.\", \"a7\"] } }"), "The board layout character '7' is no special tile", "key \"NoChapter.1.Rules.RandomBoardLayouts.1\"" },
        { EventDocs.Document(extra: "TVTime: { BonusDuration: \"02:00:00\", DropRateBonusTiers: [{ BerryBonusPercent: 0.1 }, { BerryBonusPercent: 0.2 }] }"), "TV time needs 3 \"DropRateBonusTiers\"", "key \"TVTime.DropRateBonusTiers\"" },
    };

    /// <summary>
    /// The message is compared in parts, so wording around them may change, but the key path must
    /// stay exact. Whoever edits the base document in EventDocs has to check the places given in
    /// the rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenDocumentStopsTheLoadAtItsEntryKeyAndLine(string yaml, string message, string place)
    {
        using var log = new LogRecorder();
        var fault = Assert.Throws<ConfigException>(() => EventDocs.Load(yaml));

        Assert.Contains(message, fault.Message);
        Assert.Contains(place, fault.Message);
        Assert.Contains("document \"events\"", fault.Message);
    }

    /// <summary>
    /// Reward entries and the LootTables dictionary share one table object, so a table is not
    /// copied for each event that names it. An unknown name in a document stops the load, as the
    /// rows above show, while a lookup in code warns and returns null.
    /// </summary>
    [Fact]
    public void ChapterEventsGetTheirLootTableAndAMissingNameWarnsAndGivesNone()
    {
        var database = EventDocs.Load(EventDocs.Document($$"""
            EventGroups:
              Chapter1:
                Name: Chapter1
                Events:
                  - { Name: M1, Rules: {}, BaseScore: 100, Rewards: { Gold: { Above: 50, Loot: Meadow } } }
            """, extra: "LootTables: { Meadow: { Coins: 30 } }"));

        Assert.Same(database.LootTables["Meadow"], database.Events!.EventGroups["Chapter1"].Events[0].Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Reward);
        // Starts after the load, so the exact list below holds the message of this one lookup. A
        // null name is printed as an empty one.
        using var warnings = new LogRecorder((_, level) => level == LogLevel.Warning);
        Assert.Null(database.GetLootTableNamed(null));
        Assert.Equal(["Could not find loot table named \"\""], warnings.Messages);
    }

    [Fact]
    public void TheSanityCheckWarnsOfAStrangerAsCoverStarAndAGoldTargetAboveAPerfectBoard()
    {
        using var game = new RunningGame();
        // Fair asks exactly the 88 of a perfect board and Steep one more, so the pair fixes the
        // limit: reaching it is fine, passing it is not. Steep takes its Rules from Fair, and so
        // both have the same board.
        game.Game.GameDB = EventDocs.Load(EventDocs.Document($$"""
            ImpossibleThresholdAverageLetterScore: 2
            EventGroups:
              Chapter1:
                Name: Chapter1
                Events:
                  - { Name: Fair, Rules: { BoardBounds: { Min: [0, 0], Max: [4, 5] } }, BaseScore: 100, Rewards: { Gold: { Above: 88 } } }
                  - { Name: Steep, Parent: Fair, Rewards: { Gold: { Above: 89 } }, BearCoverStar: Nobody Bear }
            """));
        var steep = game.Game.GameDB.Events!.FindEventWithID("Chapter1/$Steep")!;

        // The 2 is the average letter score set in the document and the 29 is the letter cells of
        // a 5 x 6 board without a layout: 58 + 30 = 88.
        Assert.Equal(2 * 29 + 30, steep.ApproximatePerfectRawScore());
        Assert.Equal(0.5f, DBMatchEvent.DetermineImpossibleFSM(54, 88, 10));
        // Opened just before the check, so warnings from loading do not get into the exact list
        // below.
        using var warnings = new LogRecorder((_, level) => level == LogLevel.Warning);
        game.Game.GameDB.Events.SanityCheck();
        // Both faults belong to one event and both are reported, the cover star first, so the
        // check goes on after its first finding. Fair must not appear.
        Assert.Equal(["event Chapter1/$Steep has the cover star \"Nobody Bear\", who is no bear", "event Chapter1/$Steep asks 89 for gold, more than a perfect board's 88"], warnings.Messages);
    }
}
