using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A paid time warp paid out: its cost and the rewards.</summary>
public sealed class PaidWarpEvent : EngineEvent<int, List<DBReward>>;
