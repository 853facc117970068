/*
 * Gives benchmarks a match screen whose match is timed but has no tiles or words. The constructor
 * puts one definition into both the screen and the controller's match, together with the given
 * seconds; the other members answer with constants or do nothing.
 */
using Model;

namespace Quoxly.Bench;

/// <summary>A running timed match screen with no board: only its definition and the clock in the model's match.</summary>
internal sealed class TimedMatchScreen : IQuoxMatch
{
    public TimedMatchScreen(float secondsLeft)
    {
        // Must be set before the controller is built: the match initialiser reads MatchDef and
        // would otherwise store null.
        MatchDef = new QuoxMatchDefinition { ID = "bench", Rules = new QuoxMatchRulesDefinition { IsTimed = true } };
        MatchController = new MatchController(new LanguageConfig(), new NoWords())
        {
            Match = new Match { MatchDefinition = MatchDef, SecondsLeft = secondsLeft },
        };
    }

    public bool IsPlayerFocusedOnMatch => true;

    public bool IsTimerPaused => false;

    public QuoxMatchState CurrentState => QuoxMatchState.Playing;

    public MatchController MatchController { get; }

    public QuoxMatchDefinition MatchDef { get; }

    public Tile? TargetedTile => null;

    public Tile? SecondaryTargetedTile => null;

    public event Action<QuoxMatchDefinition>? MatchDefinitionChanged
    {
        // Handlers are dropped, so subscribing keeps no reference to the subscriber.
        add { }
        remove { }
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

    private sealed class NoWords : IWordList
    {
        public int Root => 0;

        public bool Contains(string word) => false;

        public int Step(int state, char letter) => -1;

        public bool IsFinal(int state) => false;
    }
}
