/*
 * Takes the shipped configuration through the full preload and sanity checks, then examines the
 * events it yields: tutorial, starting values, chapter chains, spare sets and text keys. Most
 * tests start from LoadQuietly, which fails on a warning and hands back the filled database. The
 * last test has a bot play through the listed events, where the only demand is that each match
 * ends. The preload test drives the game itself, because it watches when the completion event is
 * raised.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.Shell;
using Xunit.Abstractions;

namespace Quoxly.Tests.Game.Content;

/// <summary>The shipped documents read through the whole load, and every event of the "events" document played out by the bot.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedEventsTests
{
    /// <summary>
    /// Turns a match that would go on without end into a failure: Play throws once this many turns
    /// have passed.
    /// </summary>
    private const int TurnLimit = 300;

    private readonly ITestOutputHelper output;

    public ShippedEventsTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static GameDatabase LoadQuietly()
    {
        // Disposed when the method returns, while the database lives on in the caller, so callers
        // work with the loaded data and not with the game around it.
        using var game = new RunningGame();
        // Opened before the preload so that it hears both the loading and the sanity check. Only
        // messages of exactly the Warning level are collected.
        using var warnings = new LogRecorder((_, level) => level == LogLevel.Warning);
        game.Game.OnConfigPreload();
        game.Game.GameDB.SanityCheck();
        Assert.Empty(warnings.Messages);
        return game.Game.GameDB;
    }

    [Fact]
    public void EveryDocumentLoadsInOrderAndTheSanityChecksFindNothing()
    {
        var database = LoadQuietly();
        var events = database.Events!;

        Assert.Equal("Tutorial", events.TutorialEvent.NamespacedID);
        Assert.False(events.TutorialEvent.Rules!.CanSelectBears);
        Assert.Equal("Tutorial Bear", events.TutorialEvent.BearCoverStar);
        Assert.Equal((20, 200), (events.StartingValues!.Honey, events.StartingValues.Coins));
        Assert.Equal([("berry", 5), ("bear_wakeup", 1)], events.StartingValues.Items.Select(i => (i.Item, i.Count)));
        Assert.Equal([0, 2], events.SpareEvents!.Select(s => s.NotBeforeChapter));
        Assert.All(events.SpareEvents!, s => Assert.Equal(6, s.Events.Count));
        Assert.All(events.AllDocumentEvents(), e =>
        {
            Assert.Equal([MatchRewardTier.Gold, MatchRewardTier.Silver, MatchRewardTier.Bronze], e.Rewards!.RewardTiers.Keys);
            // The gold tier names its loot by key, and that key has to be one of the loaded loot
            // tables.
            Assert.Contains(e.Rewards.GetRewardForTier(MatchRewardTier.Gold)!.Loot!, database.LootTables.Keys);
            Assert.NotNull(e.Affinity);
        });
        Assert.NotNull(database.Quizzes);
        Assert.NotNull(database.BearDialog);
    }

    [Fact]
    public void ThePreloadsListenersHearOfItOnceTheLastDocumentIsIn()
    {
        using var game = new RunningGame();
        using var quiet = new LogRecorder();
        DBBearDialog? lastRead = null;
        // Drops handlers attached earlier, so they do not run beside the one added next.
        GameEvents.ConfigPreloadComplete.Clear();
        // The handler copies BearDialog at the moment the event is raised. If the event came
        // before that document was read, the copy would still be null and the final assertion
        // would fail.
        using var listeners = new ListenerSet().Listen(GameEvents.ConfigPreloadComplete, () => lastRead = game.Game.GameDB.BearDialog);
        try
        {
            game.Game.OnConfigPreload();
        }
        finally
        {
            // The events are static and outlive this test, so the shutdown sits in a finally block
            // and runs even when the preload throws.
            GameEvents.OnShutdown();
        }

        Assert.NotNull(lastRead);
    }

    [Fact]
    public void EveryChapterIsAChainEndingInItsBossWithTheChaptersOwnBears()
    {
        var database = LoadQuietly();
        var events = database.Events!;

        foreach (var difficulty in Enum.GetValues<CampaignDifficulty>())
        {
            Assert.Equal(4, events.GetChapterCountIn(difficulty));
            for (var i = 0; i < 4; i++)
            {
                var chapter = events.GetChapterEventGroup(i, difficulty);
                // Index 1 gives "Chapter2" for the normal difficulty; any other difficulty adds
                // its enum name to the end.
                Assert.Equal($"Chapter{i + 1}{(difficulty == CampaignDifficulty.Normal ? "" : difficulty)}", chapter.Name);
                Assert.InRange(chapter.Events.Count, 10, 14);
                Assert.Same(chapter.Events[^1], chapter.GetBossEvent());
                Assert.Equal([""], chapter.Events.Take(1).Select(e => e.UnlockedBy));
                // Leaving out the last ID on one side and the first unlocker on the other pairs
                // each event with its successor. With events A, B and C, the IDs A and B must
                // equal the unlockers of B and C.
                Assert.Equal(chapter.Events.SkipLast(1).Select(e => e.NamespacedID), chapter.Events.Skip(1).Select(e => e.UnlockedBy));
                Assert.All(chapter.Events, e =>
                {
                    // Chapter indexes here start at 0 while OwningChapter starts at 1, hence the
                    // added one.
                    Assert.Equal(i + 1, database.Bears.FindBearDefinitionNamed(e.BearCoverStar)!.OwningChapter);
                    Assert.NotNull(e.Affinity);
                    Assert.Equal(difficulty, DBMatchEventsListing.DifficultyForEventWithID(e.NamespacedID!));
                    Assert.Equal(i, e.GetSourceChapterIndex());
                    // The table name carries no difficulty, so the same chapter shares one loot
                    // table across difficulties. Assert.Same asks for that very object, not an
                    // equal copy.
                    Assert.Same(database.LootTables[$"Chapter{i + 1}"], e.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Reward);
                });
            }
        }
    }

    [Fact]
    public void EveryTextKeyTheEventsAskForIsListed()
    {
        var events = LoadQuietly().Events!;
        var listed = Resources.LoadText("Configs/Languages/keys-events.txt")!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // Distinct covers the document and daily descriptions together, since events may share a
        // key. The difficulty names are added after it, so a repeat among them would still count.
        var expected = events.AllDocumentEvents().Select(e => e.DescriptionL10nKey)
            .Concat(events.DailyEvents!.Events.Select(d => d.L10nKey + "_Description")).Distinct()
            .Concat(DBMatchEventsListing.DifficultyNames.Values);
        Assert.Equal(expected.Order(), listed.Order());
    }

    [Fact]
    public void EveryEventPlaysOutWithTheBot()
    {
        var database = LoadQuietly();
        var events = database.Events!;
        var lists = new List<(string Name, List<DBMatchEvent> Events)> { ("NoChapter", events.NoChapter!) };
        foreach (var difficulty in Enum.GetValues<CampaignDifficulty>())
        {
            for (var i = 0; i < events.GetChapterCountIn(difficulty); i++)
            {
                var chapter = events.GetChapterEventGroup(i, difficulty);
                lists.Add((chapter.Name!, chapter.Events));
            }
        }
        lists.AddRange(events.SpareEvents!.Select(s => (s.Name!, s.Events)));

        // Runs on across all the lists, so each event has its own repeatable seed. Adding an event
        // shifts the seeds, and so the results, of those after it.
        uint seed = 1;
        foreach (var (name, list) in lists)
        {
            // Select is lazy, so the matches are played when string.Join reads the results below.
            // Each entry reads as score/target, for information only: a score under the target
            // does not fail the test.
            var results = list.Select(e => $"{Play(e, database, seed++)}/{e.ToMatchDef().ScoreTarget}");
            output.WriteLine($"{name}: {string.Join(" ", results)}");
        }
    }

    // The bot plays the first word it finds until none is left; the final score.
    private static int Play(DBMatchEvent matchEvent, GameDatabase database, uint seed)
    {
        using var bot = new MatchBot(seed);
        bot.Game.GameDB = database;
        var definition = matchEvent.ToMatchDef();
        definition.MorphemeIndex = -1;
        bot.Start(definition);
        for (var turn = 0; turn < TurnLimit; turn++)
        {
            // Comes before the search for words, so the search sees the board as the tap leaves
            // it.
            bot.TapATappableSpecial();
            if (bot.SelectableWords().FirstOrDefault() is not { } word)
            {
                return bot.FinishScore();
            }
            bot.Play(word);
        }
        throw new InvalidOperationException($"{matchEvent} never ran out of words.");
    }
}
