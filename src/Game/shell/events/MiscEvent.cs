using Quoxly.Engine;

namespace Quoxly;

/// <summary>A miscellaneous analytics event: type, detail and an optional value.</summary>
public sealed class MiscEvent : EngineEvent<string, string, int?>;
