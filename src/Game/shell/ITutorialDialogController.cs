namespace Quoxly;

/// <summary>What the match model asks of the tutorial dialogues.</summary>
public interface ITutorialDialogController
{
    /// <summary>True while a tutorial text is on screen; the match does not end meanwhile.</summary>
    bool CurrentlyShowingATutorial { get; }

    /// <summary>Pauses the match and shows the first-rock explanation; the match resumes once it has been read.</summary>
    void ShowFirstRockTutorialText();

    /// <summary>Explains the bear collection on the player's first visit; a presenter without it shows nothing.</summary>
    void ShowBearCollectionTutorial()
    {
    }
}
