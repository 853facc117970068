namespace Quoxly.Engine;

/// <summary>An event without arguments whose listeners run in the order added; a failing listener is logged and the rest still run.</summary>
public class EngineEvent : IEngineEvent
{
    private readonly ListenerList<Action> listeners = new();

    public string? Name { get; set; }

    public int ListenerCount => listeners.Snapshot.Length;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                ListenerList<Action>.Report(listener, exception, Name);
            }
        }
    }
}
