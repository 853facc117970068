using Model;

namespace Quoxly.Bench;

/// <summary>A word list that counts the automaton steps taken through it, so boards can be ranked by work, not by a stopwatch.</summary>
public sealed class CountingWordList(IWordList inner) : IWordList
{
    public long Steps { get; set; }

    public int Root => inner.Root;

    public bool Contains(string word) => inner.Contains(word);

    public int Step(int state, char letter)
    {
        Steps++;
        return inner.Step(state, letter);
    }

    public bool IsFinal(int state) => inner.IsFinal(state);
}
