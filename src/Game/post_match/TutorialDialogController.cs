using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The game-wide presenter of one-shot explanations. Until the tutorial screens exist it shows nothing and logs
/// what it was asked to explain.
/// </summary>
public sealed class TutorialDialogController : Component, ITutorialDialogController
{
    /// <summary>True while a tutorial dialog is on screen; nothing is shown yet.</summary>
    public bool CurrentlyShowingATutorial => false;

    public void ShowFirstRockTutorialText() => Logger.Log("[tutorial] The first-rock explanation would show now.");

    public void ShowBearSelectTutorialText(Rect firstButton, BearSelection selection) =>
        Logger.Log("[tutorial] The team selection explanation would show now, pointing at the first bear.");

    public void ShowBoostTutorial() => Logger.Log("[tutorial] The boosts explanation would show now.");

    public void ShowBearCollectionTutorial() => Logger.Log("[tutorial] The bear collection explanation would show now.");
}
