using Quoxly;
using Quoxly.Engine;

namespace UI;

/// <summary>Leaves a menu for the main menu, or for the mode it was pushed from, and looks like the way it goes.</summary>
public sealed class BackButton : Component
{
    /// <summary>Shown when the button leads to the main menu.</summary>
    public SceneObject? MainMenuLook { get; set; }

    /// <summary>Shown when the button leads back to the mode this one was pushed from.</summary>
    public SceneObject? BackLook { get; set; }

    public void Back_UITarget() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu);

    protected override void OnEnable()
    {
        var stacked = QuoxGame.HasInstance && QuoxGame.Instance.Menus is { IsStackedMode: true };
        MainMenuLook?.SetActive(!stacked);
        BackLook?.SetActive(stacked);
    }
}
