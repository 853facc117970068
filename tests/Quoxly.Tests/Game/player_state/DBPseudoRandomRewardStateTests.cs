/*
 * Checks how a pseudo-random reward selection weighs its groups, draws one and carries its
 * counters from pull to pull. The first tests build a state themselves and pass a chosen number to
 * DrawRewardForWeight, so the winner is known beforehand. The later ones go through game.Pull,
 * which reads the state saved under the selection's ID, draws and saves it back, and they judge by
 * the reward's marks, the saved state and the log. GameEvents is static, so the shared collection
 * keeps these tests from running in parallel with others in it.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Pseudo-random reward selections: weights that grow with misses, the saved draw states and their repair.</summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class DBPseudoRandomRewardStateTests : IDisposable
{
    /// <summary>
    /// Starting and Baseline are both 1, so a group without misses weighs 1 whether or not it has
    /// won. Draw numbers then read as positions: 0.5 falls in the first group, 1.5 in the second
    /// and 2.5 past both.
    /// </summary>
    private const string TwoGroups = """
        ID: Pick
        PSRGroups:
          - { Starting: 1, IncrementExponent: 1, Baseline: 1, Value: { Coins: 1 } }
          - { Starting: 1, IncrementExponent: 1, Baseline: 1, Value: { Coins: 2 } }
        """;

    private readonly RewardGame game = new();

    public void Dispose() => game.Dispose();

    private MetaGameService Service => game.Service;

    private static float Weight(float starting, float exponent, float baseline, int misses, bool won) =>
        new PSRRewardStateEntry { NumPulls = misses, HasEverWon = won }
            .ComputeWeight(new DBPseudoRandomRewardEntry { Starting = starting, IncrementExponent = exponent, Baseline = baseline });

    /// <summary>
    /// A group that has won and has no misses weighs its Baseline (0.5), while one that has not won
    /// yet weighs its Starting value (0).
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(1, false, 0f)]
    [InlineData(0, true, 0.5f)]
    public void AGroupStartingAtZeroWithExponentTwoHasNoWeightUntilItsSecondMiss(int misses, bool won, float expected)
    {
        Assert.Equal(expected, Weight(0, 2, 0.5f, misses, won));
        Assert.True(Weight(0, 2, 0.5f, 2, false) > 0);
        Assert.True(Weight(0, 2, 0.5f, 3, false) > Weight(0, 2, 0.5f, 2, false));
    }

    [Theory]
    [InlineData(3f, 10, 0.0203f)]
    [InlineData(3f, 20, 0.369f)]
    [InlineData(3f, 50, 22.14f)]
    [InlineData(2f, 50, 0.41f)]
    public void TheWeightGrowsWithTheMissesToTheGroupsExponent(float exponent, int misses, float expected)
    {
        // The expected values are rounded, so the tolerance is one percent of each, not a fixed
        // amount that would swamp 0.0203.
        Assert.Equal(expected, Weight(0, exponent, 0, misses, false), expected * 0.01f);
    }

    [Fact]
    public void AGroupWhoseWeightOutgrewEveryNumberStillWinsItsDraw()
    {
        var selection = RewardGame.Tree("""
            ID: Pick
            PSRGroups:
              - { Starting: 1, IncrementExponent: 3, Baseline: 1, Value: { Coins: 1 } }
              - { Starting: 1, IncrementExponent: 1, Baseline: 1, Value: { Coins: 2 } }
            """).PseudoRandomRewardSelection!;
        var state = new DBPseudoRandomRewardState(selection);
        state.Groups[0].NumPulls = 1000;

        // With 1000 misses at exponent 3 the first group holds nearly the whole total, so half of
        // it must land there. An infinite total would stay infinite when halved and could not be
        // placed in a group.
        var total = state.CalcTotalWeight(selection);
        var won = state.DrawRewardForWeight(selection, total * 0.5f);

        Assert.True(float.IsFinite(total));
        Assert.Equal(1, won!.CoinReward!.Coins);
    }

    [Fact]
    public void AWinnerStartsAgainFromItsBaselineAndEveryOtherGroupCountsAMiss()
    {
        var selection = RewardGame.Tree(TwoGroups).PseudoRandomRewardSelection!;
        var state = new DBPseudoRandomRewardState(selection);
        state.Groups[0].NumPulls = 4;

        // The first group's four misses at exponent 1 leave its weight below 1.5, so the draw
        // passes it and wins the second.
        var won = state.DrawRewardForWeight(selection, 1.5f);

        Assert.Equal(2, won!.CoinReward!.Coins);
        Assert.Equal([(5, false), (0, true)], state.Groups.Select(g => (g.NumPulls, g.HasEverWon)));
        Assert.Equal(1, state.DrawRewardForWeight(selection, 0.5f)!.CoinReward!.Coins);
    }

    [Fact]
    public void ADrawPastEveryGroupGivesTheLastAndCountsAMissForAll()
    {
        var selection = RewardGame.Tree(TwoGroups).PseudoRandomRewardSelection!;
        var state = new DBPseudoRandomRewardState(selection);

        // The two weights add up to 2, so 2.5 lies beyond them. The last group is only a fallback
        // here: its counter rises like a miss instead of going back to 0.
        var won = state.DrawRewardForWeight(selection, 2.5f);

        Assert.Equal(2, won!.CoinReward!.Coins);
        Assert.Equal([1, 1], state.Groups.Select(g => g.NumPulls));
    }

    [Fact]
    public void EveryPullSavesTheStateAndMarksTheRewardWithTheCountsBeforeIt()
    {
        var saves = 0;
        using var listeners = new ListenerSet().Listen(GameEvents.MetaChanged, CountSave);
        var first = Assert.Single(game.Pull(TwoGroups, seed: 5));
        var second = Assert.Single(game.Pull(TwoGroups, seed: 6));

        Assert.Equal(("Pick", ""), (first.PSRGroupID, first.PSRPullCountList));
        Assert.Equal("Pick", second.PSRGroupID);
        // The list holds the counts from before the second pull: the first winner at 0 and the
        // other at 1, in either order. The first pull had no saved state, hence its empty list.
        Assert.Matches("^[01],[01]$", second.PSRPullCountList);
        Assert.Equal(2, saves);
        var saved = Service.GetRewardDrawStateForID("Pick")!;
        // Only the latest winner stands at 0. If the first group wins twice the counts are 0 and
        // 2; if the second wins next they are 1 and 0.
        Assert.Equal(1, saved.Groups.Count(g => g.NumPulls == 0));

        void CountSave() => saves++;
    }

    [Fact]
    public void AGroupThatCameToNothingKeepsItsPlaceAndItsCounterWhileTheOthersDraw()
    {
        // With 100 misses the first group would outweigh the rest by far, but its bear reward
        // comes to nothing, so it must sit out. The second weighs 0 without misses, which leaves
        // the third as the sure winner.
        Service.SaveRewardDrawState("Pick", new DBPseudoRandomRewardState
        {
            Groups = [new PSRRewardStateEntry { NumPulls = 100 }, new PSRRewardStateEntry(), new PSRRewardStateEntry()],
        });
        const string tree = """
            ID: Pick
            PSRGroups:
              - { Starting: 0, IncrementExponent: 3, Baseline: 0, Value: { Bear: Any Owned Epic, Level: 1 } }
              - { Starting: 0, IncrementExponent: 3, Baseline: 0, Value: { Coins: 2 } }
              - { Starting: 1, IncrementExponent: 3, Baseline: 0, Value: { Coins: 3 } }
            """;

        var pulled = RewardGame.Describe(game.Pull(tree));

        Assert.Equal("coins 3", pulled);
        Assert.Equal([(100, false), (1, false), (0, true)], Service.GetRewardDrawStateForID("Pick")!.Groups.Select(g => (g.NumPulls, g.HasEverWon)));
    }

    [Fact]
    public void ASelectionWhoseGroupsAllCameToNothingGivesNothingAndKeepsItsState()
    {
        Assert.Empty(game.Pull("{ ID: Pick, PSRGroups: [{ Starting: 1, Value: { Bear: Any Owned Epic, Level: 1 } }] }"));
        Assert.Null(Service.GetRewardDrawStateForID("Pick"));
    }

    /// <summary>
    /// The selection has two groups, so these are one entry too few, one too many, a null entry and
    /// no entries.
    /// </summary>
    [Theory]
    [InlineData("""{"Groups":[{"NumPulls":9,"HasEverWon":true}]}""")]
    [InlineData("""{"Groups":[{"NumPulls":9},{"NumPulls":9},{"NumPulls":9}]}""")]
    [InlineData("""{"Groups":[{"NumPulls":9},null]}""")]
    [InlineData("""{}""")]
    public void ASavedStateOfAnotherShapeIsLoggedAndStartsAgain(string saved)
    {
        Service.Model.PseudoRandomRewardStates["Pick"] = Json.Deserialize<DBPseudoRandomRewardState>(saved);
        using var log = LogRecorder.Starting("[rewards] The saved draws of \"Pick\"", LogLevel.Error);

        var pulled = Assert.Single(game.Pull(TwoGroups));

        Assert.Single(log.Messages);
        Assert.Equal("", pulled.PSRPullCountList);
        var state = Service.GetRewardDrawStateForID("Pick")!;
        Assert.Equal(2, state.Groups.Length);
        // A fresh state leaves the winner at 0 and the other group at 1. Had the saved nines
        // survived, the sum would be higher.
        Assert.Equal(1, state.Groups.Sum(g => g.NumPulls));
    }

    [Fact]
    public void ASelectionWithoutAnIDIsLoggedAndGivesNothing()
    {
        using var log = LogRecorder.Starting("[rewards] A pseudo-random reward", LogLevel.Error);

        Assert.Empty(game.Pull("{ PSRGroups: [{ Starting: 1, Value: { Coins: 1 } }] }"));
        Assert.Single(log.Messages);
        Assert.Empty(Service.Model.PseudoRandomRewardStates);
    }
}
