using Content;
using Metagame;
using Model;

namespace Quoxly;

/// <summary>
/// What a finished match hands to the end-of-game screens: its scores, words, bears and rewards. Built once by the
/// end sequence and passed on by value from the score screen to the reward screen and the story page.
/// </summary>
public readonly record struct ScoreScreenData(
    bool cheated,
    QuoxMatchDefinition matchDef,
    float totalDifficultyReduction,
    int initialPoints,
    int rawScore,
    int wordScore,
    int bigBearScore,
    int finalScore,
    int scoreTarget,
    string? bestWord,
    List<string> allWords,
    List<UnlockedBear> bears,
    BearDefinition? coverBear,
    MatchRewardTier rewardTier,
    List<DBReward> rewardContents,
    bool endedEarly)
{
    /// <summary>
    /// The record of the match <paramref name="controller"/> has played to its end; an event without a Gold tier
    /// shows a target of 0 rather than stopping the end screens.
    /// </summary>
    public static ScoreScreenData Of(MatchController controller, MatchRewardTier tier, List<DBReward> rewards, MatchCompletedReason reason)
    {
        var match = controller.Match ?? throw new InvalidOperationException("No match is set up.");
        var definition = match.MatchDefinition;
        var coverBear = definition.CoverStarVisible && !string.IsNullOrEmpty(definition.CoverStarName)
            ? QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(definition.CoverStarName)
            : null;
        return new ScoreScreenData(
            cheated: false,
            matchDef: definition,
            totalDifficultyReduction: match.TotalDifficultyReduction,
            initialPoints: controller.InitialScore,
            rawScore: controller.RawScore,
            wordScore: controller.WordScore,
            bigBearScore: controller.RawBigBearScore,
            finalScore: controller.FinalScore,
            scoreTarget: definition.GetRewardForTier(MatchRewardTier.Gold)?.Above ?? 0,
            bestWord: controller.LongestWord,
            allWords: [.. match.SubmittedWords],
            bears: definition.GenerateContributingBearsList(),
            coverBear: coverBear,
            rewardTier: tier,
            rewardContents: rewards,
            endedEarly: reason == MatchCompletedReason.EarlyComplete);
    }
}
