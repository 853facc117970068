using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The game-wide presenter of one-shot explanations. Until the tutorial screens exist it shows nothing and logs
/// what it was asked to explain; the timetable's explanation counts as shown until the player has opened it.
/// </summary>
public sealed class TutorialDialogController : Component, ITutorialDialogController
{
    private Func<bool>? scheduleSeen;

    public bool CurrentlyShowingATutorial => scheduleSeen?.Invoke() == false;

    public void ShowFirstRockTutorialText() => Logger.Log("[tutorial] The first-rock explanation would show now.");

    public void ShowBearSelectTutorialText(Rect firstButton, BearSelection selection) =>
        Logger.Log("[tutorial] The team selection explanation would show now, pointing at the first bear.");

    public void ShowBoostTutorial() => Logger.Log("[tutorial] The boosts explanation would show now.");

    public void ShowBearCollectionTutorial() => Logger.Log("[tutorial] The bear collection explanation would show now.");

    public void ShowSchoolTutorialText() => Logger.Log("[tutorial] The school's explanation would show now.");

    public void ShowSchoolScheduleTutorial(RectTransform? scheduleButton, Func<bool> hasSeenSchedule)
    {
        Logger.Log($"[tutorial] The timetable's explanation would show now, pointing at {scheduleButton?.Name ?? "nothing"}.");
        scheduleSeen = hasSeenSchedule;
    }

    public void ShowLastWordButtonTutorial(RectTransform button) =>
        Logger.Log($"[tutorial] The last-word button's explanation would show now, pointing at {button.Name}.");
}
