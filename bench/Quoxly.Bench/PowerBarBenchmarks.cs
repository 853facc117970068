/*
 * Times a frame of a power bar that already shows its buttons. SetUp creates the game over a
 * loaded tile database, builds the bar in a scene, fills it with powers and modifiers, and then
 * watches the log over 30 frames. It throws if a button is missing or a line was logged, so Frame
 * measures only a complete, quiet bar.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of the power bar alone with three targeted buttons (charging, ready, spent) and two passive
/// ones, every badge, tint and icon refreshed and drawn; the set-up fails if its frames log anything.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class PowerBarBenchmarks
{
    private HeadlessHost host = null!;
    private BearPowerBar bar = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var db = new GameDatabase();
        db.SpecialTiles.Load();
        // The instance is discarded: the game is constructed for what its constructor does, and
        // the bar is built after it.
        _ = new QuoxGame { GameDB = db };
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Bar", scene =>
        {
            var root = ScreenParts.Canvas(scene, "Bar");
            bar = PowerBarParts.Build(ScreenParts.Rect(root, "TopBar", new Vector2(620, 130), new Vector2(0, 490)).SceneObject, PowerIconSet.Load());
        });
        host.World.Scenes.LoadAsync("Bar");
        // The scene callback assigns the bar, so this frame has to run before ShowPowers can be
        // called on it.
        host.RunFrame();
        // The order matters to Frame, which reads index 1, the ready power.
        var powers = new List<TargetedPower>
        {
            new() { PowerDefinitionName = "Refresh", CurrentTurnsToActivate = 2, CurrentUsageCount = 2 },
            new() { PowerDefinitionName = "OwlWisdom", CurrentUsageCount = 3 },
            new() { PowerDefinitionName = "ShakeUp", CurrentUsageCount = 0 },
        };
        var modifiers = new[] { "Boost", "TilePlus1All" }
            .Select(icon => new QuoxMatchDefinition.LevelledModifier(1, new QuoxMatchDefinitionModifiers { PowerIcon = icon, IconText = "A E" }, -1, "Bench Bear", icon))
            .ToList();
        bar.ShowPowers(powers, modifiers);
        host.RunFrames(5);
        var logged = 0;
        // Kept in a variable so that the same delegate can be removed again below; otherwise the
        // counter would stay subscribed during the timed frames. The five frames before it are not
        // counted.
        Action<string, string, LogLevel> count = (_, _, _) => logged++;
        Logger.MessageLogged += count;
        host.RunFrames(30);
        Logger.MessageLogged -= count;
        if (bar.TargetedItems.Count != 3 || bar.PassiveItems.Count != 2 || logged > 0)
        {
            throw new InvalidOperationException($"The bar has {bar.TargetedItems.Count} targeted and {bar.PassiveItems.Count} passive buttons, and its frames logged {logged} lines.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public bool Frame()
    {
        host.RunFrame();
        return bar.TargetedItems[1].IsUsable;
    }
}
