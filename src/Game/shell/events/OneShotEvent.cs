using Quoxly.Engine;

namespace Quoxly;

/// <summary>An event that is expected to fire once: a listener that comes after it fired is called at once.</summary>
public sealed class OneShotEvent
{
    private readonly EngineEvent inner = new();
    private bool invoked;

    /// <summary>The name a failing listener is logged with.</summary>
    public string? Name
    {
        get => inner.Name;
        set => inner.Name = value;
    }

    public void AddListener(Action callback)
    {
        if (invoked)
        {
            callback();
            return;
        }
        inner.AddListener(callback);
    }

    public void RemoveListener(Action callback) => inner.RemoveListener(callback);

    /// <summary>Calls the listeners kept so far; invoking again calls them again.</summary>
    public void Invoke()
    {
        inner.Invoke();
        invoked = true;
    }

    /// <summary>Forgets that it fired, so the next start-up fires it anew; kept listeners stay subscribed.</summary>
    public void Clear() => invoked = false;
}
