using System.Text;

namespace Model;

/// <summary>
/// Which words the board's letters can spell, found by walking the word list's automaton over the multiset of tile
/// texts instead of trying every ordering of every subset. It answers what the exhaustive search answers: a word
/// spelled by some arrangement of some subset of the first 30 letters in board order, of between min and max tiles,
/// listed in the order that search would first meet it (subsets by increasing bit mask, then arrangements in
/// lexicographic order of board positions).
/// </summary>
public sealed class WordLeftSearch
{
    private readonly IWordList words;
    private readonly StringBuilder spelled = new();
    private readonly List<string> kinds = [];
    private readonly List<int> counts = [];
    private readonly List<List<int>> positions = [];
    private readonly List<string> letters = [];
    private int minTiles;
    private int maxTiles;

    public WordLeftSearch(IWordList words)
    {
        this.words = words;
    }

    /// <summary>Whether any word of at least <paramref name="minTileLength"/> tiles can be spelled.</summary>
    public bool AnyWord(IReadOnlyList<string> tileTexts, int minTileLength, int maxTileLength)
    {
        Load(tileTexts, minTileLength, maxTileLength);
        return maxTiles >= minTiles && Search(words.Root, 0, found: null);
    }

    /// <summary>Every distinct word, in the order the exhaustive search yields them.</summary>
    public List<string> AllWords(IReadOnlyList<string> tileTexts, int minTileLength, int maxTileLength)
    {
        Load(tileTexts, minTileLength, maxTileLength);
        var found = new HashSet<string>(StringComparer.Ordinal);
        if (maxTiles >= minTiles)
        {
            Search(words.Root, 0, found);
        }
        var ordered = found.Select(word => (word, key: FirstOccurrence(word))).ToList();
        ordered.Sort((a, b) => a.key.CompareTo(b.key));
        return ordered.Select(entry => entry.word).ToList();
    }

    private void Load(IReadOnlyList<string> tileTexts, int minTileLength, int maxTileLength)
    {
        kinds.Clear();
        counts.Clear();
        positions.Clear();
        letters.Clear();
        int n = Math.Min(Board.MaxCombinationLetters, tileTexts.Count);
        for (int i = 0; i < n; i++)
        {
            string text = tileTexts[i];
            letters.Add(text);
            int kind = kinds.IndexOf(text);
            if (kind < 0)
            {
                kind = kinds.Count;
                kinds.Add(text);
                counts.Add(0);
                positions.Add([]);
            }
            counts[kind]++;
            positions[kind].Add(i);
        }
        // A single tile spells its own text; no tiles spell nothing.
        minTiles = Math.Max(1, minTileLength);
        maxTiles = Math.Min(n, maxTileLength);
    }

    // Depth-first over tile kinds: each step places one tile whose text continues a word of the list.
    private bool Search(int node, int depth, HashSet<string>? found)
    {
        for (int kind = 0; kind < kinds.Count; kind++)
        {
            if (counts[kind] == 0)
            {
                continue;
            }
            int next = Follow(node, kinds[kind]);
            if (next < 0)
            {
                continue;
            }
            int spelledLength = spelled.Length;
            spelled.Append(kinds[kind]);
            counts[kind]--;
            bool stop = false;
            if (depth + 1 >= minTiles && words.IsFinal(next))
            {
                if (found is null)
                {
                    stop = true;
                }
                else
                {
                    found.Add(spelled.ToString());
                }
            }
            if (!stop && depth + 1 < maxTiles)
            {
                stop = Search(next, depth + 1, found);
            }
            counts[kind]++;
            spelled.Length = spelledLength;
            if (stop)
            {
                return true;
            }
        }
        return false;
    }

    private int Follow(int node, string text)
    {
        foreach (char c in text)
        {
            node = words.Step(node, c);
            if (node < 0)
            {
                break;
            }
        }
        return node;
    }

    // The exhaustive search meets a word first in the smallest mask whose letters can spell it, and within that
    // mask in the lexicographically smallest arrangement of positions. Taking the lowest positions of each text is
    // what makes a mask smallest, so only the split of the word into tile texts has to be searched.
    private OccurrenceKey FirstOccurrence(string word)
    {
        long bestMask = long.MaxValue;
        var used = new int[kinds.Count];
        SmallestMask(word, 0, 0, used, ref bestMask);
        var arrangement = new List<int>();
        SmallestArrangement(word, 0, bestMask, arrangement);
        return new OccurrenceKey(bestMask, arrangement);
    }

    private void SmallestMask(string word, int offset, int tiles, int[] used, ref long bestMask)
    {
        if (offset == word.Length && tiles >= minTiles)
        {
            long mask = 0;
            for (int kind = 0; kind < kinds.Count; kind++)
            {
                for (int i = 0; i < used[kind]; i++)
                {
                    mask |= 1L << positions[kind][i];
                }
            }
            bestMask = Math.Min(bestMask, mask);
        }
        if (tiles == maxTiles)
        {
            return;
        }
        for (int kind = 0; kind < kinds.Count; kind++)
        {
            if (used[kind] < counts[kind] && Continues(word, offset, kinds[kind]))
            {
                used[kind]++;
                SmallestMask(word, offset + kinds[kind].Length, tiles + 1, used, ref bestMask);
                used[kind]--;
            }
        }
    }

    private bool SmallestArrangement(string word, int offset, long remaining, List<int> arrangement)
    {
        if (remaining == 0)
        {
            return offset == word.Length;
        }
        for (int position = 0; position < letters.Count; position++)
        {
            if ((remaining & (1L << position)) != 0 && Continues(word, offset, letters[position]))
            {
                arrangement.Add(position);
                if (SmallestArrangement(word, offset + letters[position].Length, remaining & ~(1L << position), arrangement))
                {
                    return true;
                }
                arrangement.RemoveAt(arrangement.Count - 1);
            }
        }
        return false;
    }

    private static bool Continues(string word, int offset, string text) =>
        offset + text.Length <= word.Length && string.CompareOrdinal(word, offset, text, 0, text.Length) == 0;

    private readonly record struct OccurrenceKey(long Mask, List<int> Arrangement) : IComparable<OccurrenceKey>
    {
        public int CompareTo(OccurrenceKey other)
        {
            int byMask = Mask.CompareTo(other.Mask);
            if (byMask != 0)
            {
                return byMask;
            }
            for (int i = 0; i < Math.Min(Arrangement.Count, other.Arrangement.Count); i++)
            {
                int byPosition = Arrangement[i].CompareTo(other.Arrangement[i]);
                if (byPosition != 0)
                {
                    return byPosition;
                }
            }
            return Arrangement.Count.CompareTo(other.Arrangement.Count);
        }
    }
}
