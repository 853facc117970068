using Quoxly.Engine;

namespace Quoxly;

/// <summary>What the match model and the screens ask of the tutorial dialogues.</summary>
public interface ITutorialDialogController
{
    /// <summary>True while a tutorial text is on screen; the match does not end meanwhile.</summary>
    bool CurrentlyShowingATutorial { get; }

    /// <summary>Pauses the match and shows the first-rock explanation; the match resumes once it has been read.</summary>
    void ShowFirstRockTutorialText();

    /// <summary>Explains how a team is chosen, pointing at the grid's first bear; it ends when a bear is tapped.</summary>
    void ShowBearSelectTutorialText(RectTransform firstButton, BearSelection selection)
    {
    }

    /// <summary>Explains boosts on the first press of the boost button; a presenter without it shows nothing.</summary>
    void ShowBoostTutorial()
    {
    }

    /// <summary>Explains the bear collection on the player's first visit; a presenter without it shows nothing.</summary>
    void ShowBearCollectionTutorial()
    {
    }

    /// <summary>The school's one-shot explanation; a presenter without it shows nothing.</summary>
    void ShowSchoolTutorialText()
    {
    }

    /// <summary>
    /// The timetable's explanation, spotlighting <paramref name="scheduleButton"/> until <paramref name="hasSeenSchedule"/>
    /// holds; a presenter without it shows nothing.
    /// </summary>
    void ShowSchoolScheduleTutorial(RectTransform? scheduleButton, Func<bool> hasSeenSchedule)
    {
    }

    /// <summary>Explains the last-word button, spotlighting <paramref name="button"/>; a presenter without it shows nothing.</summary>
    void ShowLastWordButtonTutorial(RectTransform button)
    {
    }

    /// <summary>
    /// Explains the first ready power the player aims, pointing at its button; it runs as a routine until the player has
    /// read it. A presenter without it shows nothing.
    /// </summary>
    System.Collections.IEnumerator ShowingFirstActivePowerTutorialText(Model.TargetedPower power, Rect button) =>
        Array.Empty<object>().GetEnumerator();

    /// <summary>The screen-dimming mask the explanations point with; the main menu's unlock animation uses it too.</summary>
    TutorialSpotlight? Spotlight => null;

    /// <summary>Explains TV time, then runs <paramref name="callback"/>; a presenter without it runs the callback at once.</summary>
    void ShowTVTimeTutorialText(Action? callback) => callback?.Invoke();

    /// <summary>Explains what to do after a failed mission; a presenter without it shows nothing.</summary>
    void ShowFailedMissionTutorialText()
    {
    }

    /// <summary>Suggests another team after repeated failures at one event; a presenter without it shows nothing.</summary>
    void ShowHeadbangingTutorialText()
    {
    }

    /// <summary>Explains the daily events; a presenter without it shows nothing.</summary>
    void ShowDailyEventTutorialText()
    {
    }

    /// <summary>Explains the clothing store and grants its cloth gift; a presenter without it shows nothing.</summary>
    void ShowCustomizerDialog()
    {
    }

    /// <summary>Says texts already in the player's language, one per tap; a presenter without it shows nothing.</summary>
    void StartDialog(string[] texts)
    {
    }

    /// <summary>Points at the story screen's refresh button until the player presses it; a presenter without it shows nothing.</summary>
    void ShowMadlibsTutorial(Madlibs.MadlibTutorial hook)
    {
    }

    /// <summary>Explains Hard, pointing at its tab until the difficulty is switched; a presenter without it shows nothing.</summary>
    void ShowHardDifficultyTutorial(RectTransform tab)
    {
    }

    /// <summary>Explains Master, pointing at its tab until the difficulty is switched; a presenter without it shows nothing.</summary>
    void ShowMasterDifficultyTutorial(RectTransform tab)
    {
    }
}
