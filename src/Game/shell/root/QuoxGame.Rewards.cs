using Content;
using Model;
using Vendelo.Common;

namespace Quoxly;

public sealed partial class QuoxGame
{
    /// <summary>
    /// The Gold rewards of time warps and purchases, drawn as a big bear without a cover star. The generator is seeded
    /// from the player's pulls so far and their user id, so the same state always draws the same list.
    /// </summary>
    public List<DBReward> DeterministicallyEvaluateRewardPull(DBMatchRewards rewardsConf, string eventID)
    {
        var userID = Info?.UserID ?? throw new InvalidOperationException("The install's information has not been made.");
        var seed = SquirrelNoise.Get1D(unchecked((uint)MetaGameService.GetTotalPullCount()), unchecked((uint)TextHash.Of(userID)));
        var rewards = new List<DBReward>();
        new DBRewardEvaluator(rewardsConf, MatchRewardTier.Gold, true, eventID, null).Draw(rewards, new RNG(seed));
        rewards.SortRewards(null);
        return rewards;
    }
}
