/*
 * Checks how a match definition merges the modifier sets of its rules, bears and boosts, and how
 * it works out reward tiers, the score target and the suggested multiplier. A test builds its own
 * definition, often through WithBears, adds rules or boost sets to it, then reads one merged
 * getter. Curve with a single argument has a step of 0, so the number written in a set is the
 * number it yields at level 1.
 */
using Content;
using Model;
using static Quoxly.Tests.Game.MatchModel.Rules.ScoringFixtures;

namespace Quoxly.Tests.Game.MatchModel.Rules;

public sealed class QuoxMatchDefinitionTests
{
    private static QuoxMatchDefinitionModifiers WeightBonus(string letter, double bonus) =>
        new() { LetterWeightBonuses = new() { [letter] = Curve(bonus) } };

    /// <summary>
    /// Index 0 is the rules' set, 1 and 2 are bears P and Q, and 3 is the boost, which makes the
    /// count 4. An owner is the bear's name and the power's name joined by "::", and a boost is
    /// reported at level 1.
    /// </summary>
    [Fact]
    public void ModifierSetsRunRulesThenBearsThenBoost()
    {
        var rules = new QuoxMatchDefinitionModifiers();
        var boost = new QuoxMatchDefinitionModifiers();
        var definition = WithBears(("P", new()), ("Q", new()));
        definition.Rules.Modifiers = rules;
        definition.BoostModifiers.Add(boost);

        Assert.Equal(4, definition.ModifierCount);
        Assert.Same(rules, definition.GetLevelledModifier(0).Modifiers);
        Assert.Equal("Q::power", definition.GetLevelledModifier(2).Owner);
        Assert.Equal(("", 1), (definition.GetLevelledModifier(3).Owner, definition.GetLevelledModifier(3).Level));
        Assert.Same(boost, definition.GetLevelledModifier(3).Modifiers);
    }

    [Fact]
    public void LetterWeightsSumOverTheSets()
    {
        var definition = WithBears(("P", WeightBonus("e", 0.5)), ("Q", WeightBonus("e", 0.5)));
        definition.BearModifiers.Add(new(1, new() { LetterWeightPercentBonuses = new() { ["e"] = 0.25 } }));
        definition.BoostModifiers.Add(new() { LetterWeightPercentBonuses = new() { ["e"] = 0.5, ["s"] = 0.1 } });

        // Flat bonuses add up from nothing, 0.5 + 0.5 = 1. Percent bonuses add up on top of 1, so
        // "e" gets 1 + 0.25 + 0.5 = 1.75 and "s" gets 1 + 0.1.
        Assert.Equal(1.0f, definition.GetLetterWeightBonuses()["e"]);
        Assert.Equal(1.75f, definition.GetLetterWeightMultipliers()["e"]);
        Assert.Equal(1.1f, definition.GetLetterWeightMultipliers()["s"]);
    }

    [Fact]
    public void BannedLettersAreKeptOnceInOrder()
    {
        var definition = WithBears(("P", new() { BannedLetters = ["z", "x"] }), ("Q", new() { BannedLetters = ["x", "q"] }));
        definition.Rules.Modifiers.BannedLetters = ["q"];
        // The rules' "q" comes first, then P's "z" and "x"; Q's "x" and "q" are already there and
        // are dropped.
        Assert.Equal(["q", "z", "x"], definition.GetBannedLetters());
    }

    /// <summary>
    /// A lifetime of 2.5 comes back as 2 whole turns, and letters match by case, so "E" gets
    /// nothing. "ing" gets 3 turns although the set lists only "e", while "qu" gets none.
    /// </summary>
    [Theory]
    [InlineData("ing", 3)]
    [InlineData("qu", 0)]
    [InlineData("QU", 0)]
    [InlineData("a", 0)]
    [InlineData("e", 2)]
    [InlineData("E", 0)]
    public void ExtraLifetimeOfANewLetter(string letter, int turns)
    {
        var definition = WithBears(("P", new() { ExtraTimeToLiveForLetters = new() { TimeToLive = Curve(2.5), Letters = ["e"] } }));
        Assert.Equal(turns, definition.GetExtraTimeToLiveForLetter(letter));
    }

    [Fact]
    public void TimedSecondsAndHeadStartSumOverTheSets()
    {
        var definition = WithBears(("P", new() { ExtraSecondsTimedMode = Curve(10.7), DifficultyReduction = new() { PercentEasier = 5 } }));
        definition.Rules.Modifiers.ExtraSecondsTimedMode = Curve(5);
        definition.BoostModifiers.Add(new() { DifficultyReduction = new() { PercentEasier = 2.5f } });

        // The seconds come to 10.7 + 5 = 15.7 and lose their fraction rather than round to 16,
        // while the difficulty reduction keeps its half.
        Assert.Equal(15, definition.GetExtraSecondTimedMode());
        Assert.Equal(7.5f, definition.GetTotalDifficultyReduction());
    }

    [Fact]
    public void BoostsFinalScoreBonusIsTakenAsItIs()
    {
        var definition = WithBears(("P", new() { FinalScoreBonus = new() { Multiplier = Curve(50) } }));
        definition.BoostModifiers.Add(new() { FinalScoreBonus = new() { Multiplier = Curve(0.1), Handicap = 50 } });
        definition.Rules.Modifiers.FinalScoreBonus = new() { Multiplier = Curve(30) };

        // Only the boost's 0.1 is added to 1; the bear's 50 and the rules' 30 leave no mark on
        // this result.
        Assert.Equal(1.1f, definition.FinalScoreMultiplier);
    }

    /// <summary>
    /// A failed lookup returns an entry, not null, so a caller has to test IsValid before using it.
    /// </summary>
    [Fact]
    public void UnknownOwnerFindsTheInvalidEntry()
    {
        var definition = WithBears(("P", new()));
        Assert.True(definition.FindLevelledModifierNamed("P::power").IsValid);
        Assert.False(definition.FindLevelledModifierNamed("P::other").IsValid);
    }

    [Fact]
    public void TiersComeFromTheRewardTable()
    {
        var definition = new QuoxMatchDefinition
        {
            Rewards = DBMatchRewards.FromDoc(null, ConfigNode.Parse("Gold: {Above: 1000}\nSilver: {Above: 500}", "events")),
        };

        // The target is the Gold threshold. A score gets the highest tier it reaches, so 999 falls
        // to Silver and 499 to none; without rewards, reading the target throws.
        Assert.Equal(1000, definition.ScoreTarget);
        Assert.Equal(MatchRewardTier.Silver, definition.GetRewardTierForScore(999)!.Tier);
        Assert.Null(definition.GetRewardTierForScore(499));
        Assert.Throws<InvalidOperationException>(() => new QuoxMatchDefinition().ScoreTarget);
    }

    [Fact]
    public void WeakAffinityOnlyWhenValid()
    {
        var definition = new QuoxMatchDefinition { EventWeakAffinity = Affinity.Brave };
        Assert.Null(definition.PossibleEventWeakAffinity);
        definition.IsAffinityValid = true;
        Assert.Equal(Affinity.Brave, definition.PossibleEventWeakAffinity);
    }

    /// <summary>
    /// The first id gets target over base score, 100 / 400 = 0.25. A target of 0 gives 0.001
    /// instead of 0, and the campaign id takes ExpectedFSM and ignores the same 100 and 400.
    /// </summary>
    [Theory]
    [InlineData("20500 daily 1", 100, 400, 0.25f)]
    [InlineData("School Rare 2", 0, 400, 0.001f)]
    [InlineData("Chapter1/$M3", 100, 400, 1.4f)]
    public void TheSuggestedMultiplierIsTheCampaignsOwnOrTheOneTheTargetAsks(string id, int target, int baseScore, float expected)
    {
        var definition = new QuoxMatchDefinition
        {
            ID = id,
            BaseScore = baseScore,
            ExpectedFSM = 1.4f,
            Rewards = new DBMatchRewards { RewardTiers = { [MatchRewardTier.Gold] = new DBTieredReward { Tier = MatchRewardTier.Gold, Above = target } } },
        };

        Assert.Equal(expected, definition.SuggestedFSM);
    }
}
