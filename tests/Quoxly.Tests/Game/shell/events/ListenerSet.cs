using Quoxly.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Listeners a test puts on the game's events, all taken off again when it is disposed.</summary>
internal sealed class ListenerSet : IDisposable
{
    private readonly List<Action> removals = [];

    public ListenerSet Listen(EngineEvent gameEvent, Action listener)
    {
        gameEvent.AddListener(listener);
        removals.Add(() => gameEvent.RemoveListener(listener));
        return this;
    }

    public ListenerSet Listen<T>(EngineEvent<T> gameEvent, Action<T> listener)
    {
        gameEvent.AddListener(listener);
        removals.Add(() => gameEvent.RemoveListener(listener));
        return this;
    }

    public ListenerSet Listen<T1, T2>(EngineEvent<T1, T2> gameEvent, Action<T1, T2> listener)
    {
        gameEvent.AddListener(listener);
        removals.Add(() => gameEvent.RemoveListener(listener));
        return this;
    }

    public void Dispose()
    {
        foreach (var remove in removals)
        {
            remove();
        }
        removals.Clear();
    }
}
