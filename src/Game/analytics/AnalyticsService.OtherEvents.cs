using System.Text;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    /// <summary>The placement whose videos pay the TV-time rewards, reported as "tv_time".</summary>
    public const string TVTimePlacement = "DefaultRewardedVideo";

    /// <summary>
    /// The most characters an error event's message, call stack, tags or extras send: an event travels in the
    /// address of one request, which a collector refuses past about 8 KiB, and a refused event is lost.
    /// </summary>
    public const int MaxErrorFieldLength = 768;

    public static void Track_video_events(string eventType, string location) =>
        Wispen.Track("video_events", new Dictionary<string, object?>
        {
            ["video_event_type"] = eventType,
            ["no_ads"] = Meta is { } meta ? (meta.IsNoAdsPlayer ? "True" : "False") : null,
            ["location"] = location,
        });

    public static void Track_screen_openings(string screenName) =>
        Wispen.Track("screen_openings", new Dictionary<string, object?>
        {
            ["screen_name"] = screenName,
            ["prev_screen_name"] = null,
            ["prev_screen_ms"] = null,
        });

    /// <summary>The map as "key:value;" for each entry in its order, with nothing between entries.</summary>
    public static string KeyValuePairsFromDictionary(StringBuilder builder, IReadOnlyDictionary<string, string> map)
    {
        builder.Clear();
        foreach (var (key, value) in map)
        {
            builder.Append(key).Append(':').Append(value).Append(';');
        }
        return builder.ToString();
    }

    /// <summary>Where a video of the placement is reported: "tv_time" for TV time's placement, otherwise the placement.</summary>
    public static string VideoLocation(string placement) => placement == TVTimePlacement ? "tv_time" : placement;

    private void AdStarted(string placement) => Track_video_events("start", VideoLocation(placement));

    private void AdRewarded(string placement) => Track_video_events("reward", VideoLocation(placement));

    private void OnOfferwallOpened() => Track_screen_openings("offerwall");

    private void OnSchoolUpgrade(SchoolUpgradeInfo upgrade) =>
        Wispen.Track("school_upgrades", new Dictionary<string, object?>
        {
            ["school_rarity"] = upgrade.RarityUpgraded.ToString(),
            ["upgrade_num"] = upgrade.NewSchoolLevel,
            ["level_cap_increase"] = upgrade.MaxLevelIncrease,
        });

    private void Track_error_events(string message, string callstack, IReadOnlyDictionary<string, string> tags, IReadOnlyDictionary<string, string> extras)
    {
        if (IsCurrent)
        {
            Wispen.Track("error_events", new Dictionary<string, object?>
            {
                ["msg"] = CutErrorField(message),
                ["callstack"] = CutErrorField(callstack),
                ["tags"] = CutErrorField(KeyValuePairsFromDictionary(scratch, tags)),
                ["key_values"] = CutErrorField(KeyValuePairsFromDictionary(scratch, extras)),
            });
        }
    }

    /// <summary>The text, or its first <see cref="MaxErrorFieldLength"/> characters, never ending in half a pair.</summary>
    public static string CutErrorField(string text)
    {
        if (text.Length <= MaxErrorFieldLength)
        {
            return text;
        }
        var length = char.IsHighSurrogate(text[MaxErrorFieldLength - 1]) ? MaxErrorFieldLength - 1 : MaxErrorFieldLength;
        return text[..length];
    }
}
