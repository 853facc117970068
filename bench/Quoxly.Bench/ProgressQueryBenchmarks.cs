/*
 * Times the unlock questions a campaign map asks, against a player whose progress is made up in
 * Setup. Setup loads the database, creates the services over a temporary folder and records high
 * scores for the first part of Normal. The benchmark then asks for chapters, events and gates and
 * adds the answers up, changing no progress, so each invocation meets the same state. Cleanup
 * shuts the service down before its folder is deleted.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Quoxly.Engine;

namespace Quoxly.Bench;

/// <summary>
/// What a campaign map asks when it opens, over the shipped campaign for a player half-way through Normal: the open
/// chapter and the open event of every chapter at every difficulty, and all eleven feature gates.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class ProgressQueryBenchmarks
{
    private static readonly CampaignDifficulty[] difficulties = Enum.GetValues<CampaignDifficulty>();

    private string folder = "";
    private MetaGameService service = null!;
    private DBMatchEventsListing events = null!;
    private Func<bool>[]? gates;

    [GlobalSetup]
    public void Setup()
    {
        // Keeps log lines out of the benchmark's own console output.
        Logger.WriteToConsole = false;
        folder = Directory.CreateTempSubdirectory("quoxly-bench-progress-").FullName;
        var game = new QuoxGame();
        game.GameDB.Load();
        events = game.GameDB.Events!;
        game.CreateServices("Bench12", folder);
        service = game.MetaGameService;
        service.CreateNewState();
        var normal = events.Chapters[CampaignDifficulty.Normal];
        for (var c = 0; c < normal.Count; c++)
        {
            var chapter = events.EventGroups[normal[c]].Events;
            // Chapters before the middle are won in full, the middle one by half, later ones not
            // at all. With 5 chapters, 0 and 1 are complete, and a chapter 2 of 7 events gets 3,
            // as both divisions round down.
            var won = c < normal.Count / 2 ? chapter.Count : c == normal.Count / 2 ? chapter.Count / 2 : 0;
            foreach (var matchEvent in chapter.Take(won))
            {
                service.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
            }
        }
        Console.WriteLine($"// {difficulties.Sum(events.GetChapterCountIn)} chapters; tier {service.CalculateCurrentProgressionTier()}.");
    }

    /// <summary>
    /// Built on first use and then kept, so the array and its delegates are not allocated on each
    /// invocation. Each delegate reads its property when called, so no answer is stored.
    /// </summary>
    private Func<bool>[] Gates => gates ??=
    [
        () => service.IsSchoolUnlocked, () => service.IsDailyEventsUnlocked, () => service.IsTimeWarpsUnlocked,
        () => service.IsTVTimeUnlocked, () => service.IsCustomizerUnlocked, () => service.IsMorphemesUnlocked,
        () => service.IsHardDifficultyUnlocked, () => service.IsMasterDifficultyUnlocked, () => service.IsReviewRequestUnlocked,
        () => service.IsSecondReviewRequestUnlocked, () => service.IsBearCollectionUnlocked,
    ];

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int CampaignMapQueries()
    {
        // The total has no meaning of its own; returning it keeps the queries from being optimised
        // away.
        var sum = 0;
        foreach (var difficulty in difficulties)
        {
            sum += service.CalculateMaxUnlockedChapterIndex(difficulty);
            for (var c = 0; c < events.GetChapterCountIn(difficulty); c++)
            {
                sum += service.CalculateMaxUnlockedEventIndex(c, difficulty);
            }
        }
        foreach (var gate in Gates)
        {
            sum += gate() ? 1 : 0;
        }
        return sum;
    }
}
