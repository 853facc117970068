using Quoxly.Engine;

namespace Quoxly;

/// <summary>The menu mode changed: old mode, then new mode.</summary>
public sealed class MenuModeChangedEvent : EngineEvent<MenuMode, MenuMode>;
