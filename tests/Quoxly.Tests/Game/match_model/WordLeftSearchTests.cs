using Model;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel;

public sealed class WordLeftSearchTests
{
    private static readonly string[] Words =
    [
        "at", "ta", "tat", "tats", "cat", "cats", "act", "acts", "scat", "sat", "sit", "its", "tis", "tin", "tins", "nit",
        "in", "is", "it", "on", "no", "go", "do", "dog", "god", "nod", "don", "to", "so", "son", "snot", "ton",
        "quit", "quits", "quiet", "quote", "quota", "quip", "aqua", "squat", "quest", "quiz", "queen",
        "sing", "sting", "ring", "rings", "singing", "tiring", "inking", "ink", "king", "kin", "skin",
        "tree", "teeter", "trees", "steer", "reset", "err", "era", "ear", "are", "rat", "tar", "art", "star", "rats",
        "eater", "eat", "tea", "ate", "east", "seat", "teas", "tease", "eta", "nag", "gnat", "tang", "ant", "tan",
        "mother", "other", "her", "the", "then", "hen", "he", "she", "shoe", "hoe", "hose", "host", "shot", "hot",
        "qat", "zax", "fez", "jam", "jar", "ajar", "raja", "yak", "key", "yet", "eye", "yes", "sky", "sly", "yolk",
    ];

    // Tile texts as a board draws them: single letters by rough English weight, "qu", and morphemes.
    private static readonly (string Text, float Weight)[] TileTexts =
    [
        ("e", 12), ("t", 9), ("a", 8), ("o", 7), ("i", 7), ("n", 7), ("s", 6), ("h", 6), ("r", 6), ("d", 4), ("l", 4),
        ("u", 3), ("c", 3), ("m", 2), ("w", 2), ("f", 2), ("g", 2), ("y", 2), ("p", 2), ("b", 1), ("v", 1), ("k", 1),
        ("j", 0.3f), ("x", 0.3f), ("z", 0.3f), ("qu", 1.5f), ("ing", 1.5f), ("er", 1), ("at", 0.5f),
    ];

    private static readonly TestWordList WordList = new(Words);
    private static readonly HashSet<string> WordSet = [.. Words];

    [Fact]
    public void AnyWordAgreesWithTheExhaustiveSearchOnTenThousandBoards()
    {
        var mismatches = new System.Collections.Concurrent.ConcurrentBag<string>();
        int withWord = 0;
        Parallel.For(0, 10_000, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, () => new WordLeftSearch(WordList), (board, _, search) =>
        {
            var texts = RandomBoard((uint)board, 2 + board % 8);
            bool expected = ExhaustiveWordSearch.AnyWord(texts, WordSet);
            if (search.AnyWord(texts, 2, int.MaxValue) != expected)
            {
                mismatches.Add(string.Join(",", texts));
            }
            if (expected)
            {
                Interlocked.Increment(ref withWord);
            }
            return search;
        }, _ => { });

        Assert.Empty(mismatches);
        // The boards are a fair test only when both answers come up often.
        Assert.InRange(withWord, 2_000, 8_000);
    }

    [Theory]
    [InlineData(2, int.MaxValue)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void EveryWordComesInTheOrderOfTheExhaustiveSearchAndAnyWordAgrees(int minTiles, int maxTiles)
    {
        var search = new WordLeftSearch(WordList);
        for (uint board = 0; board < 1_500; board++)
        {
            var texts = RandomBoard(board + 50_000, 2 + (int)board % 6);
            var expected = ExhaustiveWordSearch.Words(texts, WordSet, minTiles, maxTiles).ToList();
            Assert.True(expected.SequenceEqual(search.AllWords(texts, minTiles, maxTiles)), string.Join(",", texts));
            Assert.True(expected.Count > 0 == search.AnyWord(texts, minTiles, maxTiles), string.Join(",", texts));
        }
    }

    [Fact]
    public void TheFullEnglishListGivesTheSameWordsInTheSameOrder()
    {
        var english = WordGameKit.LoadLanguage("en").WordSet;
        var englishSet = english.EnumerateWords().ToHashSet();
        var search = new WordLeftSearch(new LanguageWordList(english));
        for (uint board = 0; board < 300; board++)
        {
            var texts = RandomBoard(board + 90_000, 2 + (int)board % 6);
            var expected = ExhaustiveWordSearch.Words(texts, englishSet, 2, int.MaxValue).ToList();
            Assert.True(expected.SequenceEqual(search.AllWords(texts, 2, int.MaxValue)), string.Join(",", texts));
        }
    }

    [Theory]
    [InlineData("c a t", true)]
    [InlineData("c # t", false)]
    [InlineData("a", false)]
    [InlineData("qu i t", true)]
    [InlineData("q u i t", true)]
    [InlineData("s ing", true)]
    [InlineData("a t ing ing s", true)]
    public void SmallBoardsHaveAWordLeftOrNot(string letters, bool wordLeft)
    {
        var texts = letters.Split(' ').Where(text => text != "#").ToList();
        Assert.Equal(wordLeft, new WordLeftSearch(WordList).AnyWord(texts, 2, int.MaxValue));
    }

    [Fact]
    public void RepeatedLettersGiveEachWordOnce()
    {
        var words = new WordLeftSearch(new TestWordList(["at", "tat"])).AllWords(["a", "t", "t"], 2, int.MaxValue);
        Assert.Equal(["at", "tat"], words);
    }

    [Fact]
    public void OnlyTheFirstThirtyLettersTakePart()
    {
        var texts = Enumerable.Repeat("x", 30).Concat(["a", "t"]).ToList();
        var search = new WordLeftSearch(WordList);

        Assert.False(search.AnyWord(texts, 2, int.MaxValue));
        texts.RemoveAt(0);
        Assert.False(search.AnyWord(texts, 2, int.MaxValue));
        texts.RemoveAt(0);
        Assert.True(search.AnyWord(texts, 2, int.MaxValue));
    }

    [Fact]
    public void FrozenLettersCountOnlyOnceTheyThaw()
    {
        // Every word of c, a and t needs the frozen a.
        using var test = new TestMatch(TestBoards.Parse("c3 *a3 t3"));
        var hint = new GiveHintTileAction();

        Assert.False(test.Controller.IsWordLeft());
        Assert.Null(hint.FindHint(test.Controller));

        test.Controller.Reveal(1, 0);
        Assert.True(test.Controller.IsWordLeft());
        Assert.Equal("at", hint.FindHint(test.Controller));
    }

    [Fact]
    public void TheControllerAgreesWithTheExhaustiveSearchOnBoardsWithFrozenLetters()
    {
        using var test = new TestMatch(TestBoards.Parse("."), Words);
        int frozenOnly = 0;
        for (uint seed = 0; seed < 2_000; seed++)
        {
            var frozenRng = new RNG(seed + 130_000);
            var texts = RandomBoard(seed + 120_000, 2 + (int)seed % 6);
            var board = new Board { Tiles = [texts.Select((text, y) => Letter(text, y, frozen: frozenRng.Next01() < 0.3)).ToArray()] };
            test.Match.Board = board;
            test.Controller.OnBoardStateChanging();
            var selectable = ExhaustiveWordSearch.SelectableTexts(board);

            bool expected = ExhaustiveWordSearch.AnyWord(selectable, WordSet);
            Assert.True(expected == test.Controller.IsWordLeft(), string.Join(",", texts));
            var words = ExhaustiveWordSearch.Words(selectable, WordSet, 2, int.MaxValue).ToList();
            Assert.True(words.SequenceEqual(test.Controller.EnumerateAllPossibleWords(2, int.MaxValue)), string.Join(",", texts));
            if (!expected && ExhaustiveWordSearch.AnyWord(texts, WordSet))
            {
                frozenOnly++;
            }
        }
        // Boards where only a frozen letter would make a word come up often enough to count.
        Assert.InRange(frozenOnly, 50, 1_000);
    }

    [Fact]
    public void SearchesWhileTheWordsAreReadLeaveThemAsTheyWere()
    {
        using var test = new TestMatch(TestBoards.Parse("c3 a3 t3 s3"));
        using var other = new TestMatch(TestBoards.Parse("d3 o3 g3"));
        var expected = test.Controller.EnumerateAllPossibleWords(2, int.MaxValue).ToList();

        var read = new List<string>();
        foreach (var word in test.Controller.EnumerateAllPossibleWords(2, int.MaxValue))
        {
            read.Add(word);
            test.Controller.OnBoardStateChanging();
            Assert.True(test.Controller.IsWordLeft());
            Assert.Equal(["do", "go", "dog", "god"], other.Controller.EnumerateAllPossibleWords(2, int.MaxValue));
        }
        Assert.Equal(expected, read);
    }

    private static Tile Letter(string text, int y, bool frozen) => new()
    {
        y = y,
        Contents = new TileContents(TileContentsType.Letter, text),
        IsRevealed = true,
        Score = 3,
        Frozen = frozen,
    };

    private static List<string> RandomBoard(uint seed, int tiles)
    {
        var rng = new RNG(seed);
        var pairs = TileTexts.Select(entry => new WeightedPair<string>(entry.Text, entry.Weight)).ToList();
        return Enumerable.Range(0, tiles).Select(_ => RandomPlus.PickRandomWeighted(pairs, rng)).ToList();
    }
}
