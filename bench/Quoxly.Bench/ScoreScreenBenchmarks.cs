using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// The score screen of the started game after a gold match of three bears and twelve words: the end-of-game scene
/// loaded and filled (its page, path and platforms, the dressed avatar, three bear figures and the word list's
/// entries with their definitions viewers), and a steady headless frame of the celebration once the climb is over,
/// the avatar and bears bouncing and the confetti falling.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class ScoreScreenBenchmarks
{
    private static readonly string[] Team = ["Scout Bear", "Sleepy Bear", "Doc Bear"];
    private static readonly string[] Words = ["apple", "bear", "cat", "dog", "honey", "jam", "kite", "moon", "pie", "sun", "tie", "zebra"];

    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;
    private ScoreScreenData record;

    [GlobalSetup]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-score-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        var game = startup.Game;
        game.MetaGameService.HasCompletedTutorial = true;
        game.MetaGameService.Model.LifetimeGamesCompleted = 5;
        var bears = new List<UnlockedBear>();
        foreach (var name in Team)
        {
            var definition = game.GameDB.Bears.FindBearDefinitionNamed(name)!;
            game.MetaGameService.AddUnlockedBear(definition);
            bears.Add(game.MetaGameService.FindExistingUnlockedBear(definition)!);
        }
        var matchDef = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
        record = new ScoreScreenData(false, matchDef, 0f, 0, 900, 800, 100, 1200, 1000, "zebra", [], bears, null, MatchRewardTier.Gold, [], false);
        var screen = Open();
        host.RunUntil(() => screen.CurrentState == ScoreScreen.State.Celebrating, 1200);
        host.RunFrames(120);
        if (screen.BearFigures.Count(figure => figure != null) != 3 || screen.Confetti?.ParticleCount is not > 0)
        {
            throw new InvalidOperationException("The benchmark's score screen has not got its three bears and its confetti.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        startup.Game.MetaGameService.Deinit();
        startup.Dispose();
        host.Dispose();
        Directory.Delete(home, recursive: true);
    }

    [Benchmark]
    public int SteadyFrame()
    {
        host.RunFrame();
        return host.Drawer.Commands.Count;
    }

    [IterationSetup(Target = nameof(InitWithData))]
    public void CloseTheScene()
    {
        if (host.World.Scenes.Find(EndGameSequenceScene.Name) is { } scene)
        {
            host.World.Scenes.Unload(scene);
        }
        host.RunFrame();
    }

    [IterationCleanup(Target = nameof(InitWithData))]
    public void LeaveItOpen() => host.RunFrames(2);

    /// <summary>The scene loaded, as the match screen loads it, and the screen filled from the record.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int InitWithData() => Open().BearCount;

    private ScoreScreen Open()
    {
        host.World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        host.RunUntil(() => host.World.Scenes.IsLoaded(EndGameSequenceScene.Name), 10);
        var screen = host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<ScoreScreen>()!;
        screen.InitWithData(record with { allWords = [.. Words] });
        return screen;
    }
}
