/*
 * Checks the scores, word statistics, reward tier and meta stamp that MatchController derives from
 * a match. Each test builds a TestMatch on a parsed board, sets up its data without playing a
 * turn, and reads the results back through the controller. Membership of GameStateCollection keeps
 * xUnit from running this class in parallel with others of that collection.
 */
using Model;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchModel;

[Collection(GameStateCollection.Name)]
public sealed class MatchControllerScoreTests
{
    [Fact]
    public void ScoresReadTheMatch()
    {
        using var test = new TestMatch(TestBoards.Parse("@ @", "@ @"));
        test.Match.InitialPoints = 7;
        test.Match.TotalWordScore = 20;
        test.Match.SubmittedWordScores.AddRange([5, 15]);
        test.Match.LastWordScore = 15;
        test.Controller.ComputeBigBearScore(4, 2.5f);
        test.Controller.AddQuizScoreBonus(12);

        // CurrentScore is 7 initial + 20 words + 12 quiz = 39. RawScore leaves out the initial
        // points but counts the big bear: 20 + 4 × 2.5 + 12 = 42. FinalScore holds all four, 49.
        Assert.Equal((39, 42, 7, 10, 10, 49), (test.Controller.CurrentScore, test.Controller.RawScore, test.Controller.InitialScore,
            test.Controller.RawBigBearScore, test.Controller.BigBearScore, test.Controller.FinalScore));
        Assert.Equal((20, 15), (test.Controller.WordScore, test.Controller.LastWordScore));
        Assert.True(test.Controller.DidBigBear);
    }

    [Theory]
    [InlineData(3, 0.5f, 2)]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    [InlineData(3, 1f, 3)]
    public void TheBigBearBonusRoundsHalvesToEven(int area, float multiplier, int expected)
    {
        using var test = new TestMatch(TestBoards.Parse("@"));
        // 5 × 0.5 = 2.5 gives 2, where rounding halves upwards would give 3; 3.5 goes to 4.
        test.Controller.ComputeBigBearScore(area, multiplier);
        Assert.Equal(expected, test.Match.BigBearScore);
    }

    /// <summary>
    /// A best index of -1 means that no score exceeds 0, which covers both the empty list and two
    /// zeroes. Ties go to the earlier word, so 5, 9, 9 gives index 1.
    /// </summary>
    public static TheoryData<string[], int[], string?, int> StatisticsCases => new()
    {
        { [], [], null, -1 },
        { ["cat", "dog", "bird", "fish"], [3, 3, 4, 4], "bird", 2 },
        { ["at", "to"], [0, 0], "at", -1 },
        { ["a", "b", "c"], [5, 9, 9], "a", 1 },
    };

    [Theory]
    [MemberData(nameof(StatisticsCases))]
    public void TheLongestAndBestWordsAreTheFirstOfTheirKind(string[] words, int[] scores, string? longest, int best)
    {
        using var test = new TestMatch(TestBoards.Parse("a1 b2 #", ". @ c1"));
        test.Match.SubmittedWords.AddRange(words);
        test.Match.SubmittedWordScores.AddRange(scores);
        test.Controller.Select(0, 1);

        Assert.Equal((longest, best), (test.Controller.LongestWord, test.Controller.HighestScoringWordIndex));
        Assert.Equal(words.LastOrDefault(), test.Controller.LastSubmittedWord);
        // Five of the six cells are not grass. Of the two letters with lifetime 1, a1 is selected,
        // which leaves only c1 to count.
        Assert.Equal((5, 1, 1), (test.Controller.NumTilesExplored, test.Controller.NumRocks, test.Controller.NumUnselectedOneLifetimeTiles));
        Assert.False(test.Controller.DidBigBear);
    }

    [Theory]
    [InlineData(999, 0, MatchRewardTier.Silver)]
    [InlineData(990, 10, MatchRewardTier.Gold)]
    [InlineData(499, 0, MatchRewardTier.None)]
    public void TheRewardTierCountsTheBigBearBonus(int words, int bigBear, MatchRewardTier tier)
    {
        using var test = new TestMatch(TestBoards.Parse("@"));
        test.Definition.Rewards = new global::Content.DBMatchRewards
        {
            RewardTiers =
            {
                [MatchRewardTier.Gold] = new() { Tier = MatchRewardTier.Gold, Above = 1000 },
                [MatchRewardTier.Silver] = new() { Tier = MatchRewardTier.Silver, Above = 500 },
            },
        };
        // The tier is taken from words plus big bear, and the bound is inclusive: 990 + 10 = 1000
        // reaches Gold, while 999 stays Silver.
        test.Match.TotalWordScore = words;
        test.Match.BigBearScore = bigBear;
        Assert.Equal(tier, test.Controller.GetCurrentRewardTier());
    }

    [Fact]
    public void TheMetaStampFollowsTheCompletedGames()
    {
        using var test = new TestMatch(TestBoards.Parse("@"));
        test.Controller.UpdateMetaHash();
        int before = test.Match.MetaHash;
        test.Game.MetaGameService.Model.LifetimeGamesCompleted = 3;

        Assert.NotEqual(before, MatchController.GenerateMetaHash());
        // The cast is unchecked because a hash above int.MaxValue must wrap to a negative stamp
        // instead of throwing.
        Assert.Equal(unchecked((int)Vendelo.Common.Squirrel3.Hash(3, 0)), MatchController.GenerateMetaHash());
    }
}
