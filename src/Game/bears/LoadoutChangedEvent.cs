using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The team's bears and the chosen boost id (null for none).</summary>
public sealed class LoadoutChangedEvent : EngineEvent<List<BearDefinition>, string?>;
