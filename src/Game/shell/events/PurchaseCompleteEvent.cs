using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A purchase completed: the purchase and the rewards it granted.</summary>
public sealed class PurchaseCompleteEvent : EngineEvent<PurchaseEventArgs, IReadOnlyList<DBReward>>;
