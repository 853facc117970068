namespace Model;

/// <summary>A language's word list: exact membership, and a walk one letter at a time from its root.</summary>
public interface IWordList
{
    bool Contains(string word);

    int Root { get; }

    /// <summary>The state after one more letter; negative when no word continues so.</summary>
    int Step(int state, char letter);

    /// <summary>The letters walked to <paramref name="state"/> spell a whole word.</summary>
    bool IsFinal(int state);
}
