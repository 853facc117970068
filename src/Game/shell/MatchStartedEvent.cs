namespace Quoxly;

/// <summary>A game event carrying the match screen that started play and the ID of the boost in use, none without one.</summary>
public sealed class MatchStartedEvent : GameEvent<IQuoxMatch, string?>;
