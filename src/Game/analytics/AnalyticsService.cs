using Quoxly.Engine;

namespace Quoxly;

/// <summary>Turns game events into analytics; nothing is sent from the desktop game yet.</summary>
public sealed class AnalyticsService : Component;
