using Quoxly.Engine;

namespace Quoxly;

/// <summary>A news reward was claimed: reward id, item, count.</summary>
public sealed class NewsRewardEvent : EngineEvent<int, string, int>;
