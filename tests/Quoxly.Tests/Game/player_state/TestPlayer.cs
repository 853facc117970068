using Metagame;
using Quoxly.Tests.Game.PlayerState.Saves;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// The game's save files in a data folder of their own and a new player's state from the game's database, as after
/// a first start. Disposing it unsubscribes the service and removes the folder.
/// </summary>
internal sealed class TestPlayer : IDisposable
{
    public const string Password = "Test123";

    private readonly SaveFolder folder = new();

    public TestPlayer(QuoxGame game)
    {
        // A preload fired by an earlier test would load a state at once, before this test's documents are in.
        GameEvents.ConfigPreloadComplete.Clear();
        game.CreateServices(Password, folder.Path);
        Service = game.MetaGameService;
        Service.CreateNewState();
    }

    public MetaGameService Service { get; }

    public SaveFolder Folder => folder;

    public void Dispose()
    {
        Service.Deinit();
        folder.Dispose();
    }
}
