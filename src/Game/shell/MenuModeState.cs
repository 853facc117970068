namespace Quoxly;

/// <summary>
/// The menu mode the game is in, until the menu system exists: the game starts at the main menu, and resuming a
/// saved match puts it in the mode the match was saved in.
/// </summary>
public sealed class MenuModeState : IMenus
{
    public MenuMode CurrentMenuMode { get; set; } = MenuMode.MainMenu;
}
