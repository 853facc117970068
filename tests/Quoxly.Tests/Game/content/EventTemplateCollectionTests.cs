/*
 * Tests the pools that daily events draw their templates from. Refresh reads the player's wins and
 * the listing, fills AllBasicEvents and AllTimedEvents with every candidate, and mixes spare and
 * won campaign events into the smaller BasicEvents and TimedEvents. SelectEvent then picks from
 * these, and with a filter it can go on to the full lists. Randomness comes from the generator
 * passed in, so a seed fixes the outcome. Wins must be recorded before Refresh to count.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The template pools of daily events: what the campaign has released, how spare and won events mix, and picks by filter.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EventTemplateCollectionTests : IDisposable
{
    // Ch1 holds a basic, a timed, a campaign-only and a rare event before its boss; Ch2 to Ch4 a boss each. The
    // spare lists are S1 (from the start), M1 to M3 (from the start) and the timed L1 (from chapter index 3).
    private static readonly string[][] Chapters =
    [
        [DailyDocs.Event("A1", 6, 6), DailyDocs.Event("A2", 7, 6, timed: true), DailyDocs.Event("A3", 8, 6, more: "RestrictedToCampaign: true"),
            DailyDocs.Event("A4", 8, 6, more: "Rarity: Rare"), DailyDocs.Event("A5", 8, 5)],
        [DailyDocs.Event("B1", 6, 8, timed: true)],
        [DailyDocs.Event("C1", 6, 7)],
        [DailyDocs.Event("D1", 7, 7)],
    ];

    /// <summary>
    /// Must stay above Spares: static fields are initialised in the order they are written, and
    /// Spares would otherwise be built with nothing in this place.
    /// </summary>
    private static readonly string Late = DailyDocs.Event("L1", 5, 5, timed: true);

    /// <summary>
    /// The two spaces left at the start of each list entry line it up with Spare0 in the document's
    /// SpareEvents. M2 and M3 take their rules and rewards from M1 through Parent.
    /// </summary>
    private static readonly string Spares = $$"""
          - Name: More
            Events:
              - { Name: M1, {{EventDocs.Playable}} }
              - { Name: M2, Parent: M1 }
              - { Name: M3, Parent: M1 }
          - Name: Late
            NotBeforeChapter: 3
            Events:
              - {{Late}}
        """;

    private readonly RunningGame game = new();
    private readonly DBMatchEventsListing listing;
    private readonly EventTemplateCollection templates = new();

    public EventTemplateCollectionTests()
    {
        listing = DailyDocs.Load(game, DailyDocs.Document(Chapters, DailyDocs.Dailies(""), Spares));
    }

    public void Dispose() => game.Dispose();

    private MetaGameService Service => game.Player.Service;

    private void Win(params string[] ids)
    {
        foreach (var id in ids)
        {
            Service.LocalLeaderboards.RecordHighScore(id);
        }
    }

    /// <summary>
    /// Sorts the names so that a test compares what a pool holds and not its random order; an event
    /// taken twice would still show up twice.
    /// </summary>
    private static string Names(IEnumerable<DBMatchEvent> events) => string.Join(" ", events.Select(e => e.Name).Order(StringComparer.Ordinal));

    /// <summary>
    /// Winning all of Ch1 brings A1, A2 and A5 into the full lists but not yet into the pools. A3
    /// is restricted to the campaign and A4 is rare, so neither becomes a candidate even when won.
    /// L1 stays out because its list waits for chapter index 3.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "M1 M2 M3 S1", "", "M1 M2 M3 S1", "")]
    [InlineData(new[] { "Ch1/$A1", "Ch1/$A2", "Ch1/$A3", "Ch1/$A4", "Ch1/$A5" }, "M1 M2 M3 S1", "", "A1 A5 M1 M2 M3 S1", "A2")]
    public void WithAtMostTwoChaptersOpenEveryTemplateComesFromTheSpareLists(string[] won, string basic, string timed, string allBasic, string allTimed)
    {
        Win(won);

        templates.Refresh(Service, listing, new RNG(7));

        Assert.Equal((basic, timed), (Names(templates.BasicEvents), Names(templates.TimedEvents)));
        Assert.Equal((allBasic, allTimed), (Names(templates.AllBasicEvents), Names(templates.AllTimedEvents)));
    }

    [Fact]
    public void FromTheThirdChapterWonEventsJoinThePoolsInTheSpareListsShareAndLaterSpareListsOpen()
    {
        // Bosses of Ch1 to Ch3 won: chapter index 3 is open, c = 4, the spare share 0.8.
        Win("Ch1/$A1", "Ch1/$A2", "Ch1/$A5", "Ch2/$B1", "Ch3/$C1");

        templates.Refresh(Service, listing, new RNG(7));

        // Basic: 4 spare and 3 campaign wanted as 6 and 1 (6 rounded from 5.6); the spare side is short, so 4 and 0.
        Assert.Equal("M1 M2 M3 S1", Names(templates.BasicEvents));
        // Timed: L1 against A2 and B1, 2 and 1 wanted; the spare side is short, so 1 and 0.
        Assert.Equal("L1", Names(templates.TimedEvents));
        // The share limits only the pools. The won events it pushed out are still in the full
        // lists, where a filter can find them.
        Assert.Equal(("A1 A5 C1 M1 M2 M3 S1", "A2 B1 L1"), (Names(templates.AllBasicEvents), Names(templates.AllTimedEvents)));
    }

    [Fact]
    public void TheSameGeneratorAndProgressGiveTheSamePools()
    {
        Win("Ch1/$A1", "Ch1/$A2", "Ch1/$A5", "Ch2/$B1", "Ch3/$C1", "Ch4/$D1");
        // A second, new collection shows that nothing but the seed, the progress and the listing
        // affects the result. The pools are compared in order too.
        var other = new EventTemplateCollection();

        templates.Refresh(Service, listing, new RNG(11));
        other.Refresh(Service, listing, new RNG(11));

        Assert.Equal(templates.BasicEvents, other.BasicEvents);
        Assert.Equal(templates.TimedEvents, other.TimedEvents);
    }

    /// <summary>
    /// With 4 and 16 at 0.8 there are 20 in all, so 16 and 4 are wanted. List A has just a quarter
    /// of its 16, so B is cut to a quarter as well and gives 1. It follows that an empty side
    /// empties the whole mix, as in the last two cases.
    /// </summary>
    [Theory]
    [InlineData(4, 16, 0.8f, 4, 1)]
    [InlineData(10, 10, 0.5f, 10, 10)]
    [InlineData(2, 1, 0.5f, 2, 1)]
    [InlineData(10, 2, 0.5f, 2, 2)]
    [InlineData(0, 5, 0.9f, 0, 0)]
    [InlineData(3, 0, 0.2f, 0, 0)]
    public void MixingKeepsTheShareAndScalesBothSidesWhenOneIsShort(int countA, int countB, float share, int expectedA, int expectedB)
    {
        var listA = Enumerable.Range(0, countA).Select(i => new DBMatchEvent { Name = $"a{i}" }).ToList();
        var listB = Enumerable.Range(0, countB).Select(i => new DBMatchEvent { Name = $"b{i}" }).ToList();

        var mixed = EventTemplateCollection.Mix(listA, listB, share, new RNG(3));

        Assert.Equal(expectedA, mixed.Count(listA.Contains));
        Assert.Equal(expectedB, mixed.Count(listB.Contains));
        // List A's events come first in the result, ahead of all those from list B.
        Assert.Equal(mixed.Take(expectedA), mixed.Where(listA.Contains));
    }

    [Fact]
    public void MixingTakesARandomPartOfTheLongerList()
    {
        var listA = Enumerable.Range(0, 4).Select(i => new DBMatchEvent { Name = $"a{i}" }).ToList();
        var listB = Enumerable.Range(0, 16).Select(i => new DBMatchEvent { Name = $"b{i}" }).ToList();

        // The mix is four from A and then one from B, so the last element is the random pick.
        // Always taking the head of the list would give a single distinct event over the 20 seeds.
        var picked = Enumerable.Range(1, 20).Select(seed => EventTemplateCollection.Mix(listA, listB, 0.8f, new RNG((uint)seed))[^1]).Distinct();

        Assert.True(picked.Count() > 5);
    }

    [Fact]
    public void ATimedFilterWiderThanSixPicksOnlyTimedBoardsAtLeastSevenWideFromEveryCandidateWhenThePoolsHaveNone()
    {
        // Two chapters open: the pools are the spare events, none of them drawn, so every won event is asked.
        Win("Ch1/$A1", "Ch1/$A2", "Ch1/$A5", "Ch2/$B1");
        templates.Refresh(Service, listing, new RNG(1));
        var filters = new DBMapFilters { OfType = MapType.Timed, WiderThan = 6 };

        var picks = Enumerable.Range(1, 30).Select(seed => templates.SelectEvent(filters, new RNG((uint)seed), null)?.Name).Distinct();

        // WiderThan is strict: A2 is 7 wide and fits, B1 is timed but 6 wide, and A5 is 8 wide but
        // not timed. A seed that found nothing would add a null here and fail the test.
        Assert.Equal(["A2"], picks);
    }

    [Fact]
    public void NothingThatFitsGivesNoTemplate()
    {
        templates.Refresh(Service, listing, new RNG(1));

        // The filter is not loosened when nothing fits; the caller gets null and has to find a
        // substitute.
        Assert.Null(templates.SelectEvent(new DBMapFilters { WiderThan = 6 }, new RNG(1), null));
    }

    [Fact]
    public void OnlyBlacklistedCandidatesGiveABlacklistedOneWithAWarning()
    {
        templates.Refresh(Service, listing, new RNG(1));
        var only = listing.SpareEvents![0].Events[0];
        using var warnings = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("blacklisted", StringComparison.Ordinal));

        // The filter leaves S1 as the one candidate and the blacklist names it too. The blacklist
        // is a preference, so the event is still returned, with one warning, where a filter would
        // have given null.
        var picked = templates.SelectEvent(new DBMapFilters { OneOf = ["Spare0/$S1"] }, new RNG(1), [only]);

        Assert.Same(only, picked);
        Assert.Equal(["couldn't find non-blacklisted event!"], warnings.Messages);
    }

    [Fact]
    public void WithoutFiltersABasicTemplateIsChosenThenATimedOneAndNoneFromEmptyPools()
    {
        templates.Refresh(Service, listing, new RNG(1));
        Assert.Contains(templates.SelectEvent(null, new RNG(5), null), templates.BasicEvents);

        // The pools are edited by hand to reach each step of the fallback from basic to timed to
        // nothing. The full lists still hold the spare events at the end, so the final null shows
        // that a pick without filters looks no further than the two pools.
        templates.BasicEvents.Clear();
        templates.TimedEvents.Add(listing.EventGroups["Ch1"].Events[1]);
        Assert.Equal("A2", templates.SelectEvent(null, new RNG(5), null)!.Name);

        templates.TimedEvents.Clear();
        Assert.Null(templates.SelectEvent(null, new RNG(5), null));
    }
}
