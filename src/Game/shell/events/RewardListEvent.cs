using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Rewards were granted.</summary>
public sealed class RewardListEvent : EngineEvent<List<DBReward>>;
