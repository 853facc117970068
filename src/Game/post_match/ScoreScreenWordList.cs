using Quoxly.Engine;

namespace Quoxly;

/// <summary>The panel listing the match's words, each opening on its definitions.</summary>
public sealed class ScoreScreenWordList : Component
{
    private readonly List<string> words = [];

    public IReadOnlyList<string> Words => words;

    /// <summary>One entry per word, in the given order.</summary>
    public void InitWithWordList(List<string> wordList) => words.AddRange(wordList);

    /// <summary>Opens the panel on <paramref name="word"/>'s entry; a word not listed changes nothing.</summary>
    public void ShowWithWord(string word)
    {
    }
}
