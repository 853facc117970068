/*
 * Checks GetWordScore: the total, the points shown per letter and the share credited to each bear.
 * The score starts from the tiles' lifetimes, adds the point bonuses, then multiplies by the sum
 * of the multipliers. Cases holds one line per rule, and ScoresTheWord runs them; the remaining
 * tests cover levels, sets without a bear, and scoring twice with one definition.
 */
using Model;
using static Quoxly.Tests.Game.MatchModel.Rules.ScoringFixtures;

namespace Quoxly.Tests.Game.MatchModel.Rules;

public sealed class WordScoreTests
{
    public sealed record Case(
        string Name, QuoxMatchDefinition Definition, string Tiles, string Word, int Score, int[] PerLetter, (string Bear, int Points)[] Shares)
    {
        /// <summary>
        /// Gives the test runner the case's name to show in place of the record's full list of
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Multipliers are added, not chained: in "aba" P gives 2 for each "a" and Q gives 3, so 3
    /// points times 7 is 21. The 18 gained are split by weight, 18 * 4 / 7 = 10 for P and 18 * 3 /
    /// 7 = 8 for Q. Per-letter points carry the per-letter factor only, here 4. Totals lose their
    /// fraction (9 * 2.7 = 24), while shares round halves to even, so two shares of 2.5 become 2
    /// each and need not add up to the gain.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("lifetimes only", WithBears(), "c3 a2 t4", "cat", 9, [3, 2, 4], []),
        new("one bear doubles for a", WithBears(("P", TimesPerLetter(2, "a"))), "c3 a2 t4", "cat", 18, [6, 4, 8], [("P", 9)]),
        new("per-letter and pattern multipliers add up",
            WithBears(("P", TimesPerLetter(2, "a")), ("Q", TimesForPattern(3, WordPosition.Start, "a"))),
            "a1 b1 a1", "aba", 21, [4, 4, 4], [("P", 10), ("Q", 8)]),
        new("a half multiplier halves the word", WithBears(("P", TimesPerLetter(0.5, "a"))), "c3 a2 t4", "cat", 4, [1, 1, 2], [("P", -5)]),
        new("multipliers summing to 0 or less count as 1", WithBears(("P", TimesPerLetter(-1, "a"))), "c3 a2 t4", "cat", 9, [3, 2, 4], [("P", 0)]),
        new("a pattern multiplier is whole", WithBears(("Q", TimesForPattern(2.7, WordPosition.Start, "ca"))), "c3 a2 t4", "cat", 18, [3, 2, 4], [("Q", 9)]),
        new("a per-letter multiplier is not", WithBears(("P", TimesPerLetter(2.7, "a"))), "c3 a2 t4", "cat", 24, [8, 5, 10], [("P", 15)]),
        new("shares round halves to even", WithBears(("P", TimesPerLetter(1, "a")), ("Q", TimesPerLetter(1, "b"))), "a2 b3", "ab", 10, [4, 6], [("P", 2), ("Q", 2)]),
        new("letter points", WithBears(("P", PointsPerLetter(2.9, "c"))), "c3 a2 t4", "cat", 11, [5, 2, 4], [("P", 2)]),
        new("letter points are multiplied", WithBears(("P", PointsPerLetter(1, "a")), ("Q", TimesPerLetter(2, "t"))), "c3 a2 t4", "cat", 20, [6, 6, 8], [("P", 1), ("Q", 10)]),
        new("word length counts characters, not tiles",
            WithBears(("P", new() { ExtraPointsForWordsOfLength = new() { Length = 4, Points = Curve(5) } })), "qu1 i1 t1", "quit", 8, [1, 1, 1], [("P", 5)]),
        new("points at a lifetime",
            WithBears(("P", new() { ExtraPointsForLettersAtTimeToLive = new() { Letters = ["a", "t"], TimeToLive = 2, Points = Curve(3) } })),
            "c3 a2 t4", "cat", 12, [3, 5, 4], [("P", 3)]),
        new("a palindrome without tiles scores its bonus alone",
            WithBears(("P", new() { ExtraPointsForPalindrome = new() { Points = Curve(4) } })), "", "aba", 4, [], [("P", 4)]),
        new("repeated letters", WithBears(("P", new() { ExtraPointsForMultipleLetterUse = new() { Letter = "e", Count = 2, Multiplier = Curve(3.5) } })),
            "t1 r1 e1 e1", "tree", 12, [1, 1, 1, 1], [("P", 8)]),
        new("one bear's sets report together",
            WithBears(("P", PointsPerLetter(1, "c")), ("P", PointsPerLetter(2, "t"))), "c3 a2 t4", "cat", 12, [4, 2, 6], [("P", 3)]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ScoresTheWord(Case test)
    {
        // The leftover entry proves that scoring empties the dictionary before filling it.
        var shares = new Dictionary<string, int> { ["stale"] = 1 };
        var perLetter = new List<int>();

        var score = test.Definition.GetWordScore(Tiles(test.Tiles), test.Word, shares, perLetter);

        Assert.Equal(test.Score, score);
        Assert.Equal(test.PerLetter, perLetter);
        // The comparison is ordered, so shares must come out in the order of the bears.
        Assert.Equal(test.Shares.Select(s => (s.Bear + "::power", s.Points)), shares.Select(s => (s.Key, s.Value)));
    }

    [Fact]
    public void LevelsReadTheBearsCurves()
    {
        var set = PointsPerLetter(0, "a");
        set.ExtraPointsForLetters!.Points = Curve(1, 1);
        var definition = WithBears();
        definition.BearModifiers.Add(new QuoxMatchDefinition.LevelledModifier(5, set, 0, "P", "power"));

        // At level 5 the curve gives 1 + 4 * 1 = 5 points for the "a", on top of lifetimes of 9.
        Assert.Equal(14, definition.GetWordScore(Tiles("c3 a2 t4"), "cat", new Dictionary<string, int>(), []));
    }

    [Fact]
    public void RulesAndBoostSetsScoreForNobody()
    {
        var definition = WithBears();
        definition.Rules.Modifiers = TimesPerLetter(2, "a");
        definition.BoostModifiers.Add(PointsPerLetter(1, "t"));
        var shares = new Dictionary<string, int>();

        // The boost's point goes in before the rules' doubling, (9 + 1) * 2 = 20, and neither set
        // has a bear to credit.
        Assert.Equal(20, definition.GetWordScore(Tiles("c3 a2 t4"), "cat", shares, []));
        Assert.Empty(shares);
    }

    [Fact]
    public void ScoringAgainReusesNothingFromTheLastWord()
    {
        var definition = WithBears(("P", TimesPerLetter(2, "a")));
        var shares = new Dictionary<string, int>();
        definition.GetWordScore(Tiles("c3 a2 t4"), "cat", shares, []);

        var perLetter = new List<int>();
        // The second word has no "a", so neither the doubling nor P's share from "cat" may survive
        // in the definition or in the reused dictionary.
        Assert.Equal(5, definition.GetWordScore(Tiles("d1 o4"), "do", shares, perLetter));
        Assert.Equal([1, 4], perLetter);
        Assert.Empty(shares);
    }
}
