using Content;
using Quoxly.Tests.Game.Content;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The pull of time warps and purchases, seeded from the player's pulls so far and their user id.</summary>
[Collection(GameStateCollection.Name)]
public sealed class QuoxGameRewardsTests : IDisposable
{
    private const string Table = "{ Groups: [{ Coins: 1 }, { Coins: 2 }, { Coins: 3 }, { Coins: 4 }, { Coins: 5 }, { Coins: 6 }, { Coins: 7 }, { Coins: 8 }] }";

    private readonly RewardGame game = new();

    public void Dispose() => game.Dispose();

    private sealed class FixedInstance(string userID) : IInstanceInfo
    {
        public string UserID => userID;
    }

    // Six pulls, from that many pulls so far up, so that a different seed shows in the list.
    private string PullAs(string userID, int pullsSoFar)
    {
        game.Game.Info = new FixedInstance(userID);
        game.Service.Model.NumRewardPulls.Clear();
        game.Service.Model.NumRewardPulls["Before"] = pullsSoFar;
        return string.Join(", ", Enumerable.Range(0, 6).Select(_ =>
            RewardGame.Describe(game.Game.DeterministicallyEvaluateRewardPull(RewardGame.Gold(Table), "TimeWarp"))));
    }

    [Fact]
    public void TheSamePullCountAndUserGiveTheSameListAndEitherChangesIt()
    {
        var first = PullAs("player-one", 3);

        Assert.Equal(first, PullAs("player-one", 3));
        Assert.NotEqual(first, PullAs("player-one", 4));
        Assert.NotEqual(first, PullAs("player-two", 3));
    }

    [Fact]
    public void ItDrawsAsABigBearAndCountsThePull()
    {
        game.Game.Info = new FixedInstance("player-one");

        var drawn = game.Game.DeterministicallyEvaluateRewardPull(RewardGame.Gold("{ Cond: [{ Case: BigBear, Value: { Honey: 2 } }] }"), "TimeWarp");

        Assert.True(Assert.Single(drawn).IsBigBearReward);
        Assert.Equal(1, game.Service.GetRewardPullCount("TimeWarp"));
    }
}
