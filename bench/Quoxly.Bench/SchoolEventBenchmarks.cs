using BenchmarkDotNet.Attributes;
using Content;
using Metagame;

namespace Quoxly.Bench;

/// <summary>
/// Today's lessons over the shipped content for a player who has won every chapter and owns 60 bears, every one of
/// them of the open affinity, so each gets a lesson.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class SchoolEventBenchmarks
{
    private const int OwnedBears = 60;

    private string folder = "";
    private MetaGameService service = null!;
    private DBMatchEventsListing listing = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-schools-").FullName;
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
        var bears = game.GameDB.Bears.AllBearDefs;
        for (var i = bears.Count; i < OwnedBears; i++)
        {
            bears.Add(new BearDefinition { Name = $"Bench Bear {i}", Rarity = (Rarity)(i % 4) });
        }
        foreach (var bear in bears.Take(OwnedBears))
        {
            bear.Affinity = Affinity.Merry;
            if (service.FindExistingUnlockedBear(bear) == null)
            {
                service.UnlockedBears.Add(new UnlockedBear(bear));
            }
        }
        // The made-up bears need display names too, or every lesson would log a missing text.
        var names = string.Join("\n", bears.Take(OwnedBears).Select(b => $"  \"{BearDefinition.DisplayNameKeyPrefix}{b.Name}\": \"{b.Name}\""));
        L10n.Instance.LoadLanguage(L10n.Instance.CurrentLanguage,
            ConfigNode.Parse($"strings:\n{names}\n  \"{DBMatchEventsListing.SchoolDescriptionL10nKey}\": \"%0%\"\narrays: {{}}\n", "bench"));
        listing.RefreshSchoolEvents(Affinity.Merry);
        Console.WriteLine($"// {listing.SchoolEventInstances.Values.Sum(l => l.Count)} lessons for {service.UnlockedBears.Count} owned bears.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void RefreshSchoolEvents() => listing.RefreshSchoolEvents(Affinity.Merry);
}
