using Model;
using Vendelo.Common;

namespace Quoxly;

/// <summary>The searches for a word the board's letters can spell, and the hint panel that shows one.</summary>
public sealed partial class QuoxMatch
{
    public HintUI hintUI = null!;

    /// <summary>
    /// A word of exactly <paramref name="wordLength"/> characters from the dictionary that the board can spell, tried
    /// in an order fixed by the match, so the same board asked twice gives the same word.
    /// </summary>
    public string? FindSpellableWord(int wordLength)
    {
        string? morpheme = MatchDef.GetMatchMorphemeString();
        var board = BoardBreakdown(morpheme);
        if (board.LongestPossibleWordLength < wordLength)
        {
            return null;
        }
        return FindFirstSpellableWordIn(InMatchOrder(QuoxGame.Instance.WordDictionary.GetWordsOfLength(wordLength)), board, morpheme);
    }

    /// <summary>The first of <paramref name="words"/> of two letter units or more that the board can spell.</summary>
    public static string? FindFirstSpellableWordIn(IEnumerable<string> words, LettersBreakdown board, string? morpheme)
    {
        var breakdown = new LettersBreakdown();
        foreach (var word in words)
        {
            breakdown.Set(word, morpheme);
            if (breakdown.Count >= 2 && breakdown.IsSpellableIn(board))
            {
                return word;
            }
        }
        return null;
    }

    /// <summary>Opens the hint panel; a word found also goes on the last-word button, where a tap shows it again.</summary>
    public void GiveAHint(int hintLength, string? hintWord)
    {
        hintUI.GiveAHint(hintLength, hintWord);
        if (hintWord is not null)
        {
            LastWordButton?.ShowHint(hintWord);
        }
    }

    /// <summary>The shortest spellable word that uses every letter of the lowest lifetime on the board.</summary>
    public string? FindSpellableWordUsingAllLowLifeTiles()
    {
        string? morpheme = MatchDef.GetMatchMorphemeString();
        var board = BoardBreakdown(morpheme);
        var letterTiles = Current.Board.GetCurrentLetterTiles();
        if (letterTiles.Count == 0)
        {
            return null;
        }
        int lowest = letterTiles.Min(tile => tile.Score);
        var lowLife = new LettersBreakdown(letterTiles.Where(tile => tile.Score == lowest).Select(tile => tile.Contents), morpheme);
        var breakdown = new LettersBreakdown();
        string? best = null;
        int bestCount = int.MaxValue;
        foreach (var word in InMatchOrder(AllDictionaryWords))
        {
            breakdown.Set(word, morpheme);
            if (breakdown.Count >= 2 && breakdown.Count < bestCount && breakdown.IsSpellableIn(board) && lowLife.IsSpellableIn(breakdown))
            {
                best = word;
                bestCount = breakdown.Count;
            }
        }
        return best;
    }

    /// <summary>The spellable word of the most letter units that is one of the match morpheme's words.</summary>
    public string? FindSpellableWordUsingMorpheme()
    {
        if (MatchDef.GetMatchMorpheme() is not { } morphemeData || MatchDef.GetMatchMorphemeString() is not { } morpheme)
        {
            return null;
        }
        var board = BoardBreakdown(morpheme);
        var breakdown = new LettersBreakdown();
        string? best = null;
        int bestCount = -1;
        foreach (var word in InMatchOrder(AllDictionaryWords))
        {
            if (word == morpheme || !word.Contains(morpheme, StringComparison.Ordinal))
            {
                continue;
            }
            breakdown.Set(word, morpheme);
            if (breakdown.Count > bestCount && breakdown.IsSpellableIn(board) && morphemeData.IsMorphemeWord(word))
            {
                best = word;
                bestCount = breakdown.Count;
            }
        }
        return best;
    }

    /// <summary>A spellable word of the greatest length that has one, from nine letters or the board's length down.</summary>
    public string? FindLongestSpellableWord()
    {
        string? morpheme = MatchDef.GetMatchMorphemeString();
        var board = BoardBreakdown(morpheme);
        var words = InMatchOrder(AllDictionaryWords).ToList();
        for (int length = Math.Max(board.LongestPossibleWordLength, 9); length >= 2; length--)
        {
            int wanted = length;
            if (FindFirstSpellableWordIn(words.Where(word => word.Length == wanted), board, morpheme) is { } word)
            {
                return word;
            }
        }
        return null;
    }

    private static IEnumerable<string> AllDictionaryWords => QuoxGame.Instance.WordDictionary.database.AllWords;

    private LettersBreakdown BoardBreakdown(string? morpheme) => new(Current.Board.GetCurrentLetters(), morpheme);

    // A fresh generator each time, so the order depends on the match alone.
    private IEnumerable<string> InMatchOrder(IEnumerable<string> words) =>
        RandomPlus.Shuffle(words, new VendeloRandomGenerator(RNGForTile(0, 0)));
}
