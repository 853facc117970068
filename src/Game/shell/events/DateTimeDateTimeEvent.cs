using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying two dates and times.</summary>
public sealed class DateTimeDateTimeEvent : EngineEvent<DateTime, DateTime>;
