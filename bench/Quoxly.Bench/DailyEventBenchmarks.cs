/*
 * Times rebuilding the daily events and counting an event's locks for one far-advanced player.
 * Setup creates the services in a temporary folder, loads the shipped content, records a score for
 * every listed event and prepares an event with many limits. Both benchmarks work on that shared
 * state, so the scores must be recorded before anything is refreshed or counted.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Metagame;

namespace Quoxly.Bench;

/// <summary>
/// Today's daily events built over the shipped content for a player who has won every chapter at every difficulty,
/// and the lock count of an event that sets every limit, asked of the same player.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class DailyEventBenchmarks
{
    private string folder = "";
    private MetaGameService service = null!;
    private DBMatchEventsListing listing = null!;
    private DBMatchEvent locked = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-dailies-").FullName;
        var game = new QuoxGame();
        game.CreateServices("Bench12", folder);
        game.GameDB.Load();
        service = game.MetaGameService;
        service.CreateNewState();
        listing = game.GameDB.Events!;
        foreach (var matchEvent in listing.EventGroups.Values.SelectMany(g => g.Events))
        {
            service.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
        }
        // Chapter indices start at zero, so the last one is the count less one.
        var lastChapter = listing.GetChapterEventGroup(listing.GetChapterCountIn(CampaignDifficulty.Normal) - 1, CampaignDifficulty.Normal);
        // Minimums of 1 are paired with far higher maximums, so both ends of each range are set.
        // UnlockedBy takes the second-last event of the last chapter, which must therefore hold at
        // least two.
        locked = new DBMatchEvent
        {
            MinLifetimeScore = 1, MaxLifetimeScore = 1_000_000, MinLifetimeGamesCompleted = 1, MaxLifetimeGamesCompleted = 1_000,
            MinBearsUnlocked = 1, MaxBearsUnlocked = 100, MinRareBearsUnlocked = 1, MaxRareBearsUnlocked = 100,
            EntryItemCosts = [new ItemAndQuantity("berry", 1)], BearUnlocked = "Kite Bear", BearAwake = "Kite Bear",
            UnlockedBy = lastChapter.Events[^2].NamespacedID!, MinUnlockedChapterIndex = 2,
        };
        // Refreshed once here so the line below has instances to list; the measured calls are all
        // repeats.
        listing.RefreshDailyEvents();
        Console.WriteLine($"// The dailies are built on {string.Join(", ", listing.DailyEventInstances.Select(d => d.BasedOnNamespacedID))}; "
            + $"the event has {locked.GetRemainingLockCount()} locks.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The service is shut down before the folder it was given is deleted.
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void RefreshDailyEvents() => listing.RefreshDailyEvents();

    [Benchmark]
    public int GetRemainingLockCount() => locked.GetRemainingLockCount();
}
