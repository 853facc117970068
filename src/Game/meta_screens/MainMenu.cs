using Quoxly.Engine;

namespace Quoxly;

/// <summary>The main menu's controls until the real menu is built: rewatch the intro and show a message.</summary>
public sealed class MainMenu : Component
{
    public const string MessageKey = "DialogOfferwallReceivedReward";

    public void Intro_UITarget() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.IntroSequence);

    public void Message_UITarget() => PopUpDialogRequest.L10nMessageBox(MessageKey, 10);
}
