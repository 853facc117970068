using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The game started headless over a home folder of the test's, as the window game starts, with its root object
/// built. Disposing it drops the game without the quit a closed window would bring, as a process that dies does,
/// and puts back the game singleton it found.
/// </summary>
internal sealed class StartedGame : IDisposable
{
    private readonly QuoxGame? previous = QuoxGame.Running;

    /// <param name="variables">Further settings' variables, read before the crash connection string's.</param>
    /// <param name="http">The network port, in place of the real one.</param>
    /// <param name="beforeFirstFrame">Sets the start's hooks up, and listens, before the root is built.</param>
    /// <param name="developerKeys">Binds the developer keys and builds the aids they open, as a debug build's window does.</param>
    public StartedGame(string home, string crashReportConnectionString = "", string? firstScene = null, int? seed = null,
        Func<string, string?>? variables = null, IHttp? http = null, Action<StartedGame>? beforeFirstFrame = null, bool developerKeys = false)
    {
        Host = new HeadlessHost(GameHostOptions.Create(debugBuild: developerKeys), new AppFolders(Path.Combine(home, "config"), Path.Combine(home, "data")));
        if (http != null)
        {
            Host.World.Device.Http = http;
        }
        Startup = GameStartup.Start(Host.World, firstScene, () => GameSettings.Load(Resources.LoadText(GameSettings.FileName),
            name => variables?.Invoke(name) ?? (name == "QUOXLY_CRASH_REPORT_CONNECTION_STRING" ? crashReportConnectionString : null)), seed);
        // The debug build's aids come with the keys that open them, as in the window.
        Startup.WithDebugTools = developerKeys;
        beforeFirstFrame?.Invoke(this);
        Host.RunFrame();
        if (QuoxGame.HasInstance)
        {
            // The first menu comes in behind the curtain, which takes its second to fall.
            Host.RunUntil(() => Game.Menus?.IsTransitioning != true, 200);
        }
    }

    public HeadlessHost Host { get; }

    public GameStartup Startup { get; }

    public QuoxGame Game => Startup.Game;

    public string DataFolder => Host.World.Folders.DataFolder;

    /// <summary>Puts the menus in the campaign and gives the first chapter's first event as a match, without a morpheme.</summary>
    public QuoxMatchDefinition EnterFirstChapterMatch()
    {
        Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        var definition = Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
        definition.MorphemeIndex = -1;
        return definition;
    }

    public void Dispose()
    {
        // The screens' labels hear language changes through a static event: switching the screens off lets them go,
        // while the game's root is dropped as a dying process leaves it.
        foreach (var scene in Host.World.Scenes.Loaded.Where(scene => scene.Name != QuoxGame.DefaultSceneName))
        {
            scene.SetRootsActive(false);
        }
        Startup.MatchSaves?.Dispose();
        Game.MetaGameService.Deinit();
        QuoxGame.Running = previous;
        GameEvents.OnShutdown();
        // The crash reporter hears the log process-wide; a later test's errors are not this game's.
        SentryMediator.TearDown();
        Startup.Dispose();
        Host.Dispose();
    }
}
