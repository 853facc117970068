namespace Quoxly.Engine;

/// <summary>
/// An event with two arguments whose listeners run in the order added; a failing listener is logged and the rest still run.
/// A subclass only fixes the argument types under a name of its own.
/// </summary>
public class EngineEvent<T1, T2> : IEngineEvent
{
    private readonly ListenerList<Action<T1, T2>> listeners = new();

    public string? Name { get; set; }

    public int ListenerCount => listeners.Snapshot.Length;

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in listeners.Snapshot)
        {
            try
            {
                listener(first, second);
            }
            catch (Exception exception)
            {
                ListenerList<Action<T1, T2>>.Report(listener, exception, Name);
            }
        }
    }
}
