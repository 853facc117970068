using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using UI;

namespace Quoxly.Bench;

/// <summary>
/// One steady headless frame of the whole campaign screen in the started game, at Master: both bars, the scroll view,
/// the Master frost falling, and a chapter map of 14 nodes (the shipped builder's, in place of the first chapter's ten)
/// with the avatar on the open node and 10 cover-star bears beside theirs.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class CampaignScreenBenchmarks
{
    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;

    [GlobalSetup]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-campaign-screen-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        var game = startup.Game;
        var player = game.MetaGameService;
        player.HasCompletedTutorial = true;
        // Met already, so no explanation stands over the screen.
        player.SeenHardDifficultyTutorial = true;
        player.SeenMasterDifficultyTutorial = true;
        var events = game.GameDB.Events!;
        foreach (var difficulty in new[] { CampaignDifficulty.Normal, CampaignDifficulty.Hard })
        {
            foreach (var matchEvent in events.Chapters[difficulty].SelectMany(name => events.EventGroups[name].Events))
            {
                player.LocalLeaderboards.HACKYRecordHighScore(matchEvent.NamespacedID!);
            }
        }
        player.SetAvatarLocationDifficulty(CampaignDifficulty.Master);
        player.SetAvatarLocationIndices(0, 0);
        game.Menus!.TransitionToMenu(MenuMode.Chapter);
        host.RunUntil(() => !game.Menus.IsTransitioning && game.Curtain!.IsCurtainFullyUp, 400);

        var controller = host.World.Scenes.FindObject(MenuScenes.CampaignMenu)!.GetComponent<CampaignMapController>()!;
        var shipped = controller.Maps[0];
        var holder = shipped.Transform.Parent!.SceneObject;
        controller.Maps[0] = CampaignMapTemplates.Build(holder, 0, CampaignMapBenchmarks.NodeCount, shipped.AvatarBearTemplate!);
        controller.FullRefresh();
        host.RunFrames(240);
        var map = controller.CurrentMap;
        if (map is not { Nodes.Length: CampaignMapBenchmarks.NodeCount } || map.coverStars.Count(bear => bear != null) != 10
            || map.AvatarBearInstance == null || controller.MasterParticles?.ActiveInHierarchy != true
            || controller.BottomBarHidden || controller.TopBarHidden)
        {
            throw new InvalidOperationException("The benchmark's screen has not got its 14 nodes, 10 cover stars, avatar, bars and frost.");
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
}
