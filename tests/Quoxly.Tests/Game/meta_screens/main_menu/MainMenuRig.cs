using Content;
using Quoxly.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.MainMenus;

/// <summary>
/// A started game whose player is past the tutorial, with a pop-up that keeps every request; <see cref="Open"/> brings
/// the main menu up and lets its start run.
/// </summary>
internal sealed class MainMenuRig : IDisposable
{
    private readonly SaveFolder home = new();

    public MainMenuRig() => Started = Start();

    public StartedGame Started { get; private set; }

    public QuoxGame Game => Started.Game;

    public Metagame.MetaGameService Meta => Game.MetaGameService;

    public RecordingPopUpDialogs PopUps { get; } = new();

    public DBProgressionUnlockSettings Progression => Game.GameDB.Events!.Progression!;

    public InternetConnectionMonitor Monitor => Game.ConnectionMonitor!;

    public MainMenu Menu => Started.Host.World.Scenes.FindObject(MainMenuScene.RootName)!.GetComponent<MainMenu>()!;

    public SceneObject Control(string name) => Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/Buttons/" + name)!;

    public MainMenu Open()
    {
        Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        Started.Host.RunUntil(() => !Game.Menus.IsTransitioning && Started.Host.World.Scenes.FindObject(MainMenuScene.RootName) != null, 300);
        Started.Host.RunFrames(2);
        return Menu;
    }

    /// <summary>Gold in the Normal mission the lock names, as a won match records it.</summary>
    public void Win(int[] featureLock) =>
        Meta.LocalLeaderboards.RecordHighScore(Game.GameDB.Events!.GetChapterEventGroup(featureLock[0] - 1, CampaignDifficulty.Normal)
            .Events[featureLock[1] - 1].NamespacedID!);

    /// <summary>Lets a tap land, then runs until the menu system has settled in a mode.</summary>
    public MenuMode Settle()
    {
        Started.Host.RunFrames(2);
        Started.Host.RunUntil(() => !Game.Menus!.IsTransitioning, 300);
        return Game.Menus!.CurrentMenuMode;
    }

    /// <summary>Drops the game as a dying process does and starts it again on the same home.</summary>
    public void Restart()
    {
        Started.Dispose();
        Started = Start();
    }

    // The news salts of the fake peers, so cached news published with them reads back.
    private StartedGame Start()
    {
        var started = new StartedGame(home.Path, variables: News.NewsRig.Variable);
        started.Game.MetaGameService.HasCompletedTutorial = true;
        started.Game.PopupDialog = PopUps;
        return started;
    }

    public void Dispose()
    {
        L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        Started.Dispose();
        home.Dispose();
    }
}
