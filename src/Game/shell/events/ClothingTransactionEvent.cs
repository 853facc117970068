using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Clothing was bought: what it cost and the ids of the items.</summary>
public sealed class ClothingTransactionEvent : EngineEvent<List<ItemAndQuantity>, List<string>>;
