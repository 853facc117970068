using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// Whether an event may be played, as the campaign map asks for every event it shows: four constraints that are all
/// met (a Rare bear not among the first owned, a weekly window, a beaten chapter, two of today's dailies won).
/// </summary>
[MemoryDiagnoser]
public class EventConstraintBenchmarks
{
    private static readonly DateTime now = new(2024, 6, 11, 11, 0, 0);

    private DBEventConstraints constraints = null!;
    private ConstraintContext context;

    [GlobalSetup]
    public void Setup()
    {
        var game = new QuoxGame();
        game.GameDB.Bears.LoadCurves(ConfigNode.Parse(Resources.LoadText("Configs/" + BearDatabase.CurvesDocumentName)!, BearDatabase.CurvesDocumentName));
        game.GameDB.Bears.LoadBears(ConfigNode.Parse(Resources.LoadText("Configs/" + BearDatabase.BearsDocumentName)!, BearDatabase.BearsDocumentName));
        DeLorean.NowOverride = () => now;
        constraints = DBEventConstraints.FromDoc(null, ConfigNode.Parse("""
            Bears: {AtRarity: Rare, WithAffinity: Calm}
            TimeWindow: {StartDate: "2024-06-04 10:00", Duration: "02:00", RepeatEvery: Week}
            BeatenChapter: 3
            MinCompletedDailies: 2
            """, "events"));
        context = new ConstraintContext
        {
            OwnedBears = new[] { "Tutorial Bear", "Doc Bear", "Honey Bear", "Scout Bear", "Beekeeper Bear", "Mama Bear" }
                .Select(name => new UnlockedBear { DefinitionID = name }).ToList(),
            Now = now,
            MaxChapter = 4,
            Leaderboards = new LocalLeaderboards(new LocalLeaderboards.Model { LastPlayDate = now.Date, GoldEventsToday = ["19885 daily 0", "19885 daily 2"] }),
            EquippedAvatarClothing = [],
            DailyEventIDs = ["19885 daily 0", "19885 daily 1", "19885 daily 2"],
        };
        if (!CalculateSatisfaction().IsSatisfied)
        {
            throw new InvalidOperationException("The benchmark's constraints should all be met.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => DeLorean.NowOverride = null;

    [Benchmark]
    public EventSatisfaction CalculateSatisfaction() => constraints.CalculateSatisfaction(context);
}
