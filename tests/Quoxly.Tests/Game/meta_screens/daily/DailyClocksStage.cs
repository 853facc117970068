using Content;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI;
using Vendelo.Common;

namespace Quoxly.Tests.Game.MetaScreens.Daily;

/// <summary>
/// The started game on the test's clock for a player through the first chapter (so today's dailies have boards),
/// with the daily screen opened from the menus once the test has set the player up.
/// </summary>
internal sealed class DailyClocksStage : IDisposable
{
    public static readonly DateTime Morning = new(2026, 6, 4, 10, 42, 0);

    private readonly SaveFolder home = new();

    public DailyClocksStage(DateTime? now = null)
    {
        Now = now ?? Morning;
        DeLorean.NowOverride = () => Now;
        Started = new StartedGame(home.Path);
        Game.Tutorials = new SilentTutorials();
        Meta.HasCompletedTutorial = true;
        foreach (var matchEvent in Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events)
        {
            Meta.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
        }
        Events.RefreshDailyEvents();
    }

    public DateTime Now { get; set; }

    public StartedGame Started { get; }

    public HeadlessHost Host => Started.Host;

    public QuoxGame Game => Started.Game;

    public Metagame.MetaGameService Meta => Game.MetaGameService;

    public DBMatchEventsListing Events => Game.GameDB.Events!;

    public IReadOnlyList<DBMatchEvent> Dailies => Events.DailyEventInstances;

    public DailyEventsClockController Screen { get; private set; } = null!;

    public DailyEventClock Clock(int index) => Screen.clocks[index];

    public int State(int index) => Clock(index).GetComponent<Quoxly.Engine.Animation.Animator>()!.GetInteger(DailyEventClock.StateParameter);

    public ClockHands Hands(int index) => Clock(index).GetComponentInChildren<ClockHands>(includeInactive: true)!;

    public AudioSource Ticking => Screen.tickingClockSfx!;

    /// <summary>Gold in today's daily, as a won match records it.</summary>
    public void Win(int daily) => Meta.LocalLeaderboards.RecordHighScore(Dailies[daily].NamespacedID!);

    /// <summary>Moves to the daily screen and waits until its clocks have their dailies and the curtain no longer holds the game's time.</summary>
    public DailyEventsClockController Open()
    {
        Game.Menus!.TransitionToMenu(MenuMode.Daily);
        Host.RunUntil(() => FindScreen() is { } screen && screen.clocks[0].IsInitialised && Game.Menus.IsTransitioning != true
            && Host.World.Time.TimeScale == 1f, 400);
        Screen = FindScreen() ?? throw new InvalidOperationException("The daily screen did not open.");
        Host.RunFrames(3);
        return Screen;
    }

    /// <summary>Moves the test's clock on by the frame's time with each frame.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Now = Now.AddSeconds(HeadlessHost.DefaultFrameSeconds);
            Host.RunFrame();
        }
    }

    public DailyEventsClockController? FindScreen() =>
        Host.World.Scenes.Find(MenuScenes.DailyEventsMenu)?.Roots.FirstOrDefault(root => root.Name == DailyEventsScene.RootName)?.GetComponent<DailyEventsClockController>();

    public void Dispose()
    {
        Started.Dispose();
        DeLorean.NowOverride = null;
        home.Dispose();
    }
}
