using Model;

namespace Content;

public static class MatchRewardTierUtils
{
    /// <summary>Every tier in value order.</summary>
    public static readonly MatchRewardTier[] s_values = Enum.GetValues<MatchRewardTier>();
}
