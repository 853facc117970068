using Metagame;
using Quoxly;

namespace Content;

/// <summary>A feature lock [chapter, mission], both from 1, naming the campaign event whose gold win opens a feature.</summary>
public static class UnlockSettingsExtensions
{
    public const string ProgressionL10nKey = "Map_ChapterXMissionY";

    /// <summary>Whether the event the lock names at that difficulty is won at gold.</summary>
    /// <exception cref="InvalidOperationException">The lock names no event of that difficulty's chapters; the load refuses such a lock.</exception>
    public static bool WasBeaten(this int[]? featureLock, CampaignDifficulty difficulty)
    {
        var listing = Listing;
        if (featureLock is not [var chapter, var mission] || chapter < 1 || chapter > listing.GetChapterCountIn(difficulty)
            || mission < 1 || mission > listing.GetChapterEventGroup(chapter - 1, difficulty).Events.Count)
        {
            throw new InvalidOperationException($"The feature lock [{string.Join(", ", featureLock ?? [])}] names no {difficulty} campaign event.");
        }
        return Leaderboards.HasWonGoldIn(listing.GetChapterEventGroup(chapter - 1, difficulty).Events[mission - 1]);
    }

    /// <summary>Whether the lock names the event at these 0-based indices.</summary>
    public static bool IsJustUnlocked(this int[] featureLock, int chapterIndex, int eventIndex) =>
        featureLock[0] == chapterIndex + 1 && featureLock[1] == eventIndex + 1;

    public static bool WasCampaignEventBeaten(DBMatchEvent campaignEvent) => Leaderboards.HasWonGoldIn(campaignEvent);

    /// <summary>Whether the last event of the Normal chapter <paramref name="chapter"/> (from 1) is won at gold.</summary>
    public static bool WasChapterBeaten(int chapter)
    {
        var events = Listing.GetChapterEventGroup(chapter - 1, CampaignDifficulty.Normal).Events;
        return events.Count > 0 && Leaderboards.HasWonGoldIn(events[^1]);
    }

    /// <summary>The text shown on a locked button.</summary>
    public static string ToProgressionString(this int[] featureLock) =>
        L10n.Get(ProgressionL10nKey, featureLock[0], featureLock[1]);

    private static DBMatchEventsListing Listing =>
        QuoxGame.Instance.GameDB.Events ?? throw new InvalidOperationException("The events have not been loaded.");

    private static LocalLeaderboards Leaderboards => QuoxGame.Instance.MetaGameService.LocalLeaderboards;
}
