/*
 * Applies rewards to a player through RecieveReward, and draws them through a match definition
 * with a seeded generator. RewardGame supplies the service, parses the short reward texts into
 * reward objects, and describes drawn rewards as one string for comparison. A new one is built for
 * each test and disposed after it, so balances and pull counts start afresh.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Content;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Concrete rewards applied to the player, the match's own draw and the stamp of its save.</summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class RewardsTests : IDisposable
{
    private readonly RewardGame game = new();

    public void Dispose() => game.Dispose();

    private MetaGameService Service => game.Service;

    [Fact]
    public void EachConcreteRewardReachesTheBalancesAndTheCollection()
    {
        // Levels add up for a bear already owned, 2 + 2 = 4, while the new Floppy Bear joins at
        // level 1. Only the repeated bear gets an entry in the remaining school lessons.
        game.Own("Moon Bear", 2);

        foreach (var reward in game.Pull("[{ Coins: 30 }, { Honey: 4 }, { Item: berry, Count: 3 }, { Bear: Moon Bear, Level: 2 }, { Bear: Floppy Bear, Level: 1 }]"))
        {
            Service.RecieveReward(reward);
        }

        Assert.Equal((30, 4, 3u), (Service.Coins, Service.Honey, Service.CountForItem("berry")));
        Assert.Equal([("Moon Bear", 4), ("Floppy Bear", 1)], Service.UnlockedBears.Select(b => (b.DefinitionID, b.Level)));
        Assert.Equal(["Moon Bear"], Service.schoolLessonsRemainingPerBear.Keys);
    }

    [Fact]
    public void ABearOutsideTheCatalogueIsLoggedAndSkippedAndTheRestOfThePullIsApplied()
    {
        using var log = LogRecorder.Starting("[rewards] The bear \"Lost Bear\"", LogLevel.Error);
        // The unknown bear comes first and null last: the coins between them must still arrive,
        // and neither may throw.
        var pull = new[] { RewardGame.Tree("{ Bear: Lost Bear, Level: 1 }"), RewardGame.Tree("{ Coins: 5 }"), null };

        foreach (var reward in pull)
        {
            Service.RecieveReward(reward);
        }

        Assert.Single(log.Messages);
        Assert.Equal(5, Service.Coins);
        Assert.Empty(Service.UnlockedBears);
    }

    [Fact]
    public void AMatchDrawsWithItsGeneratorSortsTheCoverStarFirstAndMovesTheSaveStamp()
    {
        var match = new QuoxMatchDefinition { ID = RewardGame.ChapterEvent, CoverStarName = "Ghost Bear" };
        // CoverStar stands for the match's CoverStarName, here Ghost Bear, which moves ahead of
        // the bear listed before it. The two coin rewards merge: 5 + 7 = 12.
        var rewards = RewardGame.Gold("[{ Coins: 5 }, { Bear: Floppy Bear, Level: 1 }, { Coins: 7 }, { Bear: CoverStar, Level: 1 }]");
        // Taken before the draw, since the draw changes the state this hash is made from.
        var stamp = MatchController.GenerateMetaHash();
        var drawn = new List<DBReward>();

        match.DrawRewards(rewards, MatchRewardTier.Gold, false, drawn, new RNG(4));

        Assert.Equal("bear Ghost Bear 1, bear Floppy Bear 1, coins 12", RewardGame.Describe(drawn));
        Assert.NotEqual(stamp, MatchController.GenerateMetaHash());
    }

    [Fact]
    public void AMatchWithoutAnEventDrawsButCountsNoPull()
    {
        var drawn = new List<DBReward>();

        // The definition has no ID, so the draw has no event to count a pull under.
        new QuoxMatchDefinition().DrawRewards(RewardGame.Gold("{ Coins: 5 }"), MatchRewardTier.Gold, false, drawn, new RNG(4));

        Assert.Equal("coins 5", RewardGame.Describe(drawn));
        Assert.Equal(0, Service.GetTotalPullCount());
    }

    [Fact]
    public void PullCountsTooLargeToAddUpWrapRatherThanStopTheDraw()
    {
        // int.MaxValue + 2 wraps to int.MinValue + 1. A checked sum, such as LINQ's Sum, would
        // throw OverflowException instead.
        Service.Model.NumRewardPulls["A"] = int.MaxValue;
        Service.Model.NumRewardPulls["B"] = 2;

        Assert.Equal(int.MinValue + 1, Service.GetTotalPullCount());
    }
}
