using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying one flag.</summary>
public sealed class BoolEvent : EngineEvent<bool>;
