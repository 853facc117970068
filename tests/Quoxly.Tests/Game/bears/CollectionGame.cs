using Content;
using Metagame;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;

namespace Quoxly.Tests.Game.Bears;

/// <summary>The game started headless over a fresh home, with helpers to own bears and open the bear screens.</summary>
internal sealed class CollectionGame : IDisposable
{
    private readonly SaveFolder home = new();

    public CollectionGame()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 6, 1, 9, 0, 0);
        Started = new StartedGame(home.Path);
        Started.Game.Tutorials = new SilentTutorials();
    }

    public StartedGame Started { get; }

    public QuoxGame Game => Started.Game;

    public MetaGameService Player => Game.MetaGameService;

    public BearDefinition Bear(string name) => Game.GameDB.Bears.FindBearDefinitionNamed(name)!;

    /// <summary>Owns exactly the named bears, in that order, each at the level given (1 when none).</summary>
    public void Own(params (string Name, int Level)[] bears)
    {
        Player.UnlockedBears.Clear();
        foreach (var (name, level) in bears)
        {
            Player.UnlockedBears.Add(new UnlockedBear(Bear(name)) { Count = level });
        }
    }

    public BearCollection OpenCollection()
    {
        Game.Menus!.TransitionToMenu(MenuMode.BearCollection);
        Started.Host.RunUntil(() => Collection() is { CurrentBearDefinition: not null } && Game.Menus.IsTransitioning != true, 300);
        Started.Host.RunFrames(3);
        return Collection()!;
    }

    public BearCollection? Collection() =>
        Started.Host.World.Scenes.Find(MenuScenes.BearCollection)?.FindComponent<BearCollection>();

    public void Dispose()
    {
        Started.Dispose();
        home.Dispose();
        DeLorean.NowOverride = null;
    }
}
