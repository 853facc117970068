using Model;

namespace Quoxly.Tests.Game.MatchModel;

/// <summary>
/// The word-left search as first defined, kept to check the fast one against: every subset of the first 30 letters
/// by increasing bit mask (cut to its first max letters), every arrangement of it, each word of the set once.
/// The letters are those the player can select: a frozen letter takes part only once it has thawed.
/// </summary>
internal static class ExhaustiveWordSearch
{
    public static List<string> SelectableTexts(Board board) =>
        board.AllTiles().Where(tile => tile.Contents.Type == TileContentsType.Letter && !tile.Frozen)
            .Select(tile => tile.Contents.Character ?? "").ToList();

    public static IEnumerable<string> Words(IReadOnlyList<string> texts, ISet<string> wordSet, int minTiles, int maxTiles)
    {
        int n = Math.Min(30, texts.Count);
        var found = new HashSet<string>();
        for (long mask = 0; mask < 1L << n; mask++)
        {
            var subset = new List<string>();
            for (int i = 0; i < n && subset.Count < maxTiles; i++)
            {
                if ((mask & (1L << i)) != 0)
                {
                    subset.Add(texts[i]);
                }
            }
            if (subset.Count < minTiles)
            {
                continue;
            }
            foreach (var arrangement in Arrangements(subset))
            {
                if (wordSet.Contains(arrangement) && found.Add(arrangement))
                {
                    yield return arrangement;
                }
            }
        }
    }

    /// <summary>
    /// Whether any ordering of any subset of at least two of the first 30 letters is a word: the same orderings
    /// as <see cref="Words"/>, every one of them tried, walked as sequences of distinct tiles so that a test can
    /// afford ten thousand boards.
    /// </summary>
    public static bool AnyWord(IReadOnlyList<string> texts, HashSet<string> wordSet)
    {
        int n = Math.Min(30, texts.Count);
        var lookup = wordSet.GetAlternateLookup<ReadOnlySpan<char>>();
        var buffer = new char[texts.Take(n).Sum(text => text.Length)];
        return Extend(0, 0, 0);

        bool Extend(long used, int tiles, int length)
        {
            if (tiles >= 2 && lookup.Contains(buffer.AsSpan(0, length)))
            {
                return true;
            }
            for (int i = 0; i < n; i++)
            {
                if ((used & (1L << i)) == 0)
                {
                    texts[i].CopyTo(buffer.AsSpan(length));
                    if (Extend(used | (1L << i), tiles + 1, length + texts[i].Length))
                    {
                        return true;
                    }
                }
            }
            return false;
        }
    }

    // Each tile in turn first, followed by every ordering of the others, those in the same way.
    private static IEnumerable<string> Arrangements(List<string> texts)
    {
        if (texts.Count == 1)
        {
            yield return texts[0];
            yield break;
        }
        for (int first = 0; first < texts.Count; first++)
        {
            var rest = texts.Where((_, i) => i != first).ToList();
            foreach (var tail in Arrangements(rest))
            {
                yield return texts[first] + tail;
            }
        }
    }
}
