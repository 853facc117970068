namespace Quoxly;

/// <summary>The menu mode changed: old mode, then new mode.</summary>
public sealed class MenuModeChangedEvent : GameEvent<MenuMode, MenuMode>;
