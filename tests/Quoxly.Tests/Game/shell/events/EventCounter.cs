using Quoxly.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Counts how often an event without arguments is raised until disposed.</summary>
internal sealed class EventCounter : IDisposable
{
    private readonly EngineEvent gameEvent;

    public EventCounter(EngineEvent gameEvent)
    {
        this.gameEvent = gameEvent;
        gameEvent.AddListener(Raised);
    }

    public int Count { get; private set; }

    private void Raised() => Count++;

    public void Dispose() => gameEvent.RemoveListener(Raised);
}
