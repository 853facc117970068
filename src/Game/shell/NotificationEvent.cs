namespace Quoxly;

/// <summary>A game event carrying a local notification.</summary>
public sealed class NotificationEvent : GameEvent<Notification>;
