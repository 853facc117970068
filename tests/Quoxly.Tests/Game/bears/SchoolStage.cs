using Content;
using Quoxly.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;

namespace Quoxly.Tests.Game.Bears;

/// <summary>
/// The started game on a fixed local day (a Calm day) with two owned bears of the day's affinity at each rarity,
/// and the school screen opened from the menus.
/// </summary>
internal sealed class SchoolStage : IDisposable
{
    /// <summary>1970-01-04 is day 3 of the round: Calm.</summary>
    public static readonly DateTime CalmMorning = new(2026, 6, 4, 9, 0, 0);

    private readonly SaveFolder home = new();

    public SchoolStage(Action<SchoolStage>? beforeOpening = null, DateTime? now = null)
    {
        Now = now ?? CalmMorning;
        DeLorean.NowOverride = () => Now;
        Game = new StartedGame(home.Path);
        Game.Game.Tutorials = new SilentTutorials();
        Player.RefreshSchoolAffinity();
        foreach (var rarity in RarityUtils.BearRarities)
        {
            foreach (var bear in Game.Game.GameDB.Bears.FindBears(rarity, Player.ActiveSchoolAffinity).Take(2))
            {
                Player.AddUnlockedBear(bear);
            }
        }
        beforeOpening?.Invoke(this);
        Open();
    }

    public DateTime Now { get; set; }

    public StartedGame Game { get; }

    public Metagame.MetaGameService Player => Game.Game.MetaGameService;

    public Quoxly.Engine.Hosting.HeadlessHost Host => Game.Host;

    public SchoolMissionSelectScreen Screen { get; private set; } = null!;

    public SceneObject Root => Screen.SceneObject;

    /// <summary>Moves to the school and waits for its first full refresh.</summary>
    public void Open()
    {
        Game.Startup.Menus.TransitionToMenu(MenuMode.School);
        Game.Host.RunUntil(() => FindScreen() is { IsBuilt: true } && Game.Game.Menus?.IsTransitioning != true, 400);
        Screen = FindScreen() ?? throw new InvalidOperationException("The school screen did not open.");
    }

    public SchoolMissionSelectScreen? FindScreen() =>
        Game.Host.World.Scenes.Find(MenuScenes.SchoolsUI)?.Roots.FirstOrDefault(root => root.Name == SchoolScreenScene.RootName)?.GetComponent<SchoolMissionSelectScreen>();

    public SceneObject Find(string path) => Root.Find(path) ?? throw new InvalidOperationException($"No object at {path}.");

    public void Dispose()
    {
        Game.Dispose();
        DeLorean.NowOverride = null;
        home.Dispose();
    }
}
