using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The selection's bear grid rebuilt for a match, for a player who owns 100 bears. Each rebuild runs the frame that
/// destroys the old buttons, starts the new ones and lays them out, as the screen would; the time slicer is given no
/// budget, so no figure is made.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class BearGridBenchmarks
{
    private HundredBearPlayer player = null!;
    private HeadlessHost host = null!;
    private BearGridView grid = null!;
    private QuoxMatchDefinition definition = null!;

    [GlobalSetup]
    public void Setup()
    {
        player = HundredBearPlayer.Create();
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        // The copies' names get texts of their own in English, so the grid's name order reads real texts.
        var names = string.Concat(player.Copies.Select(bear => $"\n  \"{BearDefinition.DisplayNameKeyPrefix}{bear.Name}\": \"{bear.Name}\""));
        L10n.Use(host.World.Preferences, () => "en_US", path =>
        {
            var text = Resources.LoadText(path);
            return text != null && path.EndsWith("en_US", StringComparison.Ordinal) ? text.Replace("\nstrings:", "\nstrings:" + names, StringComparison.Ordinal) : text;
        });
        host.World.Scenes.Register("Bench", scene =>
        {
            var root = ScreenParts.Canvas(scene, "Bench");
            var area = ScreenParts.Rect(root, "Grid", new System.Numerics.Vector2(620, 260), System.Numerics.Vector2.Zero).SceneObject;
            var parts = BearGridParts.Build(area);
            grid = parts.Scroll.SceneObject.AddComponent<BearGridView>();
            grid.bearButtonTemplate = parts.ButtonTemplate;
            grid.categoryTemplate = parts.CategoryTemplate;
            grid.ScrollSnapping = parts.Snapping;
            grid.content = parts.Content.SceneObject;
            var slicer = parts.Scroll.SceneObject.GetComponent<Timeslicer>()!;
            slicer.perFrameBudget_Fast = 0;
            slicer.perFrameBudget_Pretty = 0;
        });
        host.World.Scenes.LoadAsync("Bench");
        host.RunFrame();
        definition = new QuoxMatchDefinition { IsAffinityValid = true, EventWeakAffinity = Affinity.Merry };
        grid.GenerateBearButtons(definition);
        host.RunFrame();
        grid.GenerateBearButtons(definition);
        host.RunFrame();
        if (grid.ButtonCount != HundredBearPlayer.OwnedBears)
        {
            throw new InvalidOperationException($"The benchmark's grid has {grid.ButtonCount} buttons, not {HundredBearPlayer.OwnedBears}.");
        }
        // A rebuild without its frame leaves the old blocks in place, and every later one would pay for them.
        var blocks = grid.Categories.Count(block => block != null);
        if (grid.content!.ChildCount != blocks)
        {
            throw new InvalidOperationException($"The benchmark's grid holds {grid.content.ChildCount} blocks after a rebuild, not {blocks}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        player.Delete();
    }

    [Benchmark]
    public int GenerateBearButtons()
    {
        grid.GenerateBearButtons(definition);
        host.RunFrame();
        return grid.ButtonCount;
    }
}
