namespace Quoxly;

/// <summary>A match was completed or abandoned.</summary>
public sealed class MatchCompletedEvent : GameEvent<MatchCompletedCallbackData>;
