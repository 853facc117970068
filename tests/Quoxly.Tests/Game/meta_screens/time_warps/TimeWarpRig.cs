using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Net;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;

namespace Quoxly.Tests.Game.MetaScreens.TimeWarps;

/// <summary>
/// A started game whose player has opened the time warps, on the test's clock, with pings the test answers, a
/// pop-up that keeps every request and the local advert service's videos on; <see cref="Open"/> brings the
/// time-warp screen up.
/// </summary>
internal sealed class TimeWarpRig : IDisposable
{
    public static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly SaveFolder home = new();
    private TaskCompletionSource<HttpAnswer>? heldPing;

    private readonly bool videos;

    public TimeWarpRig(bool videos = true)
    {
        this.videos = videos;
        DeLorean.NowOverride = () => Now;
        Started = Start();
    }

    private StartedGame Start()
    {
        var http = new ScriptedHttp((ask, _) => ask.Url.AbsolutePath == "/ping" ? Ping() : Task.FromResult(HttpAnswer.Of(404, [])));
        Func<string, string?> variables = name => name switch
        {
            PlatformSettings.PingURLsVariable => "http://127.0.0.1:9/ping",
            "QUOXLY_ADS_VIDEOS_AVAILABLE" => videos ? "true" : "false",
            _ => null,
        };
        var started = new StartedGame(home.Path, http: http, variables: variables, beforeFirstFrame: game =>
            game.Startup.ReadPlatformSettings = () => PlatformSettings.Load(Resources.LoadText(GameSettings.FileName), variables));
        var game = started.Game;
        game.MetaGameService.HasCompletedTutorial = true;
        game.PopupDialog = PopUps;
        Win(game, game.GameDB.Events!.Progression!.TimeWarpsUnlockChapterMission!);
        game.MetaGameService.ForceSave();
        return started;
    }

    /// <summary>Gold in the Normal mission the lock names, as a won match records it.</summary>
    public void Win(int[] featureLock) => Win(Game, featureLock);

    private static void Win(QuoxGame game, int[] featureLock) =>
        game.MetaGameService.LocalLeaderboards.RecordHighScore(game.GameDB.Events!.GetChapterEventGroup(featureLock[0] - 1, CampaignDifficulty.Normal)
            .Events[featureLock[1] - 1].NamespacedID!);

    /// <summary>A copy of the home as it is saved now.</summary>
    public string SnapshotHome()
    {
        Meta.ForceSave();
        var copy = Directory.CreateTempSubdirectory("quoxly-warp-home-").FullName;
        Copy(home.Path, copy);
        return copy;
    }

    /// <summary>Drops the game as a dying process does, puts the snapshot back as its home and starts again.</summary>
    public void Restart(string snapshot)
    {
        Started.Dispose();
        Copy(snapshot, home.Path);
        Started = Start();
    }

    private static void Copy(string from, string to)
    {
        // The running game's lock is its own, not part of what it saved.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public DateTime Now { get; set; } = Noon;

    public StartedGame Started { get; private set; }

    public Quoxly.Engine.Hosting.HeadlessHost Host => Started.Host;

    public QuoxGame Game => Started.Game;

    public Metagame.MetaGameService Meta => Game.MetaGameService;

    public RecordingPopUpDialogs PopUps { get; } = new();

    /// <summary>Whether the next ping answers connected; a held ping waits for <see cref="AnswerPing"/>.</summary>
    public bool Online { get; set; } = true;

    public bool HoldPings { get; set; }

    public DBTimeWarps Warps => Game.GameDB.Events!.TimeWarps!;

    public TimeWarpUIController Screen => Host.World.Scenes.FindObject(TimeWarpScene.RootName)!.GetComponent<TimeWarpUIController>()!;

    public Animator ScreenAnimator => Host.World.Scenes.FindObject(TimeWarpScene.RootName)!.GetComponent<Animator>()!;

    public SceneObject Control(string path) => Host.World.Scenes.FindObject(TimeWarpScene.RootName + "/" + path)!;

    public SceneObject StartButton(TimeWarpUIController.TimeWarp warp) =>
        Control($"Machines/Content/{TimeWarpScene.MachineName(warp)}/Start");

    public bool IsCoinStoreOpen => Host.World.Scenes.Find(MenuScenes.CoinPurchaseScreen) != null;

    public TimeWarpUIController Open()
    {
        if (Host.World.Scenes.FindObject(TimeWarpScene.RootName) != null)
        {
            return Screen;
        }
        Game.Menus!.TransitionToMenu(MenuMode.Treasure);
        Host.RunUntil(() => !Game.Menus.IsTransitioning && Host.World.Scenes.FindObject(TimeWarpScene.RootName) != null, 300);
        Host.RunFrames(3);
        return Screen;
    }

    /// <summary>Brings the machine into view and taps its start button.</summary>
    public void TapStart(TimeWarpUIController.TimeWarp warp)
    {
        var snap = Control("Machines").GetComponent<TimeWarpScrollSnap>()!;
        snap.CurrentNotchIndex = (int)warp;
        Host.RunUntil(() => Math.Abs(Control("Machines").GetComponent<ScrollRect>()!.HorizontalNormalizedPosition - snap.NotchPoints![(int)warp]) < 0.001f, 300);
        Host.Tap(StartButton(warp));
        Host.RunFrames(2);
    }

    /// <summary>Runs until the connectivity check has ended.</summary>
    public void AwaitPing() => Host.RunUntil(() => !Screen.IsPendingWarp, 600);

    /// <summary>Waits for the held ping to go out, then answers it.</summary>
    public void AnswerPing()
    {
        Host.RunUntil(() => heldPing != null, 300);
        var held = heldPing;
        heldPing = null;
        held?.SetResult(Answer());
    }

    /// <summary>Runs until the reveal is over and input is given back.</summary>
    public void AwaitRelease()
    {
        AwaitPing();
        Host.RunUntil(() => Screen.IsAnimatingTimeWarp, 10);
        Host.RunUntil(() => !Screen.IsAnimatingTimeWarp, 1200);
    }

    private Task<HttpAnswer> Ping()
    {
        if (!HoldPings)
        {
            return Task.FromResult(Answer());
        }
        heldPing = new TaskCompletionSource<HttpAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        return heldPing.Task;
    }

    private HttpAnswer Answer() => Online ? HttpAnswer.Of(204, []) : HttpAnswer.Failed(HttpOutcome.NetworkError);

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        Started.Dispose();
        home.Dispose();
    }
}
