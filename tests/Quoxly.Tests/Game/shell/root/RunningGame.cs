using Quoxly.Tests.Game.PlayerState;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// A fresh game singleton with a new player for one test; disposing unsubscribes the player's service and puts back
/// the game that was running before.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly QuoxGame? previous = QuoxGame.Running;

    public RunningGame()
    {
        Game = new QuoxGame();
        Player = new TestPlayer(Game);
    }

    public QuoxGame Game { get; }

    public TestPlayer Player { get; }

    public void Dispose()
    {
        Player.Dispose();
        QuoxGame.Running = previous;
    }
}
