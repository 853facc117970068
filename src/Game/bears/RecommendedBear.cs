using Metagame;

namespace Quoxly;

/// <summary>An owned bear that may be recommended, with the bonus it would bring to this match.</summary>
public readonly record struct RecommendedBear(UnlockedBear bear, float finalScoreBonus);
