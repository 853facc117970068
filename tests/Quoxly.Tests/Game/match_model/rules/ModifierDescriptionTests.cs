using Content;
using Model;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchModel.Rules;

[Collection(LocalisationCollection.Name)]
public sealed class ModifierDescriptionTests
{
    // Every text shows its key and its parameters, so a description reads as what was asked of the language.
    private static readonly string[] keys =
    [
        "BearPower_PlusNPtsForBlank", "BearPower_BlankIsBanned", "BearPower_BlankAreBanned", "BearPower_PlusNSecondsInTimedMode",
        "BearPower_BlankLast1ExtraTurn", "BearPower_BlankLast1FewerTurn", "BearPower_BlankLasts1ExtraTurn",
        "BearPower_BlankLasts1FewerTurn", "BearPower_BlankLastNExtraTurns", "BearPower_BlankLastNFewerTurns",
        "BearPower_BlankLastsNExtraTurns", "BearPower_BlankLastsNFewerTurns", "BearPower_PlusNPtsForWordsThatEndWithBlank",
        "BearPower_TimesNWordScoreForWordsThatStartWithBlank", "BearPower_SelectNExtraBears", "BearPower_Select1ExtraBear",
        "BearPower_TimesNWordScoreForEachUseOfBlank", "BearPower_StartWithNPercentOfTheTargetScore", "Rewards_ScoreBonusNPercent",
        "BearPower_BlankTilesAreNPercentMoreCommon", "BearPower_PlusNPtsForLettersAt1TurnLeft",
        "BearPower_PlusNPtsForLettersAtNTurnsLeft", "BearPower_TimesNWordScoreForPalindrome", "BearPower_PlusNPtsForMultipleLetterUse",
    ];

    private static TestLanguage Language()
    {
        var table = keys.ToDictionary(key => key, key => key + "(%0%;%1%;%2%)");
        table["BearPower_ListJoiningCommaSpace"] = ", ";
        table["BearPower_ListJoiningAmpersandSpace"] = "& ";
        table["BearPower_AllLetters"] = "every letter";
        return new TestLanguage(table);
    }

    private static LevellingCurveCard Curve(double start, double step = 0) => new(start, new LevellingCurveCard.CurveStepCard(step));

    [Theory]
    [InlineData(new[] { "a" }, "A")]
    [InlineData(new[] { "a", "b" }, "A & B")]
    [InlineData(new[] { "a", "b", "c" }, "A, B, & C")]
    [InlineData(new[] { "qu", "ing" }, "QU & ING")]
    public void LettersForASentence(string[] letters, string expected)
    {
        using var language = Language();
        Assert.Equal(expected, QuoxMatchDefinitionModifiers.EnumerateLetters(letters));
    }

    [Fact]
    public void TwentySixLettersAreAllLetters()
    {
        using var language = Language();
        var alphabet = Enumerable.Range('a', 26).Select(c => ((char)c).ToString()).ToList();
        Assert.Equal("every letter", QuoxMatchDefinitionModifiers.EnumerateLetters(alphabet));
    }

    public static TheoryData<QuoxMatchDefinitionModifiers, int, double, string> Sets => new()
    {
        { new(), 1, 1.0, "" },
        {
            new() { ExtraPointsForLetters = new() { Points = Curve(2, 1), Letters = ["x", "z"] }, BannedLetters = ["e"] },
            3, 1.5, "BearPower_PlusNPtsForBlank(6;X & Z;%2%)"
        },
        { new() { BannedLetters = ["e"] }, 1, 1.0, "BearPower_BlankIsBanned(E;%1%;%2%)" },
        { new() { BannedLetters = ["e", "s"] }, 1, 1.0, "BearPower_BlankAreBanned(E & S;%1%;%2%)" },
        { new() { ExtraSecondsTimedMode = Curve(4.8, 1), BannedLetters = ["e"] }, 2, 1.0, "BearPower_PlusNSecondsInTimedMode(5;%1%;%2%)" },
        { new() { ExtraPowerups = Curve(1) }, 1, 1.0, "BearPower_Select1ExtraBear(%0%;%1%;%2%)" },
        { new() { ExtraPowerups = Curve(2) }, 1, 1.0, "BearPower_SelectNExtraBears(2;%1%;%2%)" },
        {
            new() { WordScoreMultiplierForEachLetterInWord = new() { Multiplier = Curve(1.5), Letters = ["a"] } },
            1, 3.0, "BearPower_TimesNWordScoreForEachUseOfBlank(1.5;A;%2%)"
        },
        { new() { DifficultyReduction = new() { PercentEasier = 12.5f } }, 1, 1.0, "BearPower_StartWithNPercentOfTheTargetScore(12.5;%1%;%2%)" },
        {
            new() { FinalScoreBonus = new() { Multiplier = Curve(12.5) } },
            1, 1.0, "Rewards_ScoreBonusNPercent(12;%1%;%2%)"
        },
        {
            new() { ExtraPointsForPattern = new() { Pattern = [" ing "], PositionInWord = WordPosition.End, Points = Curve(3) } },
            1, 2.0, "BearPower_PlusNPtsForWordsThatEndWithBlank(6;ING;%2%)"
        },
        {
            new() { ExtraPointsForPattern = new() { Pattern = ["un"], PositionInWord = WordPosition.Start, Multiplier = Curve(2.7) } },
            1, 1.0, "BearPower_TimesNWordScoreForWordsThatStartWithBlank(2;UN;%2%)"
        },
        { new() { ExtraPointsForPattern = new() { Pattern = [], Points = Curve(3) } }, 1, 1.0, "" },
        {
            new() { ExtraPointsForPalindrome = new() { Points = null, Multiplier = Curve(2) } },
            1, 1.0, "BearPower_TimesNWordScoreForPalindrome(2;%1%;%2%)"
        },
        {
            new() { ExtraPointsForMultipleLetterUse = new() { Letter = "e", Count = 3, Points = Curve(4) } },
            1, 1.0, "BearPower_PlusNPtsForMultipleLetterUse(4;e;3)"
        },
        {
            new() { ExtraPointsForLettersAtTimeToLive = new() { Points = Curve(5), Letters = ["a"], TimeToLive = 1 } },
            1, 1.0, "BearPower_PlusNPtsForLettersAt1TurnLeft(5;A;%2%)"
        },
        {
            new() { ExtraPointsForLettersAtTimeToLive = new() { Points = Curve(5), Letters = ["a"], TimeToLive = 2 } },
            1, 1.0, "BearPower_PlusNPtsForLettersAtNTurnsLeft(5;A;2)"
        },
        {
            new() { LetterWeightPercentBonuses = new() { ["a"] = 0.5, ["b"] = 0.25 } },
            1, 1.0, "BearPower_BlankTilesAreNPercentMoreCommon(a;50;%2%), BearPower_BlankTilesAreNPercentMoreCommon(b;25;%2%)"
        },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void SetIsDescribedByItsFirstMember(QuoxMatchDefinitionModifiers set, int level, double scoreMultiplier, string expected)
    {
        using var language = Language();
        Assert.Equal(expected, set.GetDescriptionAtLevel(level, scoreMultiplier));
    }

    [Theory]
    [InlineData(1, new[] { "a", "b" }, "BearPower_BlankLast1ExtraTurn(A & B;%1%;%2%)")]
    [InlineData(-1, new[] { "a", "b" }, "BearPower_BlankLast1FewerTurn(A & B;%1%;%2%)")]
    [InlineData(1, new[] { "a" }, "BearPower_BlankLasts1ExtraTurn(A;%1%;%2%)")]
    [InlineData(-1, new[] { "a" }, "BearPower_BlankLasts1FewerTurn(A;%1%;%2%)")]
    [InlineData(3, new[] { "a", "b" }, "BearPower_BlankLastNExtraTurns(A & B;3;%2%)")]
    [InlineData(-3, new[] { "a", "b" }, "BearPower_BlankLastNFewerTurns(A & B;3;%2%)")]
    [InlineData(3, new[] { "a" }, "BearPower_BlankLastsNExtraTurns(A;3;%2%)")]
    [InlineData(0, new[] { "a" }, "BearPower_BlankLastsNFewerTurns(A;0;%2%)")]
    public void ExtraLifetimeByCountSignAndLetters(int turns, string[] letters, string expected)
    {
        using var language = Language();
        var set = new QuoxMatchDefinitionModifiers { ExtraTimeToLiveForLetters = new() { TimeToLive = new(turns), Letters = [.. letters] } };
        Assert.Equal(expected, set.GetDescriptionAtLevel(1, 5.0));
    }

    [Fact]
    public void MissingTextsShowTheirKeys()
    {
        using var language = new TestLanguage([]);
        var set = new QuoxMatchDefinitionModifiers { BannedLetters = ["e"] };
        Assert.Equal("##BearPower_BlankIsBanned##", set.GetDescriptionAtLevel(1, 1.0));
    }
}
