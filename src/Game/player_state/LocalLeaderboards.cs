using Content;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// Which events the player has won at gold. Campaign and other wins last; daily and school wins last for the local
/// day they were won and are dropped the first time any check runs on a later day.
/// </summary>
public sealed partial class LocalLeaderboards
{
    private readonly Model model;

    public LocalLeaderboards(Model model)
    {
        this.model = model;
    }

    public bool HasWonGoldIn(string eventID) => model.WonEvents.Contains(eventID) || IsWonToday(eventID);

    public bool HasWonGoldIn(DBMatchEvent matchEvent) => matchEvent.NamespacedID is { } id && HasWonGoldIn(id);

    public bool IsWonToday(string eventID)
    {
        ClearOldTodayGolds();
        return model.GoldEventsToday.Contains(eventID);
    }

    /// <summary>Empties today's golds once the local date has moved on; the next save writes the change.</summary>
    public void ClearOldTodayGolds()
    {
        var today = DeLorean.Now.Date;
        if (model.LastPlayDate < today)
        {
            model.GoldEventsToday.Clear();
            model.LastPlayDate = today;
        }
    }
}
