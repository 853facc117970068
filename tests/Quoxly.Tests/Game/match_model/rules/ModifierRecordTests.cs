using Content;
using Model;

namespace Quoxly.Tests.Game.MatchModel.Rules;

public sealed class ModifierRecordTests
{
    [Theory]
    [InlineData("ing", WordPosition.End, "running", true)]
    [InlineData("ing", WordPosition.End, "ingot", false)]
    [InlineData("ing", WordPosition.Start, "ingot", true)]
    [InlineData("ing", WordPosition.Start, "running", false)]
    [InlineData("ing", WordPosition.Any, "running", true)]
    [InlineData("ing", WordPosition.Any, "ingot", true)]
    [InlineData(" ING ", WordPosition.End, "running", true)]
    [InlineData("ing", WordPosition.End, " RUNNING ", true)]
    [InlineData("ing", WordPosition.Any, "ring", true)]
    [InlineData("ing", WordPosition.Any, "rig", false)]
    public void PatternPosition(string pattern, WordPosition position, string word, bool applies)
    {
        var record = new ExtraPointsForWordsWithLetterPattern { Pattern = ["xyz", pattern], PositionInWord = position };
        Assert.Equal(applies, record.IsAppliedToWord(word));
    }

    [Fact]
    public void PatternOutsideTheThreePositionsIsAnError()
    {
        var record = new ExtraPointsForWordsWithLetterPattern { Pattern = ["a"], PositionInWord = (WordPosition)7 };
        Assert.Throws<ArgumentOutOfRangeException>(() => record.IsAppliedToWord("a"));
    }

    [Theory]
    [InlineData(3, "aa", false)]
    [InlineData(3, "aba", true)]
    [InlineData(3, "abba", true)]
    [InlineData(3, "abca", false)]
    [InlineData(2, "aa", true)]
    [InlineData(2, "a", false)]
    [InlineData(2, "Aa", false)]
    public void Palindrome(int length, string word, bool applies) =>
        Assert.Equal(applies, new ExtraPointsForPalindrome { Length = length }.IsAppliedToWord(word));

    [Theory]
    [InlineData("e", 2, "tree", true)]
    [InlineData("e", 2, "ten", false)]
    [InlineData("ee", 2, "eee", false)]
    [InlineData("[aeiou]", 3, "audio", true)]
    public void MultipleLetterUseCountsMatchesThatDoNotOverlap(string letter, int count, string word, bool applies) =>
        Assert.Equal(applies, new ExtraPointsForMultipleLetterUse { Letter = letter, Count = count }.IsAppliedToWord(word));

    // Plain letters are counted without the expression, with its answers: case kept, matches not overlapping.
    [Theory]
    [InlineData("e", "tree")]
    [InlineData("E", "tree")]
    [InlineData("qu", "ququq")]
    [InlineData("aa", "aaaaa")]
    [InlineData("é", "été")]
    public void MultipleLetterUseOfPlainLettersCountsAsItsExpressionWould(string letter, string word)
    {
        var matches = System.Text.RegularExpressions.Regex.Count(word, letter);
        for (var count = 0; count <= 4; count++)
        {
            Assert.Equal(matches >= count, new ExtraPointsForMultipleLetterUse { Letter = letter, Count = count }.IsAppliedToWord(word));
        }
    }

    [Fact]
    public void MultipleLetterUseReadsItsExpressionAtLoad()
    {
        var node = ConfigNode.Parse("Mod: {Letter: e, Count: 2, Multiplier: 3}", "bears")["Mod"];
        var record = ExtraPointsForMultipleLetterUse.FromDoc(null, node);

        Assert.Equal(("e", 2, 3f), (record.Letter, record.Count, record.Multiplier!.GetValueAtLevel(1)));
        Assert.Null(record.Points);
        Assert.True(record.IsAppliedToWord("tree"));
    }

    [Fact]
    public void InvalidExpressionStopsTheLoadNamingDocumentAndKey()
    {
        var node = ConfigNode.Parse("Bears:\n  - Mod: {Letter: \"e(\", Count: 2}", "bears")["Bears"][0]["Mod"];
        var error = Assert.Throws<ConfigException>(() => ExtraPointsForMultipleLetterUse.FromDoc(null, node));
        Assert.Contains("document \"bears\"", error.Message);
        Assert.Contains("key \"Bears.0.Mod.Letter\"", error.Message);
    }

    [Theory]
    [InlineData(true, false, 4, false)]
    [InlineData(true, false, 5, true)]
    [InlineData(true, false, 9, true)]
    [InlineData(false, false, 5, true)]
    [InlineData(false, false, 6, false)]
    [InlineData(false, true, 2, true)]
    [InlineData(false, true, 6, false)]
    public void WordLength(bool orGreater, bool orLess, int length, bool applies) =>
        Assert.Equal(applies, new ExtraPointsForWordsOfLength { Length = 5, OrGreater = orGreater, OrLess = orLess }
            .IsAppliedToWordOfLength(length));

    [Theory]
    [InlineData(25, 20, 0.2f)]
    [InlineData(10, 150, 0f)]
    [InlineData(50, 0, 0.5f)]
    public void FinalScoreBonusIsAHandicappedFractionNeverBelowZero(double percent, double handicap, float expected)
    {
        var bonus = new FinalScoreBonus { Multiplier = new LevellingCurveCard(percent), Handicap = handicap };
        Assert.Equal(expected, bonus.GetMultiplierAtLevel(1), 6);
        Assert.Equal((float)(percent / 100), bonus.GetUnhandicappedMultiplierAtLevel(1), 6);
    }
}
