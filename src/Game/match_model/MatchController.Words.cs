using Vendelo.Common;

namespace Model;

public sealed partial class MatchController
{
    // Refilled by every search; each search is done with it before it returns.
    private readonly List<string> selectableTexts = [];

    /// <summary>
    /// Whether two or more of the letters the player can select can still spell a word; kept until the board
    /// changes. A frozen letter cannot be selected, so it counts only once a word beside it has thawed it.
    /// </summary>
    public bool IsWordLeft()
    {
        isWordLeft ??= wordLeftSearch.AnyWord(SelectableTexts(), 2, int.MaxValue);
        return isWordLeft.Value;
    }

    /// <summary>
    /// Every distinct word the letters the player can select spell with between <paramref name="minTileLength"/>
    /// and <paramref name="maxTileLength"/> tiles, the first 30 such letters in board order taking part, in the order of
    /// the search over subsets and their arrangements: callers such as hints take the first.
    /// </summary>
    public IEnumerable<string> EnumerateAllPossibleWords(int minTileLength, int maxTileLength)
    {
        foreach (var word in wordLeftSearch.AllWords(SelectableTexts(), minTileLength, maxTileLength))
        {
            yield return word;
        }
    }

    /// <summary>Every arrangement of the given tiles' texts: each tile in turn first, then the others in every order.</summary>
    public IEnumerable<string> EnumerateAllWordsForLetters(IList<TileContents> letters)
    {
        if (letters.Count == 0)
        {
            yield break;
        }
        if (letters.Count == 1)
        {
            yield return letters[0].Character ?? "";
            yield break;
        }
        foreach (var arrangement in letters.EnumeratePermutations())
        {
            wordPermutationBuilder.Clear();
            foreach (var letter in arrangement)
            {
                wordPermutationBuilder.Append(letter.Character);
            }
            yield return wordPermutationBuilder.ToString();
        }
    }

    private List<string> SelectableTexts()
    {
        selectableTexts.Clear();
        foreach (var column in Board.Tiles)
        {
            foreach (var tile in column)
            {
                if (tile.Contents.Type == TileContentsType.Letter && !tile.Frozen)
                {
                    selectableTexts.Add(tile.Contents.Character ?? "");
                }
            }
        }
        return selectableTexts;
    }
}
