using Metagame;
using Model;

namespace Quoxly;

/// <summary>
/// What the match model and its rule engine ask of the running match screen; its state, controller and definition
/// are what the running-match saves read.
/// </summary>
public interface IQuoxMatch : IRunningMatch
{
    /// <summary>False while something holds the match (a do-not-end request, a tutorial text, a pop-up).</summary>
    bool IsPlayerFocusedOnMatch { get; }

    /// <summary>True while something stops the match clock.</summary>
    bool IsTimerPaused { get; }

    /// <summary>The cell the player aimed the current power at; for a two-cell power the first one.</summary>
    Tile? TargetedTile { get; }

    Tile? SecondaryTargetedTile { get; }

    /// <summary>Deselects every letter in the model and on screen, then updates the current word display.</summary>
    void DeselectAll();

    /// <summary>Recomputes the shown word, its score and the accept button from the model's selection.</summary>
    void RefreshSelectedLetters();

    /// <summary>A word of exactly <paramref name="wordLength"/> letters the board can spell, or none.</summary>
    string? FindSpellableWord(int wordLength);

    void GiveAHint(int hintLength, string? hintWord);

    /// <summary>Has the board view redraw from the model on its next frame, after a power or special changed it.</summary>
    void RedrawBoard()
    {
    }

    /// <summary>Plays the lock on the letter shown at the cell, whose lifetime a power has just locked.</summary>
    void PlayLockingAnimationAt(int x, int y)
    {
    }

    /// <summary>Flies the points a power scored at the cell from the board to the score display.</summary>
    void CreateFlyupFromBoardToScore(int x, int y, int value)
    {
    }

    /// <summary>Raised with the definition when the screen sets up or resumes a match.</summary>
    event Action<QuoxMatchDefinition>? MatchDefinitionChanged;
}
