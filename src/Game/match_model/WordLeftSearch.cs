namespace Model;

/// <summary>
/// Which words the board's letters can spell, found by walking the word list's automaton over the multiset of tile
/// texts instead of trying every ordering of every subset. It answers what the exhaustive search answers: a word
/// spelled by some arrangement of some subset of the first 30 letters in board order, of between min and max tiles,
/// listed in the order that search would first meet it (subsets by increasing bit mask, then arrangements in
/// lexicographic order of board positions).
/// <para>
/// The buffers belong to the instance and are reused by every call, so asking whether a word is left allocates
/// nothing. A call finishes before it returns (the word list never calls back), so one instance serves one match;
/// two threads need two instances.
/// </para>
/// </summary>
public sealed class WordLeftSearch
{
    private const int MaxTiles = Board.MaxCombinationLetters;
    private const int AlphabetSize = 26;

    private readonly IWordList words;
    private readonly int[] kindOfLetter = new int[MaxTiles];
    // The distinct texts among the letters, in order of first appearance, and how many letters of each are unused.
    // A single character is kept as a character; only longer texts ("qu", "ing") and the empty one as a text.
    private readonly char[] kindLetters = new char[MaxTiles];
    private readonly string?[] kindTexts = new string?[MaxTiles];
    private readonly int[] counts = new int[MaxTiles];
    // One plus the kind of each single-letter text a to z; 0 while the letter has no kind yet.
    private readonly int[] kindBySingleLetter = new int[AlphabetSize];
    // For each letter, the letters that spell a word of the list with it, before or after.
    private readonly uint[] twoLetterPartners = new uint[AlphabetSize];
    private readonly int[] usedOfKind = new int[MaxTiles];
    private readonly int[] takenOfKind = new int[MaxTiles];
    private readonly HashSet<string> found = new(StringComparer.Ordinal);
    private char[] spelled = [];
    private IReadOnlyList<string> letters = [];
    private int letterCount;
    private int kindCount;
    private int minTiles;
    private int maxTiles;

    public WordLeftSearch(IWordList words)
    {
        this.words = words;
        for (int first = 0; first < AlphabetSize; first++)
        {
            int state = words.Step(words.Root, (char)('a' + first));
            for (int second = 0; second < AlphabetSize && state >= 0; second++)
            {
                int next = words.Step(state, (char)('a' + second));
                if (next >= 0 && words.IsFinal(next))
                {
                    twoLetterPartners[first] |= 1u << second;
                    twoLetterPartners[second] |= 1u << first;
                }
            }
        }
    }

    /// <summary>Whether any word of at least <paramref name="minTileLength"/> tiles can be spelled.</summary>
    public bool AnyWord(IReadOnlyList<string> tileTexts, int minTileLength, int maxTileLength)
    {
        if (minTileLength <= 2 && maxTileLength >= 2 && AnyTwoLetterWord(tileTexts))
        {
            return true;
        }
        Load(tileTexts, minTileLength, maxTileLength);
        return maxTiles >= minTiles && AnyBelow(words.Root, 0);
    }

    /// <summary>Every distinct word, in the order the exhaustive search yields them.</summary>
    public List<string> AllWords(IReadOnlyList<string> tileTexts, int minTileLength, int maxTileLength)
    {
        Load(tileTexts, minTileLength, maxTileLength);
        letters = tileTexts;
        int spelledLength = 0;
        for (int i = 0; i < letterCount; i++)
        {
            spelledLength += tileTexts[i].Length;
        }
        if (spelled.Length < spelledLength)
        {
            spelled = new char[spelledLength];
        }
        found.Clear();
        if (maxTiles >= minTiles)
        {
            CollectBelow(words.Root, 0, 0);
        }
        var ordered = new List<(string Word, OccurrenceKey Key)>(found.Count);
        foreach (var word in found)
        {
            ordered.Add((word, FirstOccurrence(word)));
        }
        found.Clear();
        letters = [];
        ordered.Sort((a, b) => a.Key.CompareTo(b.Key));
        return ordered.ConvertAll(entry => entry.Word);
    }

    // Most boards hold two single-letter tiles that spell a word, and one bit test a tile finds them: the letters
    // seen so far against the partners of this one.
    private bool AnyTwoLetterWord(IReadOnlyList<string> tileTexts)
    {
        int letterTotal = Math.Min(MaxTiles, tileTexts.Count);
        uint seen = 0;
        for (int i = 0; i < letterTotal; i++)
        {
            string text = tileTexts[i];
            int letter = text.Length == 1 ? text[0] - 'a' : -1;
            if ((uint)letter < AlphabetSize)
            {
                if ((seen & twoLetterPartners[letter]) != 0)
                {
                    return true;
                }
                seen |= 1u << letter;
            }
        }
        return false;
    }

    private void Load(IReadOnlyList<string> tileTexts, int minTileLength, int maxTileLength)
    {
        int letterTotal = Math.Min(MaxTiles, tileTexts.Count);
        var bySingleLetter = kindBySingleLetter;
        var kindOf = kindOfLetter;
        var perKind = counts;
        bySingleLetter.AsSpan().Clear();
        int kinds = 0;
        for (int i = 0; i < letterTotal; i++)
        {
            string text = tileTexts[i];
            // Single letters find their kind by table; the few longer texts ("qu", "ing") by comparison.
            int slot = text.Length == 1 ? text[0] - 'a' : -1;
            int kind = (uint)slot < AlphabetSize ? bySingleLetter[slot] - 1 : KnownKindOf(text, kinds);
            if (kind < 0)
            {
                kind = kinds++;
                AddKind(kind, text);
                if ((uint)slot < AlphabetSize)
                {
                    bySingleLetter[slot] = kinds;
                }
            }
            perKind[kind]++;
            kindOf[i] = kind;
        }
        letterCount = letterTotal;
        kindCount = kinds;
        // A single tile spells its own text; no tiles spell nothing.
        minTiles = Math.Max(1, minTileLength);
        maxTiles = Math.Min(letterTotal, maxTileLength);
    }

    private int KnownKindOf(string text, int kinds)
    {
        for (int kind = 0; kind < kinds; kind++)
        {
            if (kindTexts[kind] is { } kindText ? kindText == text : text.Length == 1 && kindLetters[kind] == text[0])
            {
                return kind;
            }
        }
        return -1;
    }

    private void AddKind(int kind, string text)
    {
        bool single = text.Length == 1;
        kindLetters[kind] = single ? text[0] : '\0';
        kindTexts[kind] = single ? null : text;
        counts[kind] = 0;
    }

    // Depth-first over tile kinds, each step placing one unused tile whose text continues a word of the list.
    private bool AnyBelow(int node, int depth)
    {
        int tiles = depth + 1;
        bool countsAsWord = tiles >= minTiles;
        bool goesDeeper = tiles < maxTiles;
        for (int kind = 0; kind < kindCount; kind++)
        {
            if (counts[kind] == 0)
            {
                continue;
            }
            int next = Follow(node, kind);
            if (next < 0)
            {
                continue;
            }
            if (countsAsWord && words.IsFinal(next))
            {
                return true;
            }
            if (goesDeeper)
            {
                counts[kind]--;
                bool hit = AnyBelow(next, tiles);
                counts[kind]++;
                if (hit)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void CollectBelow(int node, int depth, int length)
    {
        int tiles = depth + 1;
        for (int kind = 0; kind < kindCount; kind++)
        {
            if (counts[kind] == 0)
            {
                continue;
            }
            int next = Follow(node, kind);
            if (next < 0)
            {
                continue;
            }
            int spelledLength = length;
            if (kindTexts[kind] is { } text)
            {
                text.CopyTo(spelled.AsSpan(length));
                spelledLength += text.Length;
            }
            else
            {
                spelled[spelledLength++] = kindLetters[kind];
            }
            if (tiles >= minTiles && words.IsFinal(next))
            {
                found.GetAlternateLookup<ReadOnlySpan<char>>().Add(spelled.AsSpan(0, spelledLength));
            }
            if (tiles < maxTiles)
            {
                counts[kind]--;
                CollectBelow(next, tiles, spelledLength);
                counts[kind]++;
            }
        }
    }

    private int Follow(int node, int kind)
    {
        if (kindTexts[kind] is not { } text)
        {
            return words.Step(node, kindLetters[kind]);
        }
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
        SmallestMask(word, 0, 0, ref bestMask);
        var arrangement = new List<int>();
        SmallestArrangement(word, 0, bestMask, arrangement);
        return new OccurrenceKey(bestMask, arrangement);
    }

    private void SmallestMask(string word, int offset, int tiles, ref long bestMask)
    {
        if (offset == word.Length && tiles >= minTiles)
        {
            bestMask = Math.Min(bestMask, LowestPositionsMask());
        }
        if (tiles == maxTiles)
        {
            return;
        }
        for (int kind = 0; kind < kindCount; kind++)
        {
            if (usedOfKind[kind] < counts[kind] && Continues(word, offset, kind))
            {
                usedOfKind[kind]++;
                SmallestMask(word, offset + (kindTexts[kind]?.Length ?? 1), tiles + 1, ref bestMask);
                usedOfKind[kind]--;
            }
        }
    }

    // The first letters of each kind, as many as the split uses.
    private long LowestPositionsMask()
    {
        Array.Clear(takenOfKind);
        long mask = 0;
        for (int position = 0; position < letterCount; position++)
        {
            int kind = kindOfLetter[position];
            if (takenOfKind[kind] < usedOfKind[kind])
            {
                takenOfKind[kind]++;
                mask |= 1L << position;
            }
        }
        return mask;
    }

    private bool SmallestArrangement(string word, int offset, long remaining, List<int> arrangement)
    {
        if (remaining == 0)
        {
            return offset == word.Length;
        }
        for (int position = 0; position < letterCount; position++)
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

    private bool Continues(string word, int offset, int kind) => kindTexts[kind] is { } text
        ? Continues(word, offset, text)
        : offset < word.Length && word[offset] == kindLetters[kind];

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
