using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a date and time.</summary>
public sealed class DateTimeEvent : EngineEvent<DateTime>;
