namespace Quoxly.Engine;

/// <summary>
/// Listeners in the order added. Every change makes a new array, so an invoke walks the array it started with:
/// a listener that adds or removes listeners while being called changes only later invokes.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] listeners = [];

    public TDelegate[] Snapshot => listeners;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new TDelegate[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes every listener of the same target and method; a fresh delegate of the method will do.</summary>
    public void Remove(TDelegate listener)
    {
        if (Array.IndexOf(listeners, listener) >= 0)
        {
            listeners = Array.FindAll(listeners, l => !l.Equals(listener));
        }
    }

    public void Clear() => listeners = [];

    /// <summary>Logs a failed listener with what it belongs to, so one failure never hides the rest.</summary>
    public static void Report(TDelegate listener, Exception exception, string? eventName)
    {
        var where = eventName == null ? "" : $" on {eventName}";
        Logger.Write($"[engine] a listener of {OwnerOf(listener)} failed{where}: {exception.Message}", LogLevel.Error, exception.ToString());
    }

    private static string OwnerOf(Delegate listener)
    {
        if (listener.Target is Component component)
        {
            return component.ToString();
        }
        var type = listener.Method.DeclaringType;
        // A lambda lives in a compiler-made class inside the class that wrote it.
        while (type is { DeclaringType: not null } && type.Name.StartsWith('<'))
        {
            type = type.DeclaringType;
        }
        var method = listener.Method.Name;
        return type == null ? method : method.StartsWith('<') ? type.Name : $"{type.Name}.{method}";
    }
}
