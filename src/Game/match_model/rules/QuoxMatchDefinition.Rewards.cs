using Content;
using Vendelo.Common;

namespace Model;

public sealed partial class QuoxMatchDefinition
{
    /// <summary>
    /// Pulls the rewards of the tier reached with the match's own generator, so a resumed match draws the same, and
    /// tidies the list with the cover star first.
    /// </summary>
    public void DrawRewards(DBMatchRewards matchRewards, MatchRewardTier rewardTier, bool bigBear, List<DBReward> rewardsOut, RNG rng)
    {
        new DBRewardEvaluator(matchRewards, rewardTier, bigBear, ID, CoverStarName).Draw(rewardsOut, rng);
        rewardsOut.SortRewards(CoverStarName);
    }
}
