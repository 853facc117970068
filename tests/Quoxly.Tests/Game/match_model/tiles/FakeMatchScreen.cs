/*
 * Stands in for the match screen so that rule tests run without a user interface. A test aims at
 * cells and sets the state or the spelling answer; the rules then call back, and the counters and
 * Hints keep what they asked. The match itself is still the controller's.
 */
using Model;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

/// <summary>A match screen with aimed cells the test sets, recording what the rule engine asks of it.</summary>
internal sealed class FakeMatchScreen(MatchController controller) : IQuoxMatch
{
    public bool IsPlayerFocusedOnMatch => true;

    public bool IsTimerPaused => false;

    /// <summary>
    /// Handlers are dropped, so subscribers here are never told of a change.
    /// </summary>
    public event Action<QuoxMatchDefinition>? MatchDefinitionChanged
    {
        add { }
        remove { }
    }

    public Tile? TargetedTile { get; set; }

    public Tile? SecondaryTargetedTile { get; set; }

    public MatchController MatchController => controller;

    /// <summary>
    /// Needs a started match, since the controller's Match is read without a null check.
    /// </summary>
    public QuoxMatchDefinition MatchDef => controller.Match!.MatchDefinition;

    public QuoxMatchState CurrentState { get; set; } = QuoxMatchState.Playing;

    public int Deselects { get; private set; }

    public int Refreshes { get; private set; }

    public List<(int Length, string? Word)> Hints { get; } = [];

    public Func<int, string?> SpellableWord { get; set; } = _ => null;

    public void Aim(Board board, (int x, int y) first, (int x, int y)? second = null)
    {
        TargetedTile = board.Tiles[first.x][first.y];
        // Aiming without a second cell clears the one left from an earlier aim.
        SecondaryTargetedTile = second is { } s ? board.Tiles[s.x][s.y] : null;
    }

    /// <summary>
    /// Counts the call and passes it on, so the controller's own selection is cleared as well.
    /// </summary>
    public void DeselectAll()
    {
        Deselects++;
        controller.DeselectAll();
    }

    public void RefreshSelectedLetters() => Refreshes++;

    public string? FindSpellableWord(int wordLength) => SpellableWord(wordLength);

    public void GiveAHint(int hintLength, string? hintWord) => Hints.Add((hintLength, hintWord));
}
