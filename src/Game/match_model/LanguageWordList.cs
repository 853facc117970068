namespace Model;

/// <summary>The word-game kit's automaton of a language as the match model walks it.</summary>
public sealed class LanguageWordList : IWordList
{
    private readonly WordGraph wordSet;

    public LanguageWordList(WordGraph wordSet)
    {
        this.wordSet = wordSet;
    }

    public int Root => wordSet.Root;

    public bool Contains(string word) => wordSet.Contains(word);

    public int Step(int state, char letter) => wordSet.Step(state, letter);

    public bool IsFinal(int state) => wordSet.IsFinal(state);
}
