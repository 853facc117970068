using Content;
using Metagame;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// A player who owns 100 bears, for the grid benchmarks: the shipped catalogue and copies of its bears under new
/// names, each owned with a few copies of its own.
/// </summary>
public sealed class HundredBearPlayer
{
    public const int OwnedBears = 100;

    private HundredBearPlayer(string folder, MetaGameService service, IReadOnlyList<BearDefinition> copies)
    {
        Folder = folder;
        Service = service;
        Copies = copies;
    }

    public string Folder { get; }

    public MetaGameService Service { get; }

    /// <summary>The bears added to the catalogue; their names have no texts of their own.</summary>
    public IReadOnlyList<BearDefinition> Copies { get; }

    public static HundredBearPlayer Create()
    {
        var folder = Directory.CreateTempSubdirectory("quoxly-bench-bears-").FullName;
        var game = new QuoxGame { GameDB = new GameDatabase { Events = new DBMatchEventsListing() } };
        game.GameDB.LoadBears();
        game.CreateServices("Bench25", folder);
        var service = game.MetaGameService;
        service.CreateNewState();
        service.UnlockedBears.Clear();
        var catalogue = game.GameDB.Bears.AllBearDefs;
        var shipped = catalogue.Where(bear => bear.Name != BearCollectionGridView.TutorialBearName).ToList();
        var copies = new List<BearDefinition>();
        for (var i = 0; catalogue.Count < OwnedBears + 1; i++)
        {
            var original = shipped[i % shipped.Count];
            var copy = new BearDefinition { Name = "Bench Bear " + i, SkinName = original.SkinName, Rarity = original.Rarity, Affinity = original.Affinity, Modifiers = original.Modifiers };
            catalogue.Add(copy);
            copies.Add(copy);
        }
        foreach (var bear in catalogue.Where(bear => bear.Name != BearCollectionGridView.TutorialBearName).Take(OwnedBears))
        {
            service.UnlockedBears.Add(new UnlockedBear(bear) { Count = 1 + service.UnlockedBears.Count % 20 });
        }
        return new HundredBearPlayer(folder, service, copies);
    }

    public void Delete()
    {
        Service.Deinit();
        Directory.Delete(Folder, recursive: true);
    }
}
