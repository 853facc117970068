using Content;

namespace Quoxly;

/// <summary>A school went up a tier: its rarity, its new tier and how far the bears' level cap rose.</summary>
public readonly record struct SchoolUpgradeInfo(Rarity RarityUpgraded, int NewSchoolLevel, int MaxLevelIncrease);
