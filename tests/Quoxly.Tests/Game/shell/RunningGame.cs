using Quoxly.Tests.Game.PlayerState;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// A fresh game singleton with a new player for one test; disposing unsubscribes the player's service and puts back
/// the game that was running before.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly TestPlayer player;

    public RunningGame()
    {
        Game = new QuoxGame();
        player = new TestPlayer(Game);
    }

    public QuoxGame Game { get; }

    public void Dispose()
    {
        player.Dispose();
        QuoxGame.Running = previous;
    }
}
