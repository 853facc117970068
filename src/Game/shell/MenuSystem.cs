using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The menu the game is in. Until the menu screens exist a transition changes the mode at once and is recorded,
/// so start-up and the match flow can be followed headless.
/// </summary>
public sealed class MenuSystem : Component, IMenus
{
    private readonly List<MenuMode> transitions = [];

    public MenuMode CurrentMenuMode { get; set; } = MenuMode.MainMenu;

    /// <summary>What is open on screen; the back key closes its top.</summary>
    public ScreenStack Stack { get; } = new();

    /// <summary>The next transition lowers the curtain; set back to true after each transition.</summary>
    public bool ShowCurtain { get; set; } = true;

    /// <summary>The modes transitioned to, oldest first.</summary>
    public IReadOnlyList<MenuMode> Transitions => transitions;

    public int SupportDialogsShown { get; private set; }

    public void TransitionToMenu(MenuMode menu, bool disabled = false)
    {
        transitions.Add(menu);
        CurrentMenuMode = menu;
        ShowCurtain = true;
    }

    public void ForceSetMenuModeWhileLoadingMatchSave(MenuMode newMode) => TransitionToMenu(newMode, true);

    public void ShowSupportDialog()
    {
        SupportDialogsShown++;
        Logger.Log("[menus] The support dialog would open now.");
    }
}
