using Quoxly.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Counts the quit notices it is given.</summary>
internal sealed class QuitCounter : Component
{
    public int Quits { get; private set; }

    protected override void OnApplicationQuit() => Quits++;
}
