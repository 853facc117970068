/*
 * Checks the challenger's reward tier worked out from the number of opponents beaten, and how the
 * competitive settings are read from their document. The two meet in GetChallengerRewardAtTier,
 * which turns a tier into the reward set configured for it, or into null where there is none. The
 * tests share no state.
 */
using Content;
using Model;

namespace Quoxly.Tests.Game.Content;

public sealed class DBCompetitiveEventsTests
{
    /// <summary>
    /// With nobody beaten the median decides, Bronze above it and Booby otherwise, and the reward
    /// is flagged as such. In the other rows the flag is off: 1 gives Bronze, 2 and 4 Silver, 5 and
    /// 12 Gold, and -1 lands on Silver.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, MatchRewardTier.Bronze)]
    [InlineData(0, false, true, MatchRewardTier.Booby)]
    [InlineData(1, false, false, MatchRewardTier.Bronze)]
    [InlineData(2, false, false, MatchRewardTier.Silver)]
    [InlineData(4, true, false, MatchRewardTier.Silver)]
    [InlineData(5, false, false, MatchRewardTier.Gold)]
    [InlineData(12, true, false, MatchRewardTier.Gold)]
    [InlineData(-1, false, false, MatchRewardTier.Silver)]
    public void ChallengerTierByOpponentsBeaten(int beaten, bool aboveMedian, bool medianDecides, MatchRewardTier tier)
    {
        var reward = DBCompetitiveEvents.CalculateChallengerRewards(beaten, aboveMedian);

        Assert.Equal((medianDecides, tier), (reward.IsGlobalPerformanceRelavant, reward.Tier));
    }

    [Fact]
    public void ReadingKeepsDefaultsSortsTheTemplatesAndGivesEachTierItsRewards()
    {
        var settings = ConfigLoader.Read<DBCompetitiveEvents>(ConfigNode.Parse("""
            RandomChallengeEnergyCost: 35
            BasicTemplates: [b/$two, B/$one, a/$three]
            ChallengerGold: { Gold: { Above: 900 } }
            ChallengerSilver: { Silver: { Above: 500 } }
            ChallengerBooby: { Booby: {} }
            """, "competitive"))!;

        // Just the 35 comes from the document; 2, 20 and 50 are defaults that must survive when
        // their keys are absent.
        Assert.Equal((2, 20, 50, 35), (settings.DailyPoolCountPerMode, settings.StartTimedChallengeEnergyCost,
            settings.RespondBasicChallengeEnergyCost, settings.RandomChallengeEnergyCost));
        // The order is ordinal: 'B' (66) sorts before 'a' (97), where a sort that ignores case
        // would put "a/$three" first.
        Assert.Equal(["B/$one", "a/$three", "b/$two"], settings.BasicTemplates);
        Assert.Null(settings.TimedTemplates);
        Assert.Same(settings.ChallengerGold, settings.GetChallengerRewardAtTier(MatchRewardTier.Gold));
        Assert.Same(settings.ChallengerSilver, settings.GetChallengerRewardAtTier(MatchRewardTier.Silver));
        Assert.Same(settings.ChallengerBooby, settings.GetChallengerRewardAtTier(MatchRewardTier.Booby));
        Assert.Null(settings.GetChallengerRewardAtTier(MatchRewardTier.Bronze));
        Assert.Null(settings.GetChallengerRewardAtTier(MatchRewardTier.None));
        Assert.Null(settings.GetChallengerRewardAtTier(MatchRewardTier.Unknown));
        Assert.Equal(900, settings.ChallengerGold!.GetRewardForTier(MatchRewardTier.Gold)!.Above);
    }
}
