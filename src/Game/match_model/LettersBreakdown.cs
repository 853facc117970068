namespace Model;

/// <summary>
/// A letter histogram that tells quickly whether a word can be spelled from the board's letters without placing it:
/// slots a to z, and one slot for the match morpheme. A "qu" tile counts as q, and so does "qu" in a word.
/// </summary>
public sealed class LettersBreakdown
{
    /// <summary>The character after "z": its slot counts the match morpheme.</summary>
    public const char MORPHEME = '{';

    private const int SlotCount = 27;

    public readonly int[] countsByLetter = new int[SlotCount];

    public LettersBreakdown()
    {
    }

    public LettersBreakdown(IEnumerable<TileContents> tiles, string? morpheme)
    {
        Set(tiles, morpheme);
    }

    public LettersBreakdown(string word)
    {
        Set(word, null);
    }

    /// <summary>Letter units counted.</summary>
    public int Count { get; private set; }

    /// <summary>The length in characters of the longest word these units can spell.</summary>
    public int LongestPossibleWordLength { get; private set; }

    public int this[char letter] => countsByLetter[IndexOf(letter)];

    public void Set(IEnumerable<TileContents> tiles, string? morpheme)
    {
        Clear();
        foreach (var tile in tiles)
        {
            string text = (tile.Character ?? "").ToLowerInvariant();
            CountUnit(text == morpheme ? IndexOfLower(MORPHEME) : IndexOf(text));
            LongestPossibleWordLength += text.Length;
        }
    }

    /// <summary>Counts a word's units: "qu" once as q (a q without u not at all), the whole morpheme once in its slot.</summary>
    public void Set(string word, string? morpheme)
    {
        Clear();
        LongestPossibleWordLength = word.Length;
        string lower = word.ToLowerInvariant();
        int i = 0;
        while (i < lower.Length)
        {
            char c = lower[i];
            if (c == 'q')
            {
                bool followedByU = i + 1 < lower.Length && lower[i + 1] == 'u';
                if (followedByU)
                {
                    CountUnit(IndexOfLower('q'));
                }
                i += followedByU ? 2 : 1;
            }
            else if (!string.IsNullOrEmpty(morpheme) && string.CompareOrdinal(lower, i, morpheme, 0, morpheme.Length) == 0)
            {
                CountUnit(IndexOfLower(MORPHEME));
                i += morpheme.Length;
            }
            else
            {
                CountUnit(IndexOfLower(c));
                i++;
            }
        }
    }

    /// <summary>No slot holds more than the same slot of <paramref name="superset"/>.</summary>
    public bool IsSpellableIn(LettersBreakdown superset)
    {
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (countsByLetter[slot] > superset.countsByLetter[slot])
            {
                return false;
            }
        }
        return true;
    }

    public void Clear()
    {
        Array.Clear(countsByLetter);
        Count = 0;
        LongestPossibleWordLength = 0;
    }

    public static int IndexOf(char letter) => IndexOfLower(char.ToLowerInvariant(letter));

    public static int IndexOfLower(char letter) => letter - 'a';

    public static int IndexOf(string text) => IndexOf(text[0]);

    private void CountUnit(int slot)
    {
        if (slot is < 0 or >= SlotCount)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), $"No letter slot for character '{(char)('a' + slot)}'.");
        }
        countsByLetter[slot]++;
        Count++;
    }
}
