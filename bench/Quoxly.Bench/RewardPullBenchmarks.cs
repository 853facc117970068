/*
 * Times one Gold draw from the reward table of the last Normal chapter's first event. Setup
 * records the boss of each earlier chapter as beaten, gives the player every second bear and takes
 * a handbrake that is held until Cleanup cancels it. Each invocation builds a new evaluator but
 * shares the result list and the random generator.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// One Gold pull of a chapter event's shipped table (a pseudo-random group whose levelled bear macro reads the owned
/// bears) for a player who owns half the catalogue, without the save the pull asks for.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class RewardPullBenchmarks
{
    private readonly List<DBReward> drawn = [];
    /// <summary>
    /// Not reset between invocations, so successive pulls continue one sequence and need not draw
    /// the same rewards.
    /// </summary>
    private readonly RNG rng = new(7);
    private string folder = "";
    private MetaGameService service = null!;
    private DBMatchEvent chapterEvent = null!;
    private Vendelo.Common.CancellationToken handbrake = null!;

    [GlobalSetup]
    public void Setup()
    {
        Logger.WriteToConsole = false;
        folder = Directory.CreateTempSubdirectory("quoxly-bench-rewards-").FullName;
        var game = new QuoxGame();
        game.CreateServices("Bench12", folder);
        game.OnConfigPreload();
        service = game.MetaGameService;
        var listing = game.GameDB.Events!;
        var chapters = listing.GetChapterCountIn(CampaignDifficulty.Normal);
        // Stops one short, leaving the last chapter, whose table is drawn, without a recorded win.
        for (var c = 0; c < chapters - 1; c++)
        {
            service.LocalLeaderboards.RecordHighScore(listing.GetChapterEventGroup(c, CampaignDifficulty.Normal).GetBossEvent()!.NamespacedID!);
        }
        chapterEvent = listing.GetChapterEventGroup(chapters - 1, CampaignDifficulty.Normal).Events[0];
        var bears = game.GameDB.Bears.AllBearDefs;
        for (var i = 0; i < bears.Count; i += 2)
        {
            // As i is even, the counts run 1, 3, 5, 7, 9, 11 and start over: i = 14 gives 1 + 2 =
            // 3.
            service.UnlockedBears.Add(new UnlockedBear(bears[i]) { Count = 1 + i % 12 });
        }
        service.IncrementRewardPullCount(chapterEvent.NamespacedID);
        handbrake = new Vendelo.Common.CancellationToken(false);
        game.ApplyHandbrakeWhile(handbrake, "benchmark");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        handbrake.Cancel();
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int PullChapterGoldTable()
    {
        // Without this the list would grow with every pull and the returned count would cover them
        // all.
        drawn.Clear();
        new DBRewardEvaluator(chapterEvent.Rewards!, MatchRewardTier.Gold, false, chapterEvent.NamespacedID, chapterEvent.BearCoverStar).Draw(drawn, rng);
        return drawn.Count;
    }
}
