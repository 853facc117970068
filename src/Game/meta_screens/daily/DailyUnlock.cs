using Content;
using Quoxly;

namespace UI;

/// <summary>
/// A day's dailies open one after another: each with the gold of the one before it (its unlocking event), before its
/// own constraints count. The clocks and the bar both ask here, so a locked clock never offers play.
/// </summary>
public static class DailyUnlock
{
    // Far more than a day's dailies; it only stops a chain that loops back on itself.
    private const int LongestChain = 32;

    /// <summary>Satisfied when every daily before this one is won; otherwise how many clocks are still to fix.</summary>
    public static EventSatisfaction Of(DBMatchEvent daily, ConstraintContext context)
    {
        if (!DBMatchEventsListing.IsDailyEvent(daily.NamespacedID))
        {
            return EventSatisfaction.Satisifed;
        }
        var events = QuoxGame.HasInstance ? QuoxGame.Instance.GameDB.Events : null;
        var unwon = 0;
        for (var id = daily.UnlockedBy; !string.IsNullOrEmpty(id) && !context.Leaderboards.HasWonGoldIn(id) && unwon < LongestChain; unwon++)
        {
            id = events?.FindEventWithID(id)?.UnlockedBy;
        }
        return unwon == 0 ? EventSatisfaction.Satisifed : new EventSatisfaction("EventConstraintsNeedNMoreFixedClocks", unwon);
    }
}
