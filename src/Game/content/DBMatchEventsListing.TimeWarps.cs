using Model;

namespace Content;

public sealed partial class DBMatchEventsListing
{
    // A warp draws its machine's Gold tier and nothing else, so a machine without one could only ever pay for nothing.
    private void CheckTimeWarpTiers(ConfigNode node)
    {
        if (TimeWarps == null)
        {
            return;
        }
        foreach (var (key, warp) in new[]
        {
            (nameof(DBTimeWarps.DailyTimeWarp), TimeWarps.DailyTimeWarp),
            (nameof(DBTimeWarps.BerryTimeWarp), TimeWarps.BerryTimeWarp),
            (nameof(DBTimeWarps.CoinTimeWarp), TimeWarps.CoinTimeWarp),
        })
        {
            if (warp?.Rewards?.GetRewardForTier(MatchRewardTier.Gold) == null)
            {
                var machine = node[nameof(TimeWarps)][key];
                throw ConfigException.At(machine.TryGet(nameof(DBTimeWarp.Rewards), out var rewards) ? rewards : machine,
                    $"The time warp \"{key}\" needs a Gold tier: a warp draws that tier alone");
            }
        }
    }
}
