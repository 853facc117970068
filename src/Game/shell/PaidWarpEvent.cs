using Content;

namespace Quoxly;

/// <summary>A paid time warp paid out: its cost and the rewards.</summary>
public sealed class PaidWarpEvent : GameEvent<int, List<DBReward>>;
