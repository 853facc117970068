/*
 * Stands in for a match screen that reports itself as playing, focused and unpaused, and hands out
 * the definition it was given; its actions do nothing.
 */
using Model;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>A running match screen that only has a match definition, for listeners that ask what is being played.</summary>
internal sealed class ScriptedMatchScreen(QuoxMatchDefinition definition) : IQuoxMatch
{
    public QuoxMatchState CurrentState => QuoxMatchState.Playing;

    public bool IsPlayerFocusedOnMatch => true;

    public bool IsTimerPaused => false;

    public event Action<QuoxMatchDefinition>? MatchDefinitionChanged
    {
        // Subscribers are accepted but not kept, since the definition stays the same for the
        // object's whole life.
        add { }
        remove { }
    }

    public Tile? TargetedTile => null;

    public Tile? SecondaryTargetedTile => null;

    /// <summary>
    /// Throws so that a test reaching for the board stops here with a clear message.
    /// </summary>
    public MatchController MatchController => throw new NotSupportedException("No board is played here.");

    public QuoxMatchDefinition MatchDef => definition;

    public void DeselectAll()
    {
    }

    public void RefreshSelectedLetters()
    {
    }

    public string? FindSpellableWord(int wordLength) => null;

    public void GiveAHint(int hintLength, string? hintWord)
    {
    }
}
