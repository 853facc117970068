using Quoxly;
using Quoxly.Engine;

namespace UI;

/// <summary>The end of the campaign's outro, by its animation or its button, returns to the main menu.</summary>
public sealed class OutroSequence : Component
{
    public void GoBacktoMainMenu() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu);
}
