/*
 * Checks the two inputs of score-target generation, the best bears' multiplier and the median
 * skill rating, and then how long a stored target lasts. Each test fills the service of a running
 * game with bears, scores or targets and queries it. The clock reads a field of the test class, so
 * a test can step over midnight by assigning to it.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>The inputs of score-target generation and today's stored targets.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScoreTargetsTests : IDisposable
{
    private readonly RunningGame game = new();
    /// <summary>
    /// One minute before midnight, so a single added minute reaches the next local day.
    /// </summary>
    private DateTime now = new(2024, 6, 11, 23, 59, 0);

    public ScoreTargetsTests()
    {
        DeLorean.NowOverride = () => now;
    }

    private MetaGameService Service => game.Game.MetaGameService;

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    /// <summary>
    /// The multipliers are percentages added to 1, highest first: the best two give 1 + (50 + 20) /
    /// 100 = 1.7, and skipping one gives 1 + (20 + 10) / 100 = 1.3. Skipping more bears than there
    /// are leaves 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, null, 1.7f)]
    [InlineData(2, 1, false, null, 1.3f)]
    [InlineData(5, 0, false, null, 1.8f)]
    [InlineData(1, 5, false, null, 1f)]
    [InlineData(2, 0, true, null, 1.3f)]
    [InlineData(2, 0, false, Affinity.Brave, 2.75f)]
    [InlineData(2, 0, false, Affinity.Cautious, 1.7f)]
    public void TheBestBearsMultiplierSumsTheChosenBonuses(int nBest, int skip, bool onlyAwake, Affinity? weak, float expected)
    {
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document("""
            - {Name: Small, Modifiers: [{FinalScoreBonus: {Multiplier: 20}}]}
            - {Name: Strong, Modifiers: [{FinalScoreBonus: {Multiplier: 50}}]}
            - {Name: Tiny, Modifiers: [{FinalScoreBonus: {Multiplier: 10}}]}
            - {Name: Timer, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """));
        foreach (var bear in game.Game.GameDB.Bears.AllBearDefs)
        {
            Service.AddUnlockedBear(bear);
        }
        // Index 1 is Strong, so counting only awake bears leaves 20 and 10, or 1.3.
        Service.PutOwnedBearToSleepFor(Service.UnlockedBears[1], 60);
        // An owned bear without a definition must be passed over; it changes none of the expected
        // values.
        Service.UnlockedBears.Add(new UnlockedBear { DefinitionID = "Left The Catalogue" });

        Assert.Equal(expected, Service.CalculateBestBearsFSM(new QuoxMatchRulesDefinition(), weak, nBest, skip, onlyAwake), 5);
    }

    /// <summary>
    /// Ratings are raw score over the base of 100. Sorted, 50, 100, 200 has 100 in the middle,
    /// giving 1.0; with four scores the upper middle, 150, gives 1.5. No scores give 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 200, 100 }, 1.0f)]
    [InlineData(new[] { 50, 100, 150, 200 }, 1.5f)]
    [InlineData(new int[0], 1f)]
    public void TheMedianRatingIsTheMiddleOrUpperMiddleOne(int[] rawScores, float expected)
    {
        foreach (var raw in rawScores)
        {
            Service.LocalLeaderboards.RecordMatch(new QuoxMatchDefinition { ID = "Chapter 1/$Mission 1", BaseScore = 100 }, raw);
        }

        Assert.Equal(expected, Service.CalculateMedianSkillRating(10));
    }

    [Fact]
    public void ATargetLastsUntilLocalMidnightWithItsGenerationData()
    {
        var inputs = new DynamicScoreTargetGeneration { BestBearsFSM = 1.5f, MedianSkillRating = 1.2f };
        Service.PersistScoreTarget("19885 daily 0", 900, new DynamicScoreTargetGeneration());
        // A second write under the same ID replaces both the target and its generation data.
        Service.PersistScoreTarget("19885 daily 0", 1200, inputs);

        Assert.Equal(1200, Service.GetScoreTarget("19885 daily 0"));
        Assert.Same(inputs, Service.GetScoreTargetGeneration("19885 daily 0"));
        Assert.Null(Service.GetScoreTarget("19885 daily 1"));

        now = now.AddMinutes(1);

        // At 00:00 the stored target belongs to yesterday: the query returns null, and both stores
        // end up empty.
        Assert.Null(Service.GetScoreTargetGeneration("19885 daily 0"));
        Assert.Empty(Service.PersistedScoreTargets);
        Assert.Empty(Service.PersistedScoreTargetData);
    }
}
