using Model;
using Quoxly.Tests.Game.MatchModel;

namespace Quoxly.Tests.Game.Shell;

/// <summary>A running match screen whose clock, pause and focus the test sets; the seconds left live in the model's match.</summary>
internal sealed class FakeTimedMatch : IQuoxMatch
{
    public FakeTimedMatch(bool timed, float secondsLeft)
    {
        MatchDef = new QuoxMatchDefinition { ID = "test", Rules = new QuoxMatchRulesDefinition { IsTimed = timed } };
        MatchController = new MatchController(TestLetterSets.English(), new TestWordList([]))
        {
            Match = new Match { MatchDefinition = MatchDef, SecondsLeft = secondsLeft },
        };
    }

    public float SecondsLeft
    {
        get => MatchController.Match!.SecondsLeft;
        set => MatchController.Match!.SecondsLeft = value;
    }

    public bool IsPlayerFocusedOnMatch { get; set; } = true;

    public bool IsTimerPaused { get; set; }

    public QuoxMatchState CurrentState => QuoxMatchState.Playing;

    public MatchController MatchController { get; }

    public QuoxMatchDefinition MatchDef { get; }

    public Tile? TargetedTile => null;

    public Tile? SecondaryTargetedTile => null;

    public event Action<QuoxMatchDefinition>? MatchDefinitionChanged
    {
        add { }
        remove { }
    }

    /// <summary>Holds the player the way the pause menu does: the clock stops and the match loses focus.</summary>
    public void Pause(bool paused)
    {
        IsPlayerFocusedOnMatch = !paused;
        IsTimerPaused = paused;
    }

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
