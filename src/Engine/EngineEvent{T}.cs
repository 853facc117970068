namespace Quoxly.Engine;

/// <summary>
/// An event with one argument whose listeners run in the order added; a failing listener is logged and the rest still run.
/// A subclass only fixes the argument types under a name of its own.
/// </summary>
public class EngineEvent<T> : IEngineEvent
{
    private readonly ListenerList<Action<T>> listeners = new();

    public string? Name { get; set; }

    public int ListenerCount => listeners.Snapshot.Length;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T argument)
    {
        foreach (var listener in listeners.Snapshot)
        {
            try
            {
                listener(argument);
            }
            catch (Exception exception)
            {
                ListenerList<Action<T>>.Report(listener, exception, Name);
            }
        }
    }
}
