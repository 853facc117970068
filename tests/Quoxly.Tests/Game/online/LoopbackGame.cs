using System.Diagnostics;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// The game started headless on a home, pointed at the loopback peers through the real network port and the real
/// backend client. Every setting, the platform's and the game services' too, comes from the peers' variables and
/// none from the process's environment. Its frames leave the wire a moment between them, so that answers arrive as
/// they would. A game-services identity signs the home in as that player; the Android adapter stands in for the
/// desktop's.
/// </summary>
internal sealed class LoopbackGame : IDisposable
{
    public const float FrameSeconds = 0.05f;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly SystemHttp http = new();

    /// <param name="onRootBuilt">Hears every root the game builds, before any backend answer reaches it.</param>
    /// <param name="collector">Sends the telemetry to the peers' collector.</param>
    public LoopbackGame(string home, FakePeers peers, string? identity = null, bool android = false, TimeSpan? scriptTimeout = null,
        Action<QuoxGame>? onRootBuilt = null, bool collector = false)
    {
        // The collector is left out unless asked for: most runs look at other things.
        var variables = peers.Variables
            .Where(variable => collector || variable.Key != "QUOXLY_SPLIT_API_URL")
            .ToDictionary(variable => variable.Key, variable => variable.Value);
        // Without an identity the home starts signed out of the game services, so only the device logs in.
        variables[GameServicesSettings.SignedInVariable] = identity != null ? "true" : "false";
        if (identity != null)
        {
            variables[GameServicesSettings.IdentityVariable] = identity;
            variables[GameServicesSettings.AuthCodeDelayVariable] = "0";
        }
        Started = new StartedGame(home, variables: variables.GetValueOrDefault, http: http, beforeFirstFrame: started =>
        {
            var startup = started.Startup;
            started.Host.World.Scenes.SceneLoaded.AddListener(scene =>
            {
                if (scene.Name == QuoxGame.DefaultSceneName && QuoxGame.HasInstance)
                {
                    onRootBuilt?.Invoke(QuoxGame.Instance);
                }
            });
            startup.ReadGameServicesSettings = () => GameServicesSettings.Load(Resources.LoadText(GameServicesSettings.FileName), variables.GetValueOrDefault);
            startup.ReadPlatformSettings = () => PlatformSettings.Load(Resources.LoadText(GameSettings.FileName), variables.GetValueOrDefault);
            if (android)
            {
                startup.LoginPlatform = world => new AndroidPlayFabMediationPlatform(world);
            }
            if (scriptTimeout is { } timeout)
            {
                startup.Backend = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId) { CloudScriptTimeout = timeout };
            }
        });
    }

    public StartedGame Started { get; }

    public QuoxGame Game => Started.Game;

    public HeadlessHost Host => Started.Host;

    public PlayfabMediator Mediator => Game.Playfab!;

    public int Age => Game.CloudSaves!.CalculateAgeMetric();

    /// <summary>Runs frames until the condition holds; fails after <see cref="Patience"/> of real time.</summary>
    public void RunUntil(Func<bool> condition, string what, float frameSeconds = FrameSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "never: " + what);
            Host.RunFrame(frameSeconds);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for this much real time.</summary>
    public void RunFor(TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            Host.RunFrame(FrameSeconds);
            Thread.Sleep(1);
        }
    }

    /// <summary>The first mission from the chapter menu, through team selection, to its end, the end pages and back.</summary>
    public void PlayAMatch()
    {
        using var returned = new EventCounter(GameEvents.ReturnedToMainMenu);
        Started.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        Game.StartMatch(Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0], 0);
        RunUntil(() => Selection() is { CurrentMatchDef: not null } && Game.Curtain!.IsCurtainFullyUp, "team selection");
        Selection()!.Finished = true;
        RunUntil(() => Game.MatchScreen?.CurrentState == QuoxMatchState.Playing && Game.Curtain!.IsCurtainFullyUp, "the match");
        var screen = Game.MatchScreen!;
        screen.FinishMatch();
        RunUntil(() => screen.notificationBear.IsTextShown, "the match's last word");
        Host.Tap(new System.Numerics.Vector2(320, 500));
        RunUntil(() => Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name), "the score screen");
        PostMatch.EndOfMatchTaps.ThroughToTheMenus(Host);
        RunUntil(() => returned.Count > 0, "the way back");
        RunUntil(() => Game.Menus?.IsTransitioning == false && Game.Curtain!.IsCurtainFullyUp, "the menus");
    }

    /// <summary>Waits until the pop-up shows, slid in.</summary>
    public PopUpDialog WaitForPopUp(string popUpID)
    {
        RunUntil(() => Game.PopupDialog is PopUpDialog { IsVisible: true } dialog && dialog.CurrentID == popUpID, "the pop-up " + popUpID);
        Host.RunFrames((int)MathF.Ceiling(PopUpDialogScreen.ShowSeconds / FrameSeconds) + 2, FrameSeconds);
        return (PopUpDialog)Game.PopupDialog;
    }

    /// <summary>Taps the pop-up's Yes button and waits for the game that starts after it, logged in and unheld.</summary>
    public void AnswerYesAndReboot(PopUpDialog dialog)
    {
        var before = Game;
        Host.Tap(dialog.yesObject!);
        RunUntil(() => QuoxGame.HasInstance && QuoxGame.Instance != before && Game.Menus?.IsTransitioning == false, "the reboot");
        RunUntil(IsSettled, "the login after the reboot");
    }

    /// <summary>Logged in, no hold, nothing on the wire.</summary>
    public bool IsSettled() =>
        Mediator.IsAuthenticated && Mediator.CurrentState == PlayfabMediator.State.Idle && !Game.IsHandbrakeEnabled
        && Mediator.Client is BackendClient { InFlight: 0 };

    public void Dispose()
    {
        Started.Dispose();
        http.Dispose();
    }

    private BearSelection? Selection() => Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>();
}
