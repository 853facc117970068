namespace Quoxly;

/// <summary>A game event carrying two dates and times.</summary>
public sealed class DateTimeDateTimeEvent : GameEvent<DateTime, DateTime>;
