using Quoxly.Engine;

namespace Quoxly;

/// <summary>Honey was spent to level a bear.</summary>
public sealed class HoneyChugEvent : EngineEvent<HoneyChugInfo>;
