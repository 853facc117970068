using System.Globalization;
using System.Text.RegularExpressions;
using Model;
using Quoxly.Engine;

namespace Content;

/// <summary>
/// The catalogue of the "events" document: the tutorial, the campaign chapters per difficulty, the spare lists and
/// the settings of daily events, schools, time warps, TV time, bundles, progression and a new player's start. It
/// finds events by id and tells the kinds of ids apart.
/// </summary>
public sealed partial class DBMatchEventsListing
{
    public const string SchoolEventPrefix = "School ";
    public const int TVTimeTierCount = 3;

    public static readonly IReadOnlyDictionary<CampaignDifficulty, string> DifficultyNames = new Dictionary<CampaignDifficulty, string>
    {
        [CampaignDifficulty.Normal] = "Difficulty_Normal",
        [CampaignDifficulty.Hard] = "Difficulty_Hard",
        [CampaignDifficulty.Master] = "Difficulty_Master",
    };

    public float ImpossibleThresholdAverageLetterScore = 1;
    public float BigBearBonusMultiplier = 1;
    public DBStartingValues? StartingValues;
    public DBProgressionUnlockSettings? Progression;
    public DBMorphemeSettings? Morphemes;
    public QuizSettings? Quizzes;
    /// <summary>Events of no list; the first is the tutorial match.</summary>
    public List<DBMatchEvent>? NoChapter;
    public List<DBProgressionTier>? ProgressionTiers;
    public Dictionary<string, DBChapter> EventGroups = [];
    /// <summary>The names of the event groups that are each difficulty's chapters, in order.</summary>
    public Dictionary<CampaignDifficulty, List<string>> Chapters = [];
    public DBSchools? Schools;
    public List<DBProgressionGatedEventList>? SpareEvents;
    public DBDailyEvents? DailyEvents;
    public DBTimeWarps? TimeWarps;
    public DBTVTime? TVTime;
    public List<DBBundle>? Bundles;

    /// <summary>Today's generated daily events, in order.</summary>
    public List<DBMatchEvent> DailyEventInstances = [];
    /// <summary>The generated school events of each bear rarity.</summary>
    public Dictionary<Rarity, List<DBMatchEvent>> SchoolEventInstances = RarityUtils.BearRarities.ToDictionary(r => r, _ => new List<DBMatchEvent>());

    public DBMatchEvent TutorialEvent => NoChapter![0];

    /// <summary>
    /// Reads the document's keys; drops the events and chapters outside the app's version; names every event and
    /// its unlocking event; measures authored boards, the tutorial's too; gives the chapters' events their texts by position.
    /// </summary>
    /// <exception cref="ConfigException">No tutorial list, no spare list with an event, a chapter name that is no event group, an event that cannot be played, or a time warp without a Gold tier.</exception>
    public static DBMatchEventsListing FromDoc(DBMatchEventsListing? existing, ConfigNode node)
    {
        var listing = existing ?? new DBMatchEventsListing();
        DBMatchEvent.ReadWithParents(() => ConfigLoader.ReadFields(listing, node));
        listing.ReadNoChapter(node);
        foreach (var deleted in listing.EventGroups.Where(g => g.Value.IsDeleted).Select(g => g.Key).ToList())
        {
            listing.EventGroups.Remove(deleted);
        }
        foreach (var (key, group) in listing.EventGroups)
        {
            if (group.Name != key)
            {
                throw ConfigException.At(node[nameof(EventGroups)][key], $"The event group \"{key}\" is named \"{group.Name}\": chapters find it by its key, its events' ids begin with its name");
            }
            PostProcess(group);
        }
        foreach (var spare in listing.SpareEvents ?? [])
        {
            PostProcess(spare);
        }
        if (listing.SpareEvents?.Any(s => s.Events.Count > 0) != true)
        {
            throw ConfigException.At(node.TryGet(nameof(SpareEvents), out var spares) ? spares : node,
                "The events need a spare list with an event: daily events fall back on the first");
        }
        listing.NameChapterEvents(node);
        listing.CheckTimeWarpTiers(node);
        CheckTVTimeTiers(listing, node);
        return listing;
    }

    // TV time's screen shows and awards three tiers; the record alone may hold fewer (players without adverts need one).
    private static void CheckTVTimeTiers(DBMatchEventsListing listing, ConfigNode node)
    {
        if (listing.TVTime is { DropRateBonusTiers.Length: < TVTimeTierCount } tv)
        {
            throw ConfigException.At(node[nameof(TVTime)][nameof(DBTVTime.DropRateBonusTiers)],
                $"TV time needs {TVTimeTierCount} \"{nameof(DBTVTime.DropRateBonusTiers)}\", one per video of a period; it has {tv.DropRateBonusTiers.Length}");
        }
    }

    public DBMatchEvent? FindEventWithID(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Logger.LogError("expected non-null and non-empty event name");
        }
        foreach (var matchEvent in NoChapter ?? [])
        {
            if (string.Equals(matchEvent.NamespacedID, id, StringComparison.Ordinal))
            {
                return matchEvent;
            }
        }
        foreach (var group in EventGroups.Values)
        {
            if (group.FindEventWithID(id) is { } found)
            {
                return found;
            }
        }
        foreach (var spare in SpareEvents ?? [])
        {
            if (spare.FindEventWithID(id) is { } found)
            {
                return found;
            }
        }
        return FindDailyEventWithID(id, false);
    }

    /// <summary>Today's daily event of that id; asked to, it builds today's events first when there are none.</summary>
    public DBMatchEvent? FindDailyEventWithID(string? id, bool refreshDailyEvents)
    {
        if (refreshDailyEvents && DailyEventInstances.Count == 0)
        {
            RefreshDailyEvents();
        }
        return DailyEventInstances.Find(e => string.Equals(e.NamespacedID, id, StringComparison.Ordinal));
    }

    public int GetChapterCountIn(CampaignDifficulty difficulty) => Chapters.TryGetValue(difficulty, out var names) ? names.Count : 0;

    public DBChapter GetChapterEventGroup(int chapterIndex, CampaignDifficulty difficulty) => EventGroups[Chapters[difficulty][chapterIndex]];

    public static CampaignDifficulty DifficultyForEventWithID(string id) =>
        id.Contains("Hard", StringComparison.Ordinal) ? CampaignDifficulty.Hard
        : id.Contains("Master", StringComparison.Ordinal) ? CampaignDifficulty.Master
        : CampaignDifficulty.Normal;

    /// <summary>The 0-based chapter and mission of the event among the Normal chapters; both -1 when it is none of them.</summary>
    public void GetIndexOfEventInChapter(out int chapterIndex, out int eventIndex, string? id)
    {
        var names = Chapters.GetValueOrDefault(CampaignDifficulty.Normal) ?? [];
        for (chapterIndex = 0; chapterIndex < names.Count; chapterIndex++)
        {
            eventIndex = EventGroups[names[chapterIndex]].Events.FindIndex(e => string.Equals(e.NamespacedID, id, StringComparison.Ordinal));
            if (eventIndex >= 0)
            {
                return;
            }
        }
        chapterIndex = eventIndex = -1;
    }

    public static bool IsDailyEvent(string? id) => id != null && DailyPattern().IsMatch(id);

    /// <summary>School events are told by their ids; a missing id is logged and is no school event.</summary>
    public static bool IsSchoolEvent(string? eventId)
    {
        if (string.IsNullOrEmpty(eventId))
        {
            Logger.LogError("IsSchoolEvent() called with a null eventId.");
            return false;
        }
        return eventId.StartsWith(SchoolEventPrefix, StringComparison.Ordinal);
    }

    /// <summary>Every id that is neither a daily's nor a school's, the tutorial's too.</summary>
    public static bool IsCampaignEvent(string? id) => !IsDailyEvent(id) && !IsSchoolEvent(id);

    public bool IsBossEvent(string? id) =>
        id != null && EventGroups.Values.Any(g => g.GetBossEvent() is { } boss && string.Equals(boss.NamespacedID, id, StringComparison.Ordinal));

    public bool UsesDynamicScoreTarget(DBMatchEvent matchEvent) =>
        IsDailyEvent(matchEvent.NamespacedID)
        || (IsSchoolEvent(matchEvent.NamespacedID) && Schools?.SchoolConfigByRarity(matchEvent.Rarity)?.DynamicScoreTargetSettings != null);

    public bool UsesBearLevelBasedScoreTarget(DBMatchEvent matchEvent) =>
        IsSchoolEvent(matchEvent.NamespacedID) && Schools?.SchoolConfigByRarity(matchEvent.Rarity)?.ScoreTargetConfig?.Count == 3;

    public DBBundle? GetCurrentlyOfferedBundle() => Bundles?.FirstOrDefault();

    public DBBundle? GetBundleWithIAPID(string productId) => Bundles?.Find(b => b.IAPID == productId);

    public DBBundle? GetBundleWithID(string id) => Bundles?.Find(b => b.ID == id);

    /// <summary>The tutorial list first, then every chapter of every difficulty, then every spare list.</summary>
    public IEnumerable<DBMatchEvent> AllDocumentEvents() =>
        (NoChapter ?? []).Concat(EventGroups.Values.SelectMany(g => g.Events)).Concat((SpareEvents ?? []).SelectMany(s => s.Events));

    /// <summary>Warns about every event whose cover star is no bear, and every chapter event whose Gold target beats a perfect board.</summary>
    public void SanityCheck()
    {
        foreach (var matchEvent in AllDocumentEvents())
        {
            matchEvent.SanityCheck();
        }
        foreach (var matchEvent in EventGroups.Values.SelectMany(g => g.Events))
        {
            var target = matchEvent.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above;
            var perfect = matchEvent.ApproximatePerfectRawScore();
            if (DBMatchEvent.DetermineImpossibleFSM(target, perfect, 0) > 1)
            {
                Logger.LogWarning($"event {matchEvent.NamespacedID} asks {target} for gold, more than a perfect board's {perfect}");
            }
        }
    }

    private void ReadNoChapter(ConfigNode node)
    {
        if (NoChapter is not { Count: > 0 } || !node.TryGet(nameof(NoChapter), out var list))
        {
            throw ConfigException.At(node, "The events need their \"NoChapter\" list, the tutorial first");
        }
        var kept = new List<DBMatchEvent>(NoChapter.Count);
        for (var i = 0; i < NoChapter.Count; i++)
        {
            var matchEvent = NoChapter[i];
            if (matchEvent.IsDeleted)
            {
                continue;
            }
            matchEvent.NamespacedID = DBEventHelpers.CreateOrReuseID(null, matchEvent);
            matchEvent.AdjustNamespaces(null);
            // The tutorial's board is authored too: without its size the view would lay out a single cell.
            MeasureBoard(matchEvent);
            PlayableEvent.Require(matchEvent, list[i]);
            kept.Add(matchEvent);
        }
        if (kept.Count == 0)
        {
            throw ConfigException.At(list, "\"NoChapter\" needs the tutorial event");
        }
        NoChapter = kept;
    }

    private static void PostProcess(DBEventsList list)
    {
        foreach (var matchEvent in list.Events)
        {
            matchEvent.AdjustNamespaces(list);
            MeasureBoard(matchEvent);
        }
    }

    private static void MeasureBoard(DBMatchEvent matchEvent)
    {
        if (matchEvent.Rules is { BoardLayout: { Length: > 0 } layout } rules)
        {
            BoardFactory.ParseLayout(layout, out _, out var height, out var width);
            rules.BoardBounds = new Vendelo.Common.IntBounds(0, 0, width - 1, height - 1);
        }
    }

    private void NameChapterEvents(ConfigNode node)
    {
        foreach (var (difficulty, names) in Chapters)
        {
            for (var i = 0; i < names.Count; i++)
            {
                if (!EventGroups.TryGetValue(names[i], out var group))
                {
                    Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Could not find event group with name {0} as part of chapter {1} {2}", names[i], i, difficulty));
                    throw ConfigException.At(node[nameof(Chapters)][difficulty.ToString()][i], $"The chapter \"{names[i]}\" is no event group");
                }
                for (var j = 0; j < group.Events.Count; j++)
                {
                    group.Events[j].L10nKey = string.Format(CultureInfo.InvariantCulture, "Events_ChapterMission_{0:D2}_{1:D2}", i + 1, j + 1);
                }
            }
        }
    }

    [GeneratedRegex(@"\d+ daily \d+")]
    private static partial Regex DailyPattern();
}
