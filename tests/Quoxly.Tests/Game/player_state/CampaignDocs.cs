/*
 * Writes campaign documents as YAML text for tests that need chapters of chosen sizes. `Document`
 * collects the event groups, the chapter lists and the progression locks in three builders and
 * passes the joined text to `EventDocs`, and `Listing` parses the result. `Id` spells event IDs to
 * match the names written there, so the two have to change together.
 */
using System.Text;
using Content;
using Quoxly.Tests.Game.Content;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// A campaign of chapters "Ch{n}{difficulty}" with events "E1", "E2"..., each opened by a gold win in the one before
/// and the last one the boss, with a "Progression" whose locks are [1, 1] unless a test names others.
/// </summary>
internal static class CampaignDocs
{
    /// <summary>
    /// `Document` writes one progression entry for each key here, so a key missing from this list
    /// is left out even when a test passes a lock for it.
    /// </summary>
    public static readonly string[] LockKeys =
    [
        "SchoolUnlockChapterMission", "DailyEventsUnlockChapterMission", "TimeWarpsUnlockChapterMission",
        "TVTimeUnlockChapterMission", "CustomizerUnlockChapterMission", "MorphemesUnlockChapterMission",
        "HardDifficultyUnlockChapterMission", "MasterDifficultyUnlockChapterMission", "ReviewRequest",
        "SecondReviewRequest", "BearCollectionUnlockChapterMission",
    ];

    /// <summary>
    /// Indexes count from zero while names count from one: `Id(Hard, 0, 2)` gives `Ch1Hard/$E3`.
    /// </summary>
    public static string Id(CampaignDifficulty difficulty, int chapterIndex, int eventIndex) =>
        $"Ch{chapterIndex + 1}{difficulty}/$E{eventIndex + 1}";

    /// <summary>
    /// Each array holds one event count per chapter, so `[2, 3]` makes two chapters, with E2 and E3
    /// as their bosses. A difficulty left null is still written, as an empty list.
    /// </summary>
    public static string Document(int[] normal, int[]? hard = null, int[]? master = null,
        IReadOnlyDictionary<string, string>? locks = null, string tiers = "", Func<int, int, string>? extra = null)
    {
        var groups = new StringBuilder("EventGroups:\n");
        var chapters = new StringBuilder("Chapters:\n");
        foreach (var (difficulty, sizes) in new[] { ("Normal", normal), ("Hard", hard ?? []), ("Master", master ?? []) })
        {
            var names = new List<string>();
            for (var c = 0; c < sizes.Length; c++)
            {
                var name = $"Ch{c + 1}{difficulty}";
                names.Add(name);
                groups.Append($"  {name}:\n    Name: {name}\n    BossEventName: E{sizes[c]}\n    Events:\n");
                for (var e = 1; e <= sizes[c]; e++)
                {
                    // The first event has no predecessor and so names none, which leaves it open
                    // from the start.
                    var unlockedBy = e == 1 ? "" : $", UnlockedBy: E{e - 1}";
                    // The extra text is asked for with indexes counted from zero and only for
                    // normal chapters. A null or empty answer adds nothing, not even the comma.
                    var more = difficulty == "Normal" && extra?.Invoke(c, e - 1) is { Length: > 0 } text ? ", " + text : "";
                    groups.Append($"      - {{ Name: E{e}, {EventDocs.Playable}{unlockedBy}{more} }}\n");
                }
            }
            chapters.Append($"  {difficulty}: [{string.Join(", ", names)}]\n");
        }
        var progression = new StringBuilder("Progression:\n");
        foreach (var key in LockKeys)
        {
            progression.Append($"  {key}: {locks?.GetValueOrDefault(key) ?? "[1, 1]"}\n");
        }
        return EventDocs.Document(extra: $"{groups}{chapters}{progression}{tiers}");
    }

    public static DBMatchEventsListing Listing(int[] normal, int[]? hard = null, int[]? master = null,
        IReadOnlyDictionary<string, string>? locks = null, string tiers = "", Func<int, int, string>? extra = null) =>
        EventDocs.Listing(Document(normal, hard, master, locks, tiers, extra));
}
