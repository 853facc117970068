namespace Quoxly;

/// <summary>A miscellaneous analytics event: type, detail and an optional value.</summary>
public sealed class MiscEvent : GameEvent<string, string, int?>;
