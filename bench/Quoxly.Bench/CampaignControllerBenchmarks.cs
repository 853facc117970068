using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using UI;

namespace Quoxly.Bench;

/// <summary>
/// The campaign screen of the started game for a player through the Normal campaign, at Master: the first chapter's map
/// built again from its template (the old map destroyed, the copy made, scaled and stood on its mission, the bars
/// told), as a chapter arrow or a difficulty tab does.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class CampaignControllerBenchmarks
{
    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;
    private CampaignMapController controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-campaign-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        var game = startup.Game;
        game.MetaGameService.HasCompletedTutorial = true;
        var events = game.GameDB.Events!;
        foreach (var matchEvent in events.Chapters[CampaignDifficulty.Normal].SelectMany(name => events.EventGroups[name].Events))
        {
            game.MetaGameService.LocalLeaderboards.HACKYRecordHighScore(matchEvent.NamespacedID!);
        }
        game.MetaGameService.SetAvatarLocationDifficulty(CampaignDifficulty.Master);
        game.MetaGameService.SetAvatarLocationIndices(0, 0);
        game.Menus!.TransitionToMenu(MenuMode.Chapter);
        host.RunUntil(() => !game.Menus.IsTransitioning && game.Curtain!.IsCurtainFullyUp, 400);
        controller = host.World.Scenes.FindObject(MenuScenes.CampaignMenu)!.GetComponent<CampaignMapController>()!;
        host.RunFrames(60);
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
    [InvocationCount(1)]
    public bool RefreshChapter()
    {
        controller.RefreshChapter();
        // The old map goes at the end of the frame.
        host.RunFrame();
        return controller.CurrentMap != null;
    }
}
