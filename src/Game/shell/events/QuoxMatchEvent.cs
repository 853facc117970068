using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying the running match screen and the ID of the boost in use, none without one.</summary>
public sealed class QuoxMatchEvent : EngineEvent<IQuoxMatch, string?>;
