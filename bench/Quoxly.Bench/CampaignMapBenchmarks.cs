using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using UI;

namespace Quoxly.Bench;

/// <summary>
/// One steady headless frame of a chapter map in the started game: 14 nodes with their path lines, the avatar
/// standing on the open node and 10 cover-star bears beside their nodes, over the main menu. The map sits on the
/// screen's canvas, where the campaign screen's own parts (its bars and the Master difficulty's particles) join it.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class CampaignMapBenchmarks
{
    public const int NodeCount = 14;

    private string home = "";
    private HeadlessHost host = null!;
    private GameStartup startup = null!;

    [GlobalSetup]
    public void Setup()
    {
        home = Directory.CreateTempSubdirectory("quoxly-bench-campaign-").FullName;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        startup = GameStartup.Start(host.World);
        host.RunFrame();
        host.RunUntil(() => startup.Game.Menus?.IsTransitioning != true, 200);
        startup.Game.MetaGameService.HasCompletedTutorial = true;
        startup.Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        host.RunUntil(() => !startup.Game.Menus.IsTransitioning && startup.Game.Curtain!.IsCurtainFullyUp, 400);

        var screen = ScreenParts.Canvas(host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "CampaignScreen", sortingOrder: 10);
        var templates = screen.CreateChild("Templates");
        templates.SetActive(false);
        var template = CampaignMapTemplates.Build(templates, 0, NodeCount, CampaignMapTemplates.AvatarTemplate(templates));
        var map = template.SceneObject.Clone(screen).GetComponent<CampaignMap>()!;
        map.SpawnCoverStarsAndSetCurrentNode(0, CampaignDifficulty.Normal);
        host.RunFrames(120);
        if (map.coverStars.Count(bear => bear != null) != 10 || map.AvatarBearInstance == null)
        {
            throw new InvalidOperationException("The benchmark's map has not got its 10 cover stars and its avatar.");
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
