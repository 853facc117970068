/*
 * Covers how a day's daily events are made from templates and how their score targets are worked
 * out. A test loads a document into a running game, may record wins to set the player's progress,
 * then calls RefreshDailyEvents and reads DailyEventInstances. Wins have to come before the
 * refresh, since the templates are chosen from the progress at that time. The clock is a static
 * override shared with the game code, so it is set for each test and cleared afterwards.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>Today's chain of daily events: built on earned templates, the same all day, and their dynamic score targets.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyEventsTests : IDisposable
{
    // 2026-03-10 is day 20522 since 1970 and day 69 of its year.
    private const string Day = "20522 daily ";

    /// <summary>
    /// DailyDocs.Document makes the last event of a chapter its boss, so A3 has to stay last for
    /// its win to finish Ch1. The affinities, locks, cover star and item cost are there to show
    /// what a daily does not take over from its template.
    /// </summary>
    private static readonly string[][] Chapters =
    [
        [DailyDocs.Event("A1", 6, 6, more: "Affinity: Scary"), DailyDocs.Event("A2", 7, 6, timed: true, more: "Affinity: Scary, UnlockedBy: A1"),
            DailyDocs.Event("A3", 8, 6, more: "Affinity: Calm, UnlockedBy: A2, BearCoverStar: Kite Bear, EntryItemCosts: [{ ID: berry, Count: 1 }]")],
        [DailyDocs.Event("B1", 6, 6)],
    ];

    // Any basic board; a timed one in the player's affinity; one wider than 7 for players past chapter 5.
    private static readonly string[] ThreeDailies =
        ["", "Affinity: Merry, MapFilters: { OfType: Timed }", "MapFilters: { WiderThan: 7 }, Constraints: { BeatenChapter: 5 }"];

    private readonly RunningGame game = new();
    private DateTime now = new(2026, 3, 10, 9, 0, 0);

    /// <summary>
    /// The lambda reads the field at each call, so a test moves the game's clock just by assigning
    /// to now.
    /// </summary>
    public DailyEventsTests() => DeLorean.NowOverride = () => now;

    public void Dispose()
    {
        // The override is static and would outlast this instance, leaving later tests on a frozen
        // date.
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    private DBMatchEventsListing Load(params string[] dailies) => DailyDocs.Load(game, DailyDocs.Document(Chapters, DailyDocs.Dailies(dailies)));

    private void Win(params string[] ids)
    {
        foreach (var id in ids)
        {
            Service.LocalLeaderboards.RecordHighScore(id);
        }
    }

    /// <summary>
    /// Judges the daily against the running game's own progress, not a made-up context. A daily
    /// without constraints gives no messages.
    /// </summary>
    private static string[] Messages(DBMatchEvent daily) =>
        daily.Rules!.Constraints is { } constraints ? ConstraintFixtures.Messages(constraints.CalculateSatisfaction(ConstraintContext.FromQuoxGame())) : [];

    [Fact]
    public void EachDailyIsAFreshInstanceOfItsTemplateChainedToTheOneBeforeWithOnlyItsOwnGoldTier()
    {
        var listing = Load(ThreeDailies);
        var spare = listing.SpareEvents![0].Events[0];

        listing.RefreshDailyEvents();

        var dailies = listing.DailyEventInstances;
        Assert.Equal(Day, listing.LatestDailyIDPrefix);
        Assert.Equal([Day + "1", Day + "2", Day + "3"], dailies.Select(d => d.NamespacedID));
        // The first daily has an empty lock, and each later one is locked by the id of the daily
        // before it.
        Assert.Equal(["", Day + "1", Day + "2"], dailies.Select(d => d.UnlockedBy));
        Assert.Equal(["D1", "D2", "D3"], dailies.Select(d => d.Name));
        Assert.Equal(["Events_D1", "Events_D2", "Events_D3"], dailies.Select(d => d.L10nKey));
        Assert.All(dailies, daily =>
        {
            Assert.True(daily.IsPlayableOnlyOnce);
            Assert.Equal(3, daily.EntryHoneyCost);
            Assert.Equal("Spare0/$S1", daily.BasedOnNamespacedID);
            Assert.NotSame(spare.Rules, daily.Rules);
            // The template's Gold tier asks for 50 and has no reward. The daily's single tier asks
            // for 100, and its reward equals the loot table's without being the same object.
            var gold = Assert.Single(daily.Rewards!.RewardTiers).Value;
            Assert.Equal((MatchRewardTier.Gold, 100), (gold.Tier, gold.Above));
            Assert.True(gold.Reward!.Equals(game.Game.GameDB.LootTables["DailyLoot"]));
            Assert.NotSame(game.Game.GameDB.LootTables["DailyLoot"], gold.Reward);
        });
        // The template has to come through untouched, because all three dailies here are built on
        // this one spare event. A constraint or reward written through a shared object would show
        // up in the others.
        Assert.Null(spare.Rules!.Constraints);
        Assert.Equal((50, null), (spare.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above, spare.Rewards.GetRewardForTier(MatchRewardTier.Gold)!.Reward));
    }

    [Fact]
    public void AFallbackBoardIsShutWithMoreChaptersOnlyForAPlayerWhoMeetsTheDailysOwnConstraints()
    {
        var listing = Load(ThreeDailies);

        listing.RefreshDailyEvents();

        // The first has a spare template; the timed one and the wide one fall back on the first spare event.
        var dailies = listing.DailyEventInstances;
        Assert.Empty(Messages(dailies[0]));
        // S1 is neither timed nor wide enough, so dailies 2 and 3 both fall back on it. Daily 2
        // has no constraint of its own and is shut with the request for more chapters; daily 3
        // already fails on chapter 5 and reports just that.
        Assert.Equal([DBMatchEventsListing.BeatMoreChaptersL10nKey], Messages(dailies[1]));
        Assert.Equal(["EventConstraintsBeatChapterN(5)"], Messages(dailies[2]));
        // The definitions are reused on the next refresh, so the added failure must land on the
        // instance and not on them.
        Assert.Null(listing.DailyEvents!.Events[1].Constraints);
        Assert.Single(listing.DailyEvents.Events[2].Constraints!.Values);
    }

    [Fact]
    public void DailiesOnWonBoardsTakeTheDefinitionsAffinityAndLeaveTheTemplatesLocksCostsAndStarBehind()
    {
        var listing = Load(ThreeDailies);
        Win("Ch1/$A1", "Ch1/$A2", "Ch1/$A3");

        listing.RefreshDailyEvents();

        var dailies = listing.DailyEventInstances;
        // A2 is the timed board, and A3, 8 wide, is the one that passes WiderThan 7. A2's Scary
        // gives way to the definition's Merry, and A3's Calm is dropped because the third
        // definition names no affinity.
        Assert.Equal(["Spare0/$S1", "Ch1/$A2", "Ch1/$A3"], dailies.Select(d => d.BasedOnNamespacedID));
        Assert.Equal([null, Affinity.Merry, null], dailies.Select(d => d.Affinity));
        var wide = dailies[2];
        Assert.Equal((Day + "2", null, null), (wide.UnlockedBy, wide.BearCoverStar, wide.EntryItemCosts));
        Assert.Equal(["EventConstraintsBeatChapterN(5)"], Messages(wide));
        // The campaign event keeps its own lock; only the daily built on it has a new one.
        Assert.Equal("Ch1/$A2", listing.FindEventWithID("Ch1/$A3")!.UnlockedBy);
    }

    [Fact]
    public void TheSameDayAndProgressGiveTheSameDailiesAndANewDayNewIds()
    {
        var listing = Load("", "", "", "");
        Win("Ch1/$A1", "Ch1/$A2", "Ch1/$A3", "Ch2/$B1");

        listing.RefreshDailyEvents();
        // ToList takes the values now. A lazy query would be read after the second refresh and
        // compare that result with itself.
        var first = listing.DailyEventInstances.Select(d => (d.NamespacedID, d.BasedOnNamespacedID)).ToList();
        listing.RefreshDailyEvents();

        Assert.Equal(first, listing.DailyEventInstances.Select(d => (d.NamespacedID, d.BasedOnNamespacedID)));
        // Taking Date moves the clock to midnight, so the new day number is checked from the day's
        // first moment.
        now = now.AddDays(1).Date;
        listing.RefreshDailyEvents();
        Assert.Equal("20523 daily 1", listing.DailyEventInstances[0].NamespacedID);
    }

    [Fact]
    public void ADailyWithNeitherATemplateNorASpareEventIsLeftOutAndLogged()
    {
        var listing = Load("", "MapFilters: {}");
        listing.SpareEvents![0].Events.Clear();
        Win("Ch1/$A1");
        using var errors = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[dailies]", StringComparison.Ordinal));

        listing.RefreshDailyEvents();

        // The unfiltered daily looks only at the pools, which hold no spare event; the filtered one finds the won A1.
        var daily = Assert.Single(listing.DailyEventInstances);
        // The number in the id is the place in the definitions, so the survivor is still daily 2.
        // Its lock is empty, as there is no earlier instance to chain to; a lock on the missing
        // daily 1 could never be opened.
        Assert.Equal((Day + "2", "", "Ch1/$A1"), (daily.NamespacedID, daily.UnlockedBy, daily.BasedOnNamespacedID));
        Assert.Contains("\"D1\"", Assert.Single(errors.Messages), StringComparison.Ordinal);
    }

    [Fact]
    public void TodaysDailiesAreBuiltWhenLookedUpWithRefreshAndNoneExist()
    {
        var listing = Load("");

        // Has to run before anything refreshes: without the flag the lookup reports null and
        // builds nothing, and with it the day's dailies are made on demand.
        Assert.Null(listing.FindDailyEventWithID(Day + "1", false));
        Assert.Equal("D1", listing.FindDailyEventWithID(Day + "1", true)!.Name);
        Assert.Same(listing.DailyEventInstances[0], listing.FindEventWithID(Day + "1"));
    }

    [Fact]
    public void TheTargetIsTheBaseScoreTimesBestBearsSkillAndDifficulty()
    {
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document("- {Name: Strong, Modifiers: [{FinalScoreBonus: {Multiplier: 50}}]}"));
        Service.AddUnlockedBear(game.Game.GameDB.Bears.AllBearDefs.Single());
        for (var i = 0; i < 3; i++)
        {
            Service.LocalLeaderboards.RecordMatch(new QuoxMatchDefinition { ID = "Ch1/$A1", BaseScore = 100 }, 120);
        }
        var listing = Load("");
        listing.RefreshDailyEvents();
        var daily = listing.DailyEventInstances[0];
        daily.BaseScore = 1000;

        var target = listing.GenerateDailyEventDynamicScoreTarget(daily, out var inputs);

        // 1000 x 1.5 x 1.2 x 0.95 = 1710. The bear's Multiplier of 50 counts as 1.5, and three
        // scores of 120 on a base of 100 give a median of 1.2.
        Assert.Equal(1710, target);
        Assert.Equal((1.5f, 1.2f, 0.95f), (inputs.BestBearsFSM, inputs.MedianSkillRating, inputs.DifficultyModifier));
    }

    [Fact]
    public void ThreeMatchesWithoutAWordStillLeaveATargetToBeat()
    {
        for (var i = 0; i < 3; i++)
        {
            Service.LocalLeaderboards.RecordMatch(new QuoxMatchDefinition { ID = "Ch1/$A1", BaseScore = 100 }, 0);
        }
        var listing = Load("");
        listing.RefreshDailyEvents();

        var target = listing.GenerateDailyEventDynamicScoreTarget(listing.DailyEventInstances[0], out var inputs);

        // A skill rating of 0 makes the whole product 0, yet the target stays at 1, so a score of
        // 0 does not reach it.
        Assert.Equal((1, 0f), (target, inputs.MedianSkillRating));
    }

    /// <summary>
    /// The number is one-based and the day before it is ignored, so an id from day 7 still finds
    /// D1. With three definitions, 0 and 4 are out of range and throw. "Ch1/$A1" throws as well
    /// although it ends in a digit, so the digit alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("20522 daily 2", "D2")]
    [InlineData("7 daily 1", "D1")]
    [InlineData("20522 daily 4", null)]
    [InlineData("20522 daily 0", null)]
    [InlineData("Ch1/$A1", null)]
    public void ADailyInstanceIsTracedToItsDefinitionByTheNumberEndingItsId(string id, string? expected)
    {
        var dailies = Load("", "", "").DailyEvents!;
        var matchEvent = new DBMatchEvent { NamespacedID = id };

        if (expected == null)
        {
            Assert.Throws<ArgumentException>(() => dailies.GetDailyEventFrom(matchEvent));
        }
        else
        {
            Assert.Equal(expected, dailies.GetDailyEventFrom(matchEvent).InternalName);
        }
    }
}
