using BenchmarkDotNet.Attributes;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// Opening the avatar creation screen over the shipped catalogue and art for a fresh player: the scene built, its
/// four base bears copied and dressed in their skins, and the frames up to the row answering (the selection
/// following the snap point). The screen is unloaded between runs.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class AvatarSelectionBenchmarks
{
    private string folder = "";
    private HeadlessHost host = null!;
    private MetaGameService service = null!;
    private QuoxGame? previous;

    [GlobalSetup]
    public void Setup()
    {
        previous = QuoxGame.Running;
        folder = Directory.CreateTempSubdirectory("quoxly-bench-avatar-selection-").FullName;
        var game = new QuoxGame();
        game.CreateServices("Bench26", folder);
        game.GameDB.Load();
        service = game.MetaGameService;
        service.CreateNewState();
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        AvatarSelectionScene.Register(host.World.Scenes);
        // Once through, so the art's atlases and the figure's clips are read before the runs.
        Open();
        Close();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        service.Deinit();
        QuoxGame.Running = previous;
        Directory.Delete(folder, recursive: true);
    }

    [IterationCleanup]
    public void Close()
    {
        host.World.Scenes.UnloadAsync(host.World.Scenes.Find(MenuScenes.AvatarSelectionScreen)!);
        host.RunFrames(2);
    }

    [Benchmark]
    public int OpenWithFourBases()
    {
        var scenes = host.World.Scenes;
        scenes.LoadAsync(MenuScenes.AvatarSelectionScreen);
        host.RunUntil(() => scenes.FindObject(AvatarSelectionScene.RootName)?.GetComponent<AvatarSelectionScreen>()?.updateSelection == true, 10);
        return scenes.FindObject(AvatarSelectionScene.RootName)!.GetComponent<AvatarSelectionScreen>()!.bearBaseSkinners.Length;
    }

    private void Open() => OpenWithFourBases();
}
