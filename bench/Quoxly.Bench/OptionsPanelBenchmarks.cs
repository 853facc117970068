using BenchmarkDotNet.Attributes;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// One headless frame of the main-menu placeholder with its options panel open: the pulsing options button, the two
/// sound toggles, the language button with its badge and the close button, over the menu's title card and buttons.
/// </summary>
[MemoryDiagnoser]
public class OptionsPanelBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        L10n.UseWorld(host.World);
        MainMenuScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MenuScenes.MainMenu);
        host.RunFrames(2);
        host.World.Scenes.Find(MenuScenes.MainMenu)!.FindComponent<OptionsPanel>(includeInactive: true)!.Open();
        host.RunFrames(60);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }
}
