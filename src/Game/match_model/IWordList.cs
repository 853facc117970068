namespace Model;

/// <summary>A language's word list: exact membership, and a walk one character at a time from its root.</summary>
public interface IWordList
{
    bool Contains(string word);

    int Root { get; }

    /// <summary>Follows <paramref name="c"/> from <paramref name="node"/>; false when no word continues so.</summary>
    bool TryStep(int node, char c, out int next);

    /// <summary>The characters walked to <paramref name="node"/> spell a whole word.</summary>
    bool IsWord(int node);
}
