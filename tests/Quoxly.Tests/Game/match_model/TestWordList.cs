using Model;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>A small word list as a plain trie, for boards whose words a test chooses.</summary>
internal sealed class TestWordList : IWordList
{
    private readonly List<Dictionary<char, int>> edges = [new()];
    private readonly List<bool> ends = [false];
    private readonly HashSet<string> words;

    public TestWordList(IEnumerable<string> words)
    {
        this.words = new HashSet<string>(words, StringComparer.Ordinal);
        foreach (var word in this.words)
        {
            int node = 0;
            foreach (char c in word)
            {
                if (!edges[node].TryGetValue(c, out int next))
                {
                    next = edges.Count;
                    edges.Add([]);
                    ends.Add(false);
                    edges[node][c] = next;
                }
                node = next;
            }
            ends[node] = true;
        }
    }

    public IReadOnlyCollection<string> Words => words;

    public int Root => 0;

    public bool Contains(string word) => words.Contains(word);

    public int Step(int state, char letter) => edges[state].TryGetValue(letter, out int next) ? next : -1;

    public bool IsFinal(int state) => ends[state];
}
