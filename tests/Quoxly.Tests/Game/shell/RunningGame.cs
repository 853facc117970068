namespace Quoxly.Tests.Game.Shell;

/// <summary>A fresh game singleton for one test; disposing puts back the game that was running before.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly QuoxGame? previous = QuoxGame.Running;

    public RunningGame()
    {
        Game = new QuoxGame();
    }

    public QuoxGame Game { get; }

    public void Dispose() => QuoxGame.Running = previous;
}
