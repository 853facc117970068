namespace Quoxly;

/// <summary>
/// A list of listeners called in the order they were added. A callback is found again by its target and method,
/// so a freshly made delegate of the same method removes the one that was added. The list is replaced rather than
/// changed, so a raise walks the listeners it started with even when one of them subscribes or unsubscribes.
/// </summary>
public abstract class GameEventBase<TDelegate> : GameEventBase where TDelegate : Delegate
{
    private TDelegate[] listeners = [];

    protected TDelegate[] Listeners => listeners;

    public int ListenerCount => listeners.Length;

    public void AddListener(TDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        listeners = [.. listeners, callback];
    }

    public void RemoveListener(TDelegate callback)
    {
        int index = Array.IndexOf(listeners, callback);
        if (index < 0)
        {
            return;
        }
        var remaining = new TDelegate[listeners.Length - 1];
        Array.Copy(listeners, 0, remaining, 0, index);
        Array.Copy(listeners, index + 1, remaining, index, remaining.Length - index);
        listeners = remaining;
    }

    public override void RemoveAllListeners() => listeners = [];
}
