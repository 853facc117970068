using Model;

namespace Content;

/// <summary>What every event a player can start needs, checked where the event is read.</summary>
internal static class PlayableEvent
{
    /// <exception cref="ConfigException">The event has no rules, no base score above 0 or no Gold tier.</exception>
    public static void Require(DBMatchEvent matchEvent, ConfigNode node)
    {
        if (matchEvent.Rules is null)
        {
            throw Fault(matchEvent, node, nameof(DBMatchEvent.Rules), "needs its \"Rules\"");
        }
        if (matchEvent.BaseScore <= 0)
        {
            throw Fault(matchEvent, node, nameof(DBMatchEvent.BaseScore), "needs a \"BaseScore\" above 0");
        }
        if (matchEvent.Rewards?.GetRewardForTier(MatchRewardTier.Gold) is null)
        {
            throw Fault(matchEvent, node, nameof(DBMatchEvent.Rewards), "needs a Gold tier in its \"Rewards\"");
        }
    }

    private static ConfigException Fault(DBMatchEvent matchEvent, ConfigNode node, string key, string message) =>
        ConfigException.At(node.TryGet(key, out var value) ? value : node, $"Event \"{matchEvent.NamespacedID}\" {message}");
}
