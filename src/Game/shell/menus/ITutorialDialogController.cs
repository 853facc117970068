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
    void ShowBearSelectTutorialText(Rect firstButton, BearSelection selection)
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
}
