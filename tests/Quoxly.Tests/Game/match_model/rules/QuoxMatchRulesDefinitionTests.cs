/*
 * Loads match rules from short YAML snippets and checks the defaults, the values read and the
 * errors that stop a load. Read puts the snippet where a real events document holds it, so a
 * failing test can compare the full key path in the ConfigException. Bad boards, patterns and
 * modifiers have to fail while loading, before any match is built from them. The last part of the
 * contract is the shallow copy, which shares its modifiers with its source.
 */
using Content;
using Model;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.Rules;

public sealed class QuoxMatchRulesDefinitionTests
{
    /// <summary>
    /// The snippet becomes the first event's Rules, which is why error keys start with
    /// "Events.0.Rules". Line breaks get six more spaces so that a multi-line snippet stays nested
    /// under Rules.
    /// </summary>
    private static QuoxMatchRulesDefinition Read(string yaml) =>
        ConfigLoader.Read<QuoxMatchRulesDefinition>(ConfigNode.Parse("Events:\n  - Rules: " + yaml.Replace("\n", "\n      "), "events")["Events"][0]["Rules"])!;

    [Fact]
    public void EmptyRulesMappingIsAnUntimedMatchWithTheUsualTiles()
    {
        var rules = Read("{}");

        Assert.Equal((3, 4, 10, 1), (rules.LetterLifetime, rules.FirstTurnLifetime, rules.SuperLetterLifetime, rules.BombLifetime));
        Assert.Equal((0.18, 0.0, 0.0), (rules.SuperLetterProp, rules.BombProp, rules.FrozenProp));
        // The time limit keeps its default of 180 even when the match is untimed, so IsTimed is
        // the value to test.
        Assert.Equal((false, 180), (rules.IsTimed, rules.TimeLimit));
        Assert.Equal((true, true, false), (rules.CanSelectBears, rules.CanUseBoosts, rules.OfflineModeOnly));
        Assert.Equal(new IntBounds(0, 0, 0, 0), rules.BoardBounds);
        Assert.Empty(rules.Modifiers.BannedLetters);
    }

    [Fact]
    public void ReadsTheBoardAndTheEventsModifiers()
    {
        var rules = Read("""
            {IsTimed: true, BoardBounds: {Min: [0, 0], Max: [6, 7]}, RandomBoardSizes: [[5, 6], [7]],
             AuthoredLetterPositions: [{Point: [1, 2], Letter: qu}], SuperLetterRandomProps: [0.1, 0.2],
             Modifiers: {BannedLetters: [z], LetterWeightBonuses: {e: 0.5, s: [1, 1]},
                         ExtraPointsForPattern: {Pattern: [ing], PositionInWord: End, Multiplier: 2},
                         ExtraPointsForMultipleLetterUse: {Letter: e, Count: 2, Points: 4}}}
            """);

        Assert.True(rules.IsTimed);
        // Both corners of the bounds belong to the board: 0 to 6 is 7 cells wide and 0 to 7 is 8
        // high.
        Assert.Equal((7, 8), (rules.BoardBounds.Width, rules.BoardBounds.Height));
        // A size given as one number is a square, so [7] reads as 7 by 7.
        Assert.Equal([new Point(5, 6), new Point(7, 7)], rules.RandomBoardSizes!);
        Assert.Equal((new Point(1, 2), "qu"), (rules.AuthoredLetterPositions[0].Point, rules.AuthoredLetterPositions[0].Letter));
        Assert.Equal([0.1, 0.2], rules.SuperLetterRandomProps);
        var modifiers = rules.Modifiers;
        Assert.Equal(["z"], modifiers.BannedLetters);
        // A plain number is a flat curve. A pair is a start and a step, so [1, 1] gives 1 + 1 = 2
        // at level 2.
        Assert.Equal((0.5f, 2f), (modifiers.LetterWeightBonuses["e"].GetValueAtLevel(1), modifiers.LetterWeightBonuses["s"].GetValueAtLevel(2)));
        Assert.Equal((WordPosition.End, 2f), (modifiers.ExtraPointsForPattern!.PositionInWord, modifiers.ExtraPointsForPattern.Multiplier!.GetValueAtLevel(1)));
        // A bonus may set only its multiplier; the points left out stay null rather than becoming
        // 0.
        Assert.Null(modifiers.ExtraPointsForPattern.Points);
        Assert.True(modifiers.ExtraPointsForMultipleLetterUse!.IsAppliedToWord("tree"));
    }

    /// <summary>
    /// The first pattern has an unclosed bracket. The other two are valid for .NET's backtracking
    /// engine but use a backreference and a lookahead, and they are refused too, while loading and
    /// not when a word is first scored.
    /// </summary>
    [Theory]
    [InlineData("\"[e\"")]
    [InlineData("'(e)\\1'")]
    [InlineData("'e(?=r)'")]
    public void ALetterPatternThatCannotBeBoundStopsTheLoadAtItsKey(string pattern)
    {
        var error = Assert.Throws<ConfigException>(() => Read($"{{Modifiers: {{ExtraPointsForMultipleLetterUse: {{Letter: {pattern}, Count: 2}}}}}}"));
        Assert.Contains("document \"events\", key \"Events.0.Rules.Modifiers.ExtraPointsForMultipleLetterUse.Letter\"", error.Message);
    }

    [Fact]
    public void ARepeatedLetterBonusCountsEvenWhereBacktrackingWouldTakeAges()
    {
        // Tried from each "a" of the run, "(a+)+b" backtracks through every way of splitting it before the "c" refuses.
        var rules = Read("{Modifiers: {ExtraPointsForMultipleLetterUse: {Letter: '(a+)+b', Count: 2, Points: 4}}}");
        var repeated = rules.Modifiers.ExtraPointsForMultipleLetterUse!;

        // The long run of "a" ends in "c" and gives no match. "abab" after it holds two matches
        // and meets the Count of 2, while a single "ab" falls one short.
        Assert.True(repeated.IsAppliedToWord(new string('a', 32) + "cabab"));
        Assert.False(repeated.IsAppliedToWord(new string('a', 32) + "cab"));
    }

    /// <summary>
    /// Each of these bonuses needs the letters or pattern it looks for. The error has to name both
    /// the missing member and the bonus it belongs to.
    /// </summary>
    [Theory]
    [InlineData("ExtraPointsForLetters: {Points: 2}", "ExtraPointsForLetters", "Letters")]
    [InlineData("WordScoreMultiplierForEachLetterInWord: {Multiplier: 2}", "WordScoreMultiplierForEachLetterInWord", "Letters")]
    [InlineData("ExtraPointsForPattern: {Points: 2, PositionInWord: End}", "ExtraPointsForPattern", "Pattern")]
    [InlineData("ExtraPointsForMultipleLetterUse: {Count: 2}", "ExtraPointsForMultipleLetterUse", "Letter")]
    public void BonusWithoutWhatItTestsStopsTheLoad(string modifier, string key, string missing)
    {
        var error = Assert.Throws<ConfigException>(() => Read("{Modifiers: {" + modifier + "}}"));
        Assert.Contains($"\"{missing}\"", error.Message);
        // The quote after the key is left open, so a path that goes on below the bonus passes as
        // well.
        Assert.Contains($"key \"Events.0.Rules.Modifiers.{key}", error.Message);
    }

    /// <summary>
    /// Leaving a key out keeps its default, but an explicit YAML null (~) is an error where the
    /// member cannot be null. The path reaches down to a single dictionary entry, as with "s".
    /// </summary>
    [Theory]
    [InlineData("{Modifiers: ~}", "Modifiers")]
    [InlineData("{SuperLetterRandomProps: ~}", "SuperLetterRandomProps")]
    [InlineData("{Modifiers: {ExtraSecondsTimedMode: ~}}", "Modifiers.ExtraSecondsTimedMode")]
    [InlineData("{Modifiers: {BannedLetters: ~}}", "Modifiers.BannedLetters")]
    [InlineData("{Modifiers: {ExtraPointsForLetters: {Letters: [a], Points: ~}}}", "Modifiers.ExtraPointsForLetters.Points")]
    [InlineData("{Modifiers: {LetterWeightBonuses: {e: 1, s: ~}}}", "Modifiers.LetterWeightBonuses.s")]
    [InlineData("{Modifiers: {FinalScoreBonus: {Multiplier: ~}}}", "Modifiers.FinalScoreBonus.Multiplier")]
    public void EmptyValueWhereOneIsNeededStopsTheLoad(string yaml, string key)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));
        Assert.Contains($"key \"Events.0.Rules.{key}\"", error.Message);
    }

    /// <summary>
    /// Sides are counted as max - min + 1: 0 to 32 gives 33, one over the limit, and 3 to 2 gives
    /// 0. From -1 to 2147483647 the width is 2147483649, which would wrap in a 32-bit int and so
    /// must be computed in a wider type. Lists report the index of the bad item, and the lines of a
    /// layout must be equally wide.
    /// </summary>
    [Theory]
    [InlineData("{BoardBounds: {Min: [0, 0], Max: [32, 4]}}", "BoardBounds", "33 by 5")]
    [InlineData("{BoardBounds: {Min: [3, 0], Max: [2, 4]}}", "BoardBounds", "0 by 5")]
    [InlineData("{BoardBounds: {Min: [-1, 0], Max: [2147483647, 0]}}", "BoardBounds", "2147483649 by 1")]
    [InlineData("{RandomBoardSizes: [[5, 6], [7, 0]]}", "RandomBoardSizes.1", "7 by 0")]
    [InlineData("{BoardLayout: \"...\\n..\\n...\"}", "BoardLayout", "Line 2 of the layout is 2 characters wide")]
    [InlineData("{AuthoredLetterPositions: [{Point: [0, 0]}]}", "AuthoredLetterPositions.0", "needs its text")]
    public void ABoardTheRulesCannotBuildStopsTheLoad(string yaml, string key, string message)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));
        Assert.Contains(message, error.Message);
        Assert.Contains($"key \"Events.0.Rules.{key}", error.Message);
    }

    [Fact]
    public void TheLargestBoardsTheRulesAllowLoad()
    {
        // The range -16 to 15 is exactly 32 wide, so negative corners are allowed and the limit
        // itself still loads. The doubled backslash leaves the line break for YAML to unescape,
        // out of reach of the indenting in Read.
        var rules = Read("{BoardBounds: {Min: [-16, 0], Max: [15, 31]}, RandomBoardSizes: [[32, 1]], BoardLayout: \"..\\n..\"}");
        Assert.Equal(QuoxMatchRulesDefinition.MaxBoardSide, rules.BoardBounds.Width);
    }

    /// <summary>
    /// Points is nullable for this bonus, so the null that stops a load elsewhere is accepted here
    /// and the multiplier stands alone.
    /// </summary>
    [Fact]
    public void PalindromeMayClearItsPointsForTheMultiplier()
    {
        var palindrome = Read("{Modifiers: {ExtraPointsForPalindrome: {Points: ~, Multiplier: 3}}}").Modifiers.ExtraPointsForPalindrome!;
        Assert.Equal((null, 3f), (palindrome.Points, palindrome.Multiplier!.GetValueAtLevel(1)));
    }

    /// <summary>
    /// Setting a member on the copy leaves the source alone, but both point at one Modifiers
    /// object. Code that wants different modifiers on a copy has to assign a new set, since adding
    /// to the old one changes the source too.
    /// </summary>
    [Fact]
    public void ShallowCopyOwnsItsValuesAndSharesItsModifiers()
    {
        var source = new QuoxMatchRulesDefinition { BoardLayout = "aaa" };
        var copy = source.CreateShallowCopy();

        copy.IsTimed = true;
        copy.BoardLayout = "bbb";
        copy.Modifiers.BannedLetters.Add("x");

        Assert.False(source.IsTimed);
        Assert.Equal("aaa", source.BoardLayout);
        Assert.Equal(["x"], source.Modifiers.BannedLetters);
    }

    /// <summary>
    /// In a layout "l" is a lock and "k" its key. Each random layout is checked by itself: the key
    /// in the first one does not serve the lock in the second, so the error points at index 1.
    /// </summary>
    [Theory]
    [InlineData("{BoardLayout: \".l.@a\"}", "Events.0.Rules.BoardLayout")]
    [InlineData("{RandomBoardLayouts: [\"k.l@a\", \"..l@a\"]}", "Events.0.Rules.RandomBoardLayouts.1")]
    public void AnAuthoredLockWithoutAKeyStopsTheLoad(string yaml, string key)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));
        Assert.Contains($"document \"events\", key \"{key}\"", error.Message);
        Assert.Contains("lock", error.Message);

        // The same row with a key added loads, and its text is kept as written.
        Assert.Equal(".lk@a", Read("{BoardLayout: \".lk@a\"}").BoardLayout);
    }
}
