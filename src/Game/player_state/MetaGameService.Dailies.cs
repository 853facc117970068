using Content;

namespace Metagame;

public sealed partial class MetaGameService
{
    /// <summary>
    /// The first of today's daily events not yet won at gold, or the last one once all are; today's events are built
    /// first when there are none. -1 when there are no daily events at all.
    /// </summary>
    public int CalculateMaxUnlockedDailyEventIndex()
    {
        var listing = EventsListing;
        if (listing.DailyEventInstances.Count == 0)
        {
            listing.RefreshDailyEvents();
        }
        var dailies = listing.DailyEventInstances;
        var index = dailies.FindIndex(daily => !LocalLeaderboards.HasWonGoldIn(daily));
        return index < 0 ? dailies.Count - 1 : index;
    }

    /// <summary>Whether every one of today's daily events is won at gold; false on a day without daily events.</summary>
    public bool AreAllDailyEventsCompleted()
    {
        var index = CalculateMaxUnlockedDailyEventIndex();
        var dailies = EventsListing.DailyEventInstances;
        return index >= 0 && dailies.Count == index + 1 && LocalLeaderboards.HasWonGoldIn(dailies[index]);
    }
}
