using System.Globalization;
using Content;
using Quoxly;
using Quoxly.Engine;

namespace Metagame;

public sealed partial class MetaGameService
{
    /// <summary>
    /// The index of the chapter's last open event (an event opens when the one named as unlocking it is won at gold,
    /// or when none is named); -1 when none is open.
    /// </summary>
    public int CalculateMaxUnlockedEventIndex(int chapterIndex, CampaignDifficulty difficulty)
    {
        var chapter = EventsListing.GetChapterEventGroup(chapterIndex, difficulty);
        var lastOpen = -1;
        for (var i = 0; i < chapter.Events.Count; i++)
        {
            var unlockedBy = chapter.Events[i].UnlockedBy;
            if (unlockedBy.Length == 0 || (chapter.FindEventWithID(unlockedBy) is { } unlocker && LocalLeaderboards.HasWonGoldIn(unlocker)))
            {
                lastOpen = i;
            }
        }
        return lastOpen;
    }

    /// <summary>
    /// The highest old-numbered den of the chapter won at gold, counting down from <paramref name="denCount"/>; -1
    /// when none is. Only the campaign migrations of old saves ask.
    /// </summary>
    public int FindMaxDenWonInChapter(CampaignDifficulty difficulty, int chapterNumber, int denCount)
    {
        for (var den = denCount; den >= 1; den--)
        {
            var id = string.Format(CultureInfo.InvariantCulture, "Chapter{0}{1}/$Den {2}", chapterNumber, difficulty, den);
            if (LocalLeaderboards.HasWonGoldIn(id))
            {
                Logger.Log("Found gold in " + id);
                return den;
            }
        }
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Nothing won in ch {0}{1}", chapterNumber, difficulty));
        return -1;
    }

    private static DBMatchEventsListing EventsListing =>
        QuoxGame.Instance.GameDB.Events ?? throw new InvalidOperationException("The events have not been loaded.");
}
