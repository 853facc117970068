namespace Quoxly.Engine;

/// <summary>What every engine event offers whatever its payload, so a set of events can be named and reset as a whole.</summary>
public interface IEngineEvent
{
    /// <summary>The name a failing listener is logged with; none for an unnamed event.</summary>
    string? Name { get; set; }

    int ListenerCount { get; }

    void RemoveAllListeners();
}
