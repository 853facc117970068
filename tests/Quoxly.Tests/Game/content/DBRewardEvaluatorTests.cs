/*
 * Checks a whole reward pull, in which the reward tree of a tier is resolved into a flat list of
 * concrete rewards. Most tests write the tree as YAML, pull it through RewardGame with a seeded
 * generator and compare the short text that Describe makes of the result. Pull counts, the ad tier
 * and the current boost sit in the game's MetaGameService, so a later pull in the same test sees
 * what an earlier one left. Xunit creates the class anew for each test and so gives each a fresh
 * RewardGame.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>One reward pull: expansion, choosing, conditions, pseudo-random draws, boosts and the pull counts.</summary>
[Collection(Shell.GameStateCollection.Name)]
public sealed class DBRewardEvaluatorTests : IDisposable
{
    private readonly RewardGame game = new();

    /// <summary>
    /// Xunit calls this after each test. NowOverride is static, so a clock left frozen here would
    /// leak into later tests.
    /// </summary>
    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Service;

    [Fact]
    public void ACollectionGivesEveryRewardInTreeOrderAndTheTemplateStaysAsItWas()
    {
        // Counts has one entry, so the drawn count can only be 7. The table Extra is added after
        // the tree was read, which works because its name is looked up during the pull.
        var rewards = RewardGame.Gold("[{ Coins: 5 }, { Honey: 2 }, { Item: Berry, Counts: [7] }, { LootTable: Extra }]");
        game.Database.LootTables["Extra"] = RewardGame.Tree("{ Bear: Floppy Bear, Level: 2 }");
        // The copy is taken before the pull: a count or table resolved into the template itself
        // would show up as a difference, and would carry over into later pulls.
        var before = rewards.GetRewardForTier(Model.MatchRewardTier.Gold)!.Reward!.Clone();

        var pulled = game.Pull(rewards, RewardGame.ChapterEvent, new RNG(1));

        Assert.Equal("coins 5, honey 2, item berry 7, bear Floppy Bear 2", RewardGame.Describe(pulled));
        Assert.True(before.Equals(rewards.GetRewardForTier(Model.MatchRewardTier.Gold)!.Reward));
        Assert.Equal(1, Service.GetRewardPullCount(RewardGame.ChapterEvent));
    }

    [Fact]
    public void ATableWithoutTheTierDrawsAndCountsNothing()
    {
        // The evaluator is built directly, to ask for Silver from a table that has only Gold. Such
        // a draw must not count, or it would use up a FirstNPulls case without giving anything.
        var pulled = new List<DBReward>();
        new DBRewardEvaluator(RewardGame.Gold("{ Coins: 5 }"), Model.MatchRewardTier.Silver, false, RewardGame.ChapterEvent, null)
            .Draw(pulled, new RNG(1));

        Assert.Empty(pulled);
        Assert.Equal(0, Service.GetTotalPullCount());
    }

    [Fact]
    public void TheFirstNPullsTakeTheFirstGroupAndLaterPullsTheNext()
    {
        // The condition sees the count from before the current pull: pulls one to three see 0, 1
        // and 2, the fourth sees 3 and falls through to Else.
        const string tree = "{ Cond: [{ Case: FirstNPulls, NumPulls: 3, Value: { Coins: 1 } }, { Case: Else, Value: { Coins: 2 } }] }";

        var pulls = Enumerable.Range(0, 5).Select(_ => RewardGame.Describe(game.Pull(tree))).ToList();

        Assert.Equal(["coins 1", "coins 1", "coins 1", "coins 2", "coins 2"], pulls);
    }

    /// <summary>
    /// With no count stored for these event IDs, the second pull looks like the first again and
    /// First still holds. The FirstNPulls group behind it is never reached.
    /// </summary>
    [Theory]
    [InlineData("1 daily 2")]
    [InlineData("School Rare/$E1")]
    public void DailiesAndSchoolLessonsAreNotCountedSoTheirFirstPullsStayFirst(string eventID)
    {
        const string tree = "{ Cond: [{ Case: First, Value: { Coins: 1 } }, { Case: FirstNPulls, NumPulls: 1, Value: { Coins: 2 } }, { Case: Else, Value: { Coins: 3 } }] }";

        var first = RewardGame.Describe(game.Pull(tree, eventID));
        var second = RewardGame.Describe(game.Pull(tree, eventID));

        Assert.Equal(["coins 1", "coins 1"], [first, second]);
        Assert.Empty(Service.Model.NumRewardPulls);
    }

    [Fact]
    public void FirstIsOverOnceTheEventIsWonAtGold()
    {
        const string tree = "{ Cond: [{ Case: First, Value: { Coins: 1 } }, { Case: Else, Value: { Coins: 3 } }] }";
        // No pull has been made yet, so it is the recorded high score alone that ends First.
        Service.LocalLeaderboards.RecordHighScore(RewardGame.ChapterEvent);

        Assert.Equal("coins 3", RewardGame.Describe(game.Pull(tree)));
    }

    [Fact]
    public void ASilverPullBeforeTheFirstGoldUsesUpFirst()
    {
        // Pulls are counted by event and not by tier. The Silver draw raises the count to 1, so
        // the Gold pull is already the event's second and takes Else.
        const string tree = "{ Cond: [{ Case: First, Value: { Coins: 1 } }, { Case: Else, Value: { Coins: 3 } }] }";
        var rewards = RewardGame.Gold(tree);
        rewards.RewardTiers[Model.MatchRewardTier.Silver] = new DBTieredReward { Tier = Model.MatchRewardTier.Silver, Reward = RewardGame.Tree("{ Coins: 7 }") };
        var silver = new List<DBReward>();
        new DBRewardEvaluator(rewards, Model.MatchRewardTier.Silver, false, RewardGame.ChapterEvent, null).Draw(silver, new RNG(1));

        var gold = game.Pull(rewards, RewardGame.ChapterEvent, new RNG(1));

        Assert.Equal(("coins 7", "coins 3"), (RewardGame.Describe(silver), RewardGame.Describe(gold)));
    }

    /// <summary>
    /// Groups are tried from the top. Sailor Bear is not owned, enters the second group and meets
    /// RareCoverStar there, for 3 coins; Floppy Bear falls to the inner Else, for 2. Unknown Bear
    /// does not count as a cover star that is not owned, so it passes on to BigBear. With no cover
    /// star and no big bear only the outer Else is left.
    /// </summary>
    [Theory]
    [InlineData("Ghost Bear", true, false, "coins 1")]
    [InlineData("Floppy Bear", false, false, "coins 2")]
    [InlineData("Sailor Bear", false, false, "coins 3")]
    [InlineData("Unknown Bear", false, true, "coins 5")]
    [InlineData(null, false, false, "coins 6")]
    public void TheFirstGroupWhoseCaseHoldsIsTaken(string? coverStar, bool owned, bool bigBear, string expected)
    {
        if (owned)
        {
            game.Own(coverStar!);
        }
        const string tree = """
            Cond:
              - { Case: OwnedCoverStar, Value: { Coins: 1 } }
              - { Case: CoverStarNotOwned, Value: { Cond: [{ Case: RareCoverStar, Value: { Coins: 3 } }, { Case: Else, Value: { Coins: 2 } }] } }
              - { Case: BigBear, Value: { Coins: 5 } }
              - { Case: Else, Value: { Coins: 6 } }
            """;
        var pulled = game.Pull(tree, coverStar: coverStar, bigBear: bigBear);

        Assert.Equal(expected, RewardGame.Describe(pulled));
    }

    [Fact]
    public void ARewardReachedThroughABigBearGroupIsMarked()
    {
        // The mark comes from the group a reward lies in, not from the pull: the coins outside the
        // BigBear group stay unmarked although the whole pull is a big bear one.
        var pulled = game.Pull("[{ Coins: 1 }, { Cond: [{ Case: BigBear, Value: { Honey: 2 } }] }]", bigBear: true);

        Assert.Equal([false, true], pulled.Select(r => r.IsBigBearReward));
    }

    /// <summary>
    /// The tree has no Else, so index 4 matches no group and the pull comes back empty without an
    /// error. A reward of 0 coins, by contrast, stays in the list.
    /// </summary>
    [Theory]
    [InlineData(0, "coins 0")]
    [InlineData(1, "coins 1")]
    [InlineData(3, "coins 3")]
    [InlineData(4, "empty")]
    public void TheAdsWatchedCasesFollowTheCurrentAdRewardIndex(int watched, string expected)
    {
        Service.Model.CurrentAdRewardTier = watched;
        const string tree = """
            Cond:
              - { Case: ZeroAdsWatched, Value: { Coins: 0 } }
              - { Case: OneAdWatched, Value: { Coins: 1 } }
              - { Case: TwoAdsWatched, Value: { Coins: 2 } }
              - { Case: ThreeAdsWatched, Value: { Coins: 3 } }
            """;

        var pulled = game.Pull(tree);

        Assert.Equal(expected, pulled.Count == 0 ? "empty" : RewardGame.Describe(pulled));
    }

    /// <summary>
    /// With -1 the loop does not run and the player is still below tier 1. Winning chapter 0 is
    /// enough for the entry with MinTier 1, and further wins stay on it because no higher entry
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(-1, "coins 1")]
    [InlineData(0, "coins 2")]
    [InlineData(1, "coins 2")]
    public void AProgressionSelectionTakesTheHighestEntryThePlayersTierReaches(int bossWon, string expected)
    {
        for (var chapter = 0; chapter <= bossWon; chapter++)
        {
            game.WinBoss(chapter);
        }

        var pulled = game.Pull("{ ProgressionGroups: [{ MinTier: 0, Value: { Coins: 1 } }, { MinTier: 1, Value: { Coins: 2 } }] }");

        Assert.Equal(expected, RewardGame.Describe(pulled));
    }

    [Fact]
    public void AWeightedPickFollowsItsWeightsAndSkipsGroupsThatCameToNothing()
    {
        // Honey has the default weight 1, so coins should win 3 of 4 pulls, about 300 of 400; the
        // range leaves 40 either way. The seeds are fixed, so each run gives the same counts. The
        // bear group finds no owned epic and must drop out before weights are compared, or its 100
        // would take nearly every pick.
        const string tree = "{ Groups: [{ Coins: 1, Weight: 3 }, { Honey: 1 }, { Bear: Any Owned Epic, Level: 1, Weight: 100 }] }";

        var pulls = Enumerable.Range(0, 400).Select(seed => RewardGame.Describe(game.Pull(tree, seed: (uint)seed))).ToList();

        Assert.InRange(pulls.Count(p => p == "coins 1"), 260, 340);
        Assert.Equal(400, pulls.Count(p => p is "coins 1" or "honey 1"));
    }

    [Fact]
    public void ABearMacroWithNoCandidateGivesNothingButThePullStillCounts()
    {
        // The player owns no epic bear and the pull has no cover star, so neither macro finds a
        // name. Unlike a missing tier, this pull is counted, because the tier was there.
        var pulled = game.Pull("[{ Bear: Any Owned Epic, Level: 1 }, { Bear: CoverStar, Level: 1 }]");

        Assert.Empty(pulled);
        Assert.Equal(1, Service.GetRewardPullCount(RewardGame.ChapterEvent));
    }

    /// <summary>
    /// For an owned bear LevelIfOwned replaces Level even when it is lower: 4 becomes 2. For an
    /// unowned one LevelIfUnowned 3 replaces Level 1, while 0 counts as not set and leaves Level in
    /// force. The matching extra comes before the bear in the list.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, "honey 1, bear Moon Bear 2")]
    [InlineData(false, 1, 0, "coins 1, bear Moon Bear 1")]
    [InlineData(false, 1, 3, "coins 1, bear Moon Bear 3")]
    [InlineData(true, 4, 3, "honey 1, bear Moon Bear 2")]
    public void LevelsAndExtrasDependOnWhetherThePlayerOwnsTheBear(bool owned, int level, int levelIfUnowned, string expected)
    {
        if (owned)
        {
            game.Own("Moon Bear");
        }
        var tree = $"{{ Bear: Moon Bear, Level: {level}, LevelIfOwned: 2, LevelIfUnowned: {levelIfUnowned}, IfOwnedBear: {{ Honey: 1 }}, IfUnownedBear: {{ Coins: 1 }} }}";

        Assert.Equal(expected, RewardGame.Describe(game.Pull(tree)));
    }

    /// <summary>
    /// Berries gain 25%: 4 becomes 5, and 3 becomes 3.75 and then 4. Cloth gains 50%: 4 becomes 6,
    /// and 1 becomes 1.5 and then 2. Cutting off the fraction would give 3 and 1. The honey spoon
    /// is neither and keeps its count.
    /// </summary>
    [Theory]
    [InlineData("berry", 4, 5)]
    [InlineData("berry", 3, 4)]
    [InlineData("red_cloth", 4, 6)]
    [InlineData("yellow_cloth", 1, 2)]
    [InlineData("honey_spoon", 4, 4)]
    public void ADropRateBoostRaisesBerriesAndCloth(string item, int count, int expected)
    {
        // The boost was awarded at 11:00 and lasts two hours, so it still runs at the frozen noon.
        // On the real clock the result would depend on when the test is run.
        var noon = new DateTime(2026, 5, 2, 12, 0, 0);
        DeLorean.NowOverride = () => noon;
        game.Database.Events!.TVTime = new DBTVTime { BonusDuration = TimeSpan.FromHours(2) };
        Service.Model.CurrentDropRateBoost = new DropRateBoost
        {
            AwardTime = noon.AddHours(-1),
            DropBonus = new DropBonusTier { BerryBonusPercent = 0.25f, RedAndYellowClothBonusPercent = 0.5f },
        };

        var pulled = game.Pull($"{{ Item: {item}, Count: {count} }}");

        Assert.Equal($"item {item} {expected}", RewardGame.Describe(pulled));
    }

    [Fact]
    public void BoostMacrosPickAnItemOfTheirRarityFromThePullsGenerator()
    {
        // One item is loaded for each rarity asked for, so the pick is certain whatever the seed.
        // Counts of 2 and 2 fix the amount in the same way. The macro names differ in case on
        // purpose: both spellings must be recognised.
        game.Database.Inventory.LoadFromConfig(ConfigNode.Parse("""
            - { ID: honey_spoon, Rarity: Common, BoostModifiers: [{ FinalScoreBonus: { Multiplier: 0.1 } }] }
            - { ID: tea_flask, Rarity: Rare, BoostModifiers: [{ FinalScoreBonus: { Multiplier: 0.2 } }] }
            """, DBInventory.DocumentName));

        var pulled = game.Pull("[{ Item: Common Boost, Count: 1 }, { Item: rare boost, Counts: [2, 2] }]");

        Assert.Equal("item honey_spoon 1, item tea_flask 2", RewardGame.Describe(pulled));
    }

    [Fact]
    public void ABoostMacroWithNoItemOfItsRarityIsLoggedAndLeftOut()
    {
        // The recorder must be opened before the pull to catch its message. The failed macro costs
        // only its own entry; the coins after it are still given.
        using var log = LogRecorder.Starting("[rewards]", LogLevel.Error);

        var pulled = game.Pull("[{ Item: rare boost, Count: 1 }, { Coins: 4 }]");

        Assert.Equal("coins 4", RewardGame.Describe(pulled));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void AnUnknownLootTableGivesNothingAndTheRestOfThePullStays()
    {
        // A missing table is logged as a warning, where a boost macro without items is logged as
        // an error. Neither one throws or ends the pull.
        using var log = LogRecorder.Starting("Could not find loot table named \"Missing\"", LogLevel.Warning);

        var pulled = game.Pull("[{ LootTable: Missing }, { Coins: 4 }]");

        Assert.Equal("coins 4", RewardGame.Describe(pulled));
        Assert.Single(log.Messages);
    }
}
