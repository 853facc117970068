/*
 * Checks how many conditions still lock a match event for the current player, and whether coffee
 * alone would open it. Event reads an event from inline YAML, and MidGamePlayer gives the player
 * known scores, bears, items and wins for its conditions to be measured against. The eligibility
 * methods take no player argument and work on the running game, so state is set through Service
 * before they are called.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>What still locks an event for the player, and when a cup of coffee is all it takes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchEventEligibilityExtensionsTests : IDisposable
{
    private readonly RunningGame game = new();

    /// <summary>
    /// A fixed time keeps sleeping bears asleep and the daily events on one day for the whole test.
    /// </summary>
    public MatchEventEligibilityExtensionsTests() => DeLorean.NowOverride = () => new DateTime(2026, 3, 10, 9, 0, 0);

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    private static DBMatchEvent Event(string fields) => ConfigLoader.Read<DBMatchEvent>(EventDocs.Node(fields))!;

    // Lifetime score 500 over 4 games; owns the Common Kite Bear, the Rare Doc Bear (asleep) and the Epic Moss Bear,
    // not the Lone Bear; holds 2 berries; has won Ch1Normal's boss and first event, so chapter index 1 is open.
    private void MidGamePlayer()
    {
        var bears = game.Game.GameDB.Bears;
        // The catalogue must be loaded before the lookups by name below. Lone Bear is added to it
        // but not given to the player, which provides a bear that exists and is not owned.
        bears.LoadBears(BearDocs.Document(ConstraintFixtures.Bears + "\n- {Name: Lone Bear, Rarity: Common, Affinity: Calm, Modifiers: [{ExtraSecondsTimedMode: 10}]}"));
        foreach (var name in new[] { "Kite Bear", "Doc Bear", "Moss Bear" })
        {
            Service.AddUnlockedBear(bears.FindBearDefinitionNamed(name)!);
        }
        Service.PutBearToSleepFor(bears.FindBearDefinitionNamed("Doc Bear")!, 600);
        Service.Model.LifetimeScore = 500;
        Service.Model.LifetimeGamesCompleted = 4;
        Service.liveItems["berry"] = 2;
        // The listing is replaced before the wins are recorded, as their IDs refer to its
        // chapters. Index 2 is the last of the chapter's three events, the boss.
        game.Game.GameDB.Events = CampaignDocs.Listing([3, 3, 3]);
        Service.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, 0));
        Service.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, 2));
    }

    /// <summary>
    /// Limits are inclusive: a score of 500 meets both a minimum and a maximum of 500, and a
    /// maximum of -1 sets no limit. Minimum and maximum count separately, so 4 games against a
    /// minimum of 5 and a maximum of 3 make two locks. An UnlockedBy that names no known event
    /// stays locked. Coffee suffices only when BearAwake is the sole lock, even if the bear is not
    /// owned; asking for Lone Bear in BearUnlocked as well makes two locks and rules it out. The
    /// last row fails all thirteen conditions at once.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, false)]
    [InlineData("{ MinLifetimeScore: 0, MaxLifetimeScore: -1 }", 0, false)]
    [InlineData("{ MinLifetimeScore: 500, MaxLifetimeScore: 500 }", 0, false)]
    [InlineData("{ MinLifetimeScore: 501 }", 1, false)]
    [InlineData("{ MaxLifetimeScore: 499 }", 1, false)]
    [InlineData("{ MinLifetimeGamesCompleted: 5, MaxLifetimeGamesCompleted: 3 }", 2, false)]
    [InlineData("{ MinBearsUnlocked: 3, MaxBearsUnlocked: 3, MinRareBearsUnlocked: 2, MaxRareBearsUnlocked: 2 }", 0, false)]
    [InlineData("{ MinBearsUnlocked: 4, MaxRareBearsUnlocked: 1 }", 2, false)]
    [InlineData("{ EntryItemCosts: [{ ID: berry, Count: 2 }] }", 0, false)]
    [InlineData("{ EntryItemCosts: [{ ID: berry, Count: 3 }] }", 1, false)]
    [InlineData("{ BearUnlocked: Kite Bear, BearAwake: Moss Bear }", 0, false)]
    [InlineData("{ BearUnlocked: Lone Bear }", 1, false)]
    [InlineData("{ UnlockedBy: Ch1Normal/$E1, MinUnlockedChapterIndex: 1 }", 0, false)]
    [InlineData("{ UnlockedBy: Ch1Normal/$E2 }", 1, false)]
    [InlineData("{ UnlockedBy: Nowhere/$E1 }", 1, false)]
    [InlineData("{ MinUnlockedChapterIndex: 2 }", 1, false)]
    [InlineData("{ BearAwake: Doc Bear }", 1, true)]
    [InlineData("{ BearAwake: Lone Bear }", 1, true)]
    [InlineData("{ BearAwake: Lone Bear, BearUnlocked: Lone Bear }", 2, false)]
    [InlineData("{ BearAwake: Doc Bear, MinLifetimeScore: 501 }", 2, false)]
    [InlineData("""
        { MaxLifetimeScore: 1, MinLifetimeScore: 501, MinLifetimeGamesCompleted: 5, MaxLifetimeGamesCompleted: 3, MinBearsUnlocked: 9,
          MaxBearsUnlocked: 1, EntryItemCosts: [{ ID: berry, Count: 9 }], MinRareBearsUnlocked: 9, MaxRareBearsUnlocked: 0,
          BearUnlocked: Lone Bear, BearAwake: Lone Bear, UnlockedBy: Ch1Normal/$E2, MinUnlockedChapterIndex: 2 }
        """, 13, false)]
    public void EveryUnmetTestIsALockAndASleepingOrMissingBearAloneOnlyNeedsCoffee(string fields, int locks, bool onlyCoffee)
    {
        MidGamePlayer();
        var matchEvent = Event(fields);

        Assert.Equal((locks, onlyCoffee), (matchEvent.GetRemainingLockCount(), matchEvent.OnlyNeedsCoffeeToPlay()));
    }

    [Fact]
    public void AnEventAtItsDefaultsHasNoLockEvenForANewPlayer()
    {
        // Confirms the player really owns nothing, so the zero below also covers the bear counts.
        Assert.Empty(Service.UnlockedBears);
        Assert.Equal(0, Event("{}").GetRemainingLockCount());
    }

    [Fact]
    public void EveryBearRarerThanCommonCountsAsRareAndABearTheCatalogueLacksDoesNot()
    {
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document("""
            - {Name: Plain, Rarity: Common, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Fancy, Rarity: Rare, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Boxed, Rarity: Treasure, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Tough, Rarity: Challenge, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """));
        foreach (var bear in game.Game.GameDB.Bears.AllBearDefs)
        {
            Service.AddUnlockedBear(bear);
        }
        // Added straight to the list because there is no definition to pass to AddUnlockedBear.
        // Counting must skip an ID the catalogue cannot resolve instead of failing on it.
        Service.UnlockedBears.Add(new UnlockedBear { DefinitionID = "Left The Catalogue" });

        // Fancy, Boxed and Tough count; Plain is common and the fifth bear has no known rarity.
        Assert.Equal(3, MatchEventEligibilityExtensions.NumRareBears());
    }

    [Fact]
    public void TheNextDailyOpensWithTheGoldOfTheOneBefore()
    {
        var listing = DailyDocs.Load(game, DailyDocs.Document([[DailyDocs.Event("A1", 6, 6)]], DailyDocs.Dailies("", "")));
        listing.RefreshDailyEvents();
        var second = listing.DailyEventInstances[1];

        // The unfinished daily before it is the only lock here, and it counts as one like any
        // other condition.
        Assert.Equal((1, false), (second.GetRemainingLockCount(), second.IsParentCompleted()));
        Service.LocalLeaderboards.RecordHighScore(listing.DailyEventInstances[0].NamespacedID!);
        // The same instance is asked again without another refresh, so the count must be worked
        // out from the leaderboards at the time of the call and not stored.
        Assert.Equal(0, second.GetRemainingLockCount());
    }
}
