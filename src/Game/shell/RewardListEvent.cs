using Content;

namespace Quoxly;

/// <summary>Rewards were granted.</summary>
public sealed class RewardListEvent : GameEvent<List<DBReward>>;
