using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The school screen over the shipped content on a Merry day for a player who owns 40 Merry bears: a full refresh
/// that makes today's lessons and builds all 40 cards, with the frame that seats the figures of the cards in view
/// (the others are made when their cards come on screen), a steady headless frame of the built screen, and one
/// physics step of its page snapping gliding towards a page.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class SchoolScreenBenchmarks
{
    private const int OwnedBears = 40;
    private static readonly DateTime merryDay = new(2026, 6, 1, 9, 0, 0);

    private string folder = "";
    private HeadlessHost host = null!;
    private MetaGameService service = null!;
    private SchoolMissionSelectScreen screen = null!;
    private ScrollRect pages = null!;

    [GlobalSetup]
    public void Setup()
    {
        DeLorean.NowOverride = () => merryDay;
        folder = Directory.CreateTempSubdirectory("quoxly-bench-school-screen-").FullName;
        var game = new QuoxGame();
        game.CreateServices("Bench26", folder);
        game.GameDB.Load();
        service = game.MetaGameService;
        service.CreateNewState();
        service.SeenSchoolTutorial = true;
        service.SeenSchoolScheduleToday = true;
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
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        SchoolScreenScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MenuScenes.SchoolsUI);
        host.RunFrames(120, 0.02f);
        screen = host.World.Scenes.Find(MenuScenes.SchoolsUI)!.Roots.Single(root => root.Name == SchoolScreenScene.RootName).GetComponent<SchoolMissionSelectScreen>()!;
        pages = screen.BearScrollSnap!.GetComponent<ScrollRect>()!;
        Console.WriteLine($"// {screen.ButtonsByRarity.Values.Sum(cards => cards.Count)} cards for {service.UnlockedBears.Count} owned bears.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        service.Deinit();
        DeLorean.NowOverride = null;
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int FullRefreshOf40Cards()
    {
        screen.RefreshNow();
        host.RunFrame();
        return screen.CategoriesContainer!.SceneObject.Children.Count;
    }

    [Benchmark]
    public int SteadyFrame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    [Benchmark]
    public float SnappingStep()
    {
        // Each step starts in the same place, a page set by code ahead of it, so it always glides.
        pages.HorizontalNormalizedPosition = 0.1f;
        screen.BearScrollSnap!.CurrentNotchIndex = 2;
        host.RunFrame(0.02f);
        return pages.HorizontalNormalizedPosition;
    }
}
