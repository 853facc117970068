/*
 * Pairs each listener with the action that takes it off again, so a test can subscribe to events
 * of different shapes and undo it all in one step. Each Listen overload hands an add and a remove
 * to Keep, which returns the set so that calls can be chained.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Listeners a test puts on the game's events, all taken off again when it is disposed.</summary>
internal sealed class ListenerSet : IDisposable
{
    private readonly List<Action> removals = [];

    public ListenerSet Listen(EngineEvent gameEvent, Action listener) =>
        Keep(() => gameEvent.AddListener(listener), () => gameEvent.RemoveListener(listener));

    public ListenerSet Listen(OneShotEvent gameEvent, Action listener) =>
        Keep(() => gameEvent.AddListener(listener), () => gameEvent.RemoveListener(listener));

    public ListenerSet Listen<T>(EngineEvent<T> gameEvent, Action<T> listener) =>
        Keep(() => gameEvent.AddListener(listener), () => gameEvent.RemoveListener(listener));

    public ListenerSet Listen<T1, T2>(EngineEvent<T1, T2> gameEvent, Action<T1, T2> listener) =>
        Keep(() => gameEvent.AddListener(listener), () => gameEvent.RemoveListener(listener));

    public ListenerSet Listen<T1, T2, T3>(EngineEvent<T1, T2, T3> gameEvent, Action<T1, T2, T3> listener) =>
        Keep(() => gameEvent.AddListener(listener), () => gameEvent.RemoveListener(listener));

    public void Dispose()
    {
        foreach (var remove in removals)
        {
            remove();
        }
        // Emptied so that a second Dispose removes nothing twice.
        removals.Clear();
    }

    private ListenerSet Keep(Action add, Action remove)
    {
        // Added first: if this throws, no removal is stored for it.
        add();
        removals.Add(remove);
        return this;
    }
}
