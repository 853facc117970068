using Metagame;
using Quoxly.Engine;
using Vendelo.Common;

namespace Content;

/// <summary>
/// The events daily and school events may be built on: campaign events won at gold and the spare events the
/// campaign has released, pooled by whether their rules are timed. The mixed pools lean on the spare events early
/// in the campaign and on the player's won events later.
/// </summary>
public sealed class EventTemplateCollection
{
    private const int MaxPickTries = 10;

    // One working list for every collection's filtered picks; picks run on the logic thread only.
    private static readonly List<DBMatchEvent> scratch = [];

    /// <summary>Untimed templates, mixed from spare and campaign candidates.</summary>
    public readonly List<DBMatchEvent> BasicEvents = [];
    /// <summary>Timed templates, mixed likewise.</summary>
    public readonly List<DBMatchEvent> TimedEvents = [];
    public readonly List<DBMatchEvent> AllBasicEvents = [];
    public readonly List<DBMatchEvent> AllTimedEvents = [];

    /// <summary>Rebuilds the four pools from the player's gold wins and campaign progress.</summary>
    public void Refresh(MetaGameService metaGameService, DBMatchEventsListing listing, RNG rng)
    {
        BasicEvents.Clear();
        TimedEvents.Clear();
        AllBasicEvents.Clear();
        AllTimedEvents.Clear();
        var campaignBasic = new List<DBMatchEvent>();
        var campaignTimed = new List<DBMatchEvent>();
        foreach (var chapterNames in listing.Chapters.Values)
        {
            foreach (var chapterName in chapterNames)
            {
                foreach (var matchEvent in listing.EventGroups[chapterName].Events)
                {
                    if (matchEvent.RestrictedToCampaign || !metaGameService.LocalLeaderboards.HasWonGoldIn(matchEvent))
                    {
                        continue;
                    }
                    TryAddEvent(matchEvent, campaignBasic, campaignTimed);
                    TryAddEvent(matchEvent, AllBasicEvents, AllTimedEvents);
                }
            }
        }
        var spareBasic = new List<DBMatchEvent>();
        var spareTimed = new List<DBMatchEvent>();
        var maxChapter = metaGameService.CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal);
        foreach (var spareList in listing.SpareEvents ?? [])
        {
            if (spareList.NotBeforeChapter > maxChapter)
            {
                continue;
            }
            foreach (var matchEvent in spareList.Events)
            {
                TryAddEvent(matchEvent, spareBasic, spareTimed);
                TryAddEvent(matchEvent, AllBasicEvents, AllTimedEvents);
            }
        }
        var chapterCount = maxChapter + 1;
        if (chapterCount > 2)
        {
            var spareShare = 1f - 0.1f * (Math.Min(chapterCount, 10) - 2);
            BasicEvents.AddRange(Mix(spareBasic, campaignBasic, spareShare, rng));
            TimedEvents.AddRange(Mix(spareTimed, campaignTimed, spareShare, rng));
        }
        else
        {
            BasicEvents.AddRange(spareBasic);
            TimedEvents.AddRange(spareTimed);
        }
    }

    /// <summary>
    /// A template that passes the filters, from the mixed pools first and from every candidate when none there
    /// does; without filters, any basic template (a timed one when there is none). None when nothing fits.
    /// </summary>
    public DBMatchEvent? SelectEvent(DBMapFilters? filters, RNG rng, ICollection<DBMatchEvent>? blacklist)
    {
        if (filters == null)
        {
            var pool = BasicEvents.Count > 0 ? BasicEvents : TimedEvents;
            return pool.Count > 0 ? RandomPlus.Choose(pool, new VendeloRandomGenerator(rng)) : null;
        }
        FillScratch(filters, BasicEvents, TimedEvents);
        if (scratch.Count > 0 && PickFromScratch(rng, blacklist) is { } picked)
        {
            return picked;
        }
        FillScratch(filters, AllBasicEvents, AllTimedEvents);
        if (scratch.Count == 0)
        {
            return null;
        }
        if (PickFromScratch(rng, blacklist) is { } allowed)
        {
            return allowed;
        }
        Logger.LogWarning("couldn't find non-blacklisted event!");
        return PickFromScratch(rng, null);
    }

    /// <summary>Tries up to ten consecutive scratch events from a random start, skipping blacklisted ones.</summary>
    public static DBMatchEvent? PickFromScratch(RNG rng, ICollection<DBMatchEvent>? blacklist)
    {
        var count = scratch.Count;
        var start = rng.Range(0, count);
        for (var k = 0; k < MaxPickTries && count > 0; k++)
        {
            var candidate = scratch[(start + k) % count];
            if (blacklist == null || !blacklist.Contains(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// A random part of each list in proportion <paramref name="percentListA"/> of A to the rest from B, both sides
    /// scaled down together when one is short, so the proportion holds even when the pool shrinks.
    /// </summary>
    public static List<DBMatchEvent> Mix(List<DBMatchEvent> listA, List<DBMatchEvent> listB, float percentListA, RNG rng)
    {
        var total = listA.Count + listB.Count;
        var countA = (int)MathF.Round(total * percentListA, MidpointRounding.ToEven);
        var countB = total - countA;
        if (listB.Count < countB)
        {
            var ratio = (float)listB.Count / countB;
            countA = (int)MathF.Floor(countA * ratio);
            countB = (int)MathF.Floor(countB * ratio);
        }
        else if (listA.Count < countA)
        {
            var ratio = (float)listA.Count / countA;
            countA = (int)MathF.Floor(countA * ratio);
            countB = (int)MathF.Floor(countB * ratio);
        }
        var generator = new VendeloRandomGenerator(rng);
        var mixed = RandomPlus.Shuffle(listA, generator).Take(countA).ToList();
        mixed.AddRange(RandomPlus.Shuffle(listB, generator).Take(countB));
        return mixed;
    }

    /// <summary>Only common events serve as templates; timed rules go to the timed pool.</summary>
    public static void TryAddEvent(DBMatchEvent matchEvent, List<DBMatchEvent> basic, List<DBMatchEvent> timed)
    {
        if (matchEvent.Rarity != Rarity.Common)
        {
            return;
        }
        (matchEvent.IsTimed() ? timed : basic).Add(matchEvent);
    }

    private static void FillScratch(DBMapFilters filters, List<DBMatchEvent> basic, List<DBMatchEvent> timed)
    {
        scratch.Clear();
        if (filters.IsTypeAllowed(MapType.Basic))
        {
            AddAcceptable(filters, basic);
        }
        if (filters.IsTypeAllowed(MapType.Timed))
        {
            AddAcceptable(filters, timed);
        }
    }

    private static void AddAcceptable(DBMapFilters filters, List<DBMatchEvent> events)
    {
        foreach (var matchEvent in events)
        {
            if (filters.IsAcceptable(matchEvent))
            {
                scratch.Add(matchEvent);
            }
        }
    }
}
