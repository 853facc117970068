using Content;
using Model;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.MatchModel;

namespace Quoxly.Tests.Game.MatchScreen;

/// <summary>
/// A running game with a new player and a match model whose score the test sets: Gold from 100 points pays 5 coins,
/// Silver from 50 pays 2 and Bronze pays 1. Picnic Bear is the event's cover star.
/// </summary>
internal sealed class FinishedMatch : IDisposable
{
    private readonly RewardGame rewards = new();

    public FinishedMatch(string eventID = RewardGame.ChapterEvent)
    {
        Definition = new QuoxMatchDefinition
        {
            ID = eventID,
            CoverStarName = "Picnic Bear",
            CoverStarVisible = true,
            Rewards = new DBMatchRewards
            {
                RewardTiers =
                {
                    [MatchRewardTier.Gold] = Tier(MatchRewardTier.Gold, 100, "{ Coins: 5 }"),
                    [MatchRewardTier.Silver] = Tier(MatchRewardTier.Silver, 50, "{ Coins: 2 }"),
                    [MatchRewardTier.Bronze] = Tier(MatchRewardTier.Bronze, 0, "{ Coins: 1 }"),
                },
            },
        };
        Controller = new MatchController(TestLetterSets.English(), new TestWordList([]))
        {
            Match = new Match { MatchDefinition = Definition, InitialPoints = 10, SubmittedWords = ["cub", "honey"], SubmittedWordScores = [20, 50] },
        };
        Controller.Match.TotalWordScore = 70;
        rewards.Own("Picnic Bear");
    }

    public RewardGame Rewards => rewards;

    public QuoxMatchDefinition Definition { get; }

    public MatchController Controller { get; }

    /// <summary>Sets the words' score so that the final score is <paramref name="score"/>.</summary>
    public void ScoreTo(int score) => Controller.Match!.TotalWordScore = score - Controller.Match.InitialPoints;

    public void Dispose() => rewards.Dispose();

    private static DBTieredReward Tier(MatchRewardTier tier, int above, string yaml) =>
        new() { Tier = tier, Above = above, Reward = RewardGame.Tree(yaml) };
}
