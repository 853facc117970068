using Quoxly.Engine;

namespace Quoxly;

/// <summary>A match was completed or abandoned.</summary>
public sealed class MatchCompletedEvent : EngineEvent<MatchCompletedCallbackData>;
