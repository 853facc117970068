using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// A headless frame of a world holding only the sound manager, over the shipped sound table, while a timed match
/// counts down with its main track playing: what the sound manager adds to every frame of a match.
/// </summary>
[MemoryDiagnoser]
public class SoundManagerBenchmarks
{
    private HeadlessHost host = null!;
    private MetaGameService service = null!;
    private TimedMatchScreen match = null!;
    private string folder = "";

    [GlobalSetup]
    public void SetUp()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-sound-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        var game = new QuoxGame { GameDB = new GameDatabase() };
        game.CreateServices("Bench12", folder);
        service = game.MetaGameService;
        service.CreateNewState();
        var (effects, music) = SoundTable.Load();
        host.World.Scenes.Register("Sounds", scene => game.Sounds = SoundManager.AddTo(scene.CreateObject("Game"), effects, music));
        host.World.Scenes.LoadAsync("Sounds");
        host.RunFrames(2);
        match = new TimedMatchScreen(60f);
        game.Match = match;
        GameEvents.StartedPlaying.Invoke();
        host.RunFrames(60);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Dispose();
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public float TimedMatchFrame()
    {
        // The clock runs down but never reaches the tense tracks, as in most frames of a match.
        match.MatchController.Match!.SecondsLeft = match.MatchController.Match.SecondsLeft > 30f
            ? match.MatchController.Match.SecondsLeft - HeadlessHost.DefaultFrameSeconds
            : 60f;
        host.RunFrame();
        return match.MatchController.Match.SecondsLeft;
    }
}
