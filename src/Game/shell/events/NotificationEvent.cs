using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a local notification.</summary>
public sealed class NotificationEvent : EngineEvent<Notification>;
