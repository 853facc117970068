using System.Numerics;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// Whether a word is left, found the plain way: every subset of at least two of the first 30 tiles by increasing
/// bit mask, every arrangement of it in lexicographic order of positions, each looked up in the word list. Written
/// tightly (one reused buffer, no strings, no allocation) as the baseline the real search has to beat.
/// </summary>
public sealed class ExhaustiveWordLeft(WordGraph words)
{
    private readonly int[] order = new int[Board.MaxCombinationLetters];
    private char[] spelled = new char[64];

    /// <summary>Arrangements looked up by the calls so far.</summary>
    public long Lookups { get; set; }

    public bool AnyWord(IReadOnlyList<string> tileTexts)
    {
        int n = Math.Min(Board.MaxCombinationLetters, tileTexts.Count);
        int totalLength = 0;
        for (int i = 0; i < n; i++)
        {
            totalLength += tileTexts[i].Length;
        }
        if (spelled.Length < totalLength)
        {
            spelled = new char[totalLength];
        }
        for (long mask = 3; mask < 1L << n; mask++)
        {
            if (BitOperations.PopCount((ulong)mask) < 2)
            {
                continue;
            }
            int k = 0;
            for (int i = 0; i < n; i++)
            {
                if ((mask & (1L << i)) != 0)
                {
                    order[k++] = i;
                }
            }
            do
            {
                int length = 0;
                for (int j = 0; j < k; j++)
                {
                    string text = tileTexts[order[j]];
                    text.CopyTo(spelled.AsSpan(length));
                    length += text.Length;
                }
                Lookups++;
                if (words.Contains(spelled.AsSpan(0, length)))
                {
                    return true;
                }
            }
            while (NextPermutation(k));
        }
        return false;
    }

    // The next arrangement of the first k positions in lexicographic order; false after the last.
    private bool NextPermutation(int k)
    {
        int i = k - 2;
        while (i >= 0 && order[i] > order[i + 1])
        {
            i--;
        }
        if (i < 0)
        {
            return false;
        }
        int j = k - 1;
        while (order[j] < order[i])
        {
            j--;
        }
        (order[i], order[j]) = (order[j], order[i]);
        Array.Reverse(order, i + 1, k - i - 1);
        return true;
    }
}
