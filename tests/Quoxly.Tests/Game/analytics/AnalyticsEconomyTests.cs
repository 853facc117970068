/*
 * Checks which analytics records come out when the game's static events are raised: coin and item
 * transactions, purchases, videos, screens, errors and miscellaneous events. A test raises
 * GameEvents inside Econ or game.During, which hand back just what was tracked while the step ran,
 * and Row cuts an economy record down to five values so that a whole sequence is compared at once,
 * order included. xUnit builds the class anew for each test, so each one gets its own headless
 * game from the field initialiser and ends it in Dispose. Expected balances come from the running
 * meta service, not from fixed numbers.
 */
using System.Text;
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Online.Ads;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// Classes of one xUnit collection do not run in parallel. That matters because GameEvents and
/// Wispen.SendCallback are static: a second game running at the same time would put its events into
/// this one's list.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AnalyticsEconomyTests : IDisposable
{
    private readonly AnalyticsGame game = new(lookup: false);
    private readonly string ownedBear;
    private readonly string unownedBear;

    public AnalyticsEconomyTests()
    {
        // One bear the player has and one the player lacks, both taken from the real data. The
        // indexer and First throw if the new save unlocks no bear or all of them, so the tests
        // need a start that lies between.
        var meta = game.Game.Game.MetaGameService;
        ownedBear = meta.UnlockedBears[0].DefinitionID!;
        unownedBear = game.Game.Game.GameDB.Bears.AllBearDefs.First(bear => !meta.IsBearUnlocked(bear.Name!)).Name!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// This helper and the next two set one kind of reward each, so a reward built here stands for
    /// a single record.
    /// </summary>
    private static DBReward Item(string id, uint count) => new() { ItemReward = new DBInventoryReward { Item = id, Count = count } };

    private static DBReward Bear(string name, int level) => new() { BearReward = new DBBearReward { Bear = name, Level = level } };

    private static DBReward Coins(int coins) => new() { CoinReward = new DBCoinReward { Coins = coins } };

    /// <summary>
    /// Needs a name the catalogue holds; an unknown one ends in a null dereference.
    /// </summary>
    private string RarityOf(string bear) => game.Game.Game.GameDB.Bears.FindBearDefinitionNamed(bear)!.Rarity.ToString();

    /// <summary>
    /// The name filter drops heartbeats and other events that happen to be tracked during the step,
    /// so indexes into the result count transactions only.
    /// </summary>
    private IReadOnlyList<Wispen.Event> Econ(Action raise) => game.During(raise).Where(e => (string?)e["name"] == "econ_transactions").ToArray();

    /// <summary>
    /// A missing item_type becomes "-", which tells it apart from a key sent with null. The values
    /// stay boxed, so their type counts as well: a uint 2 does not equal an int 2, which is why
    /// expected counts are cast.
    /// </summary>
    private static (object?, object?, object?, object?, object?) Row(Wispen.Event e) =>
        (e["transaction_type"], e["item_name"], e["quantity_gained"], e.ContainsKey("item_type") ? e["item_type"] : "-", e["new_quantity"]);

    /// <summary>
    /// The cost of 50 comes first as a negative coin record, then the rewards in list order.
    /// Currency carries no new_quantity, while the item and the bear carry the player's count and
    /// level.
    /// </summary>
    [Fact]
    public void ACoinWarpGivesItsCostAndEachRewardUnderOneTransaction()
    {
        var meta = game.Game.Game.MetaGameService;
        // Count and level are read before the event and expected back unchanged: raising it
        // reports the rewards and does not add them to the save.
        var coffee = (int)meta.CountForItem("bear_wakeup");
        var level = meta.UnlockedBears.Single(b => b.DefinitionID == ownedBear).Level;

        var events = Econ(() => GameEvents.ReceivedCoinWarp.Invoke(50, [Item("bear_wakeup", 2), Bear(ownedBear, 1)]));

        Assert.Equal(
            [
                ("timewarp_strong", "coin", -50, "currency", null),
                ("timewarp_strong", "bear_wakeup", 2, "consumable", (uint)coffee),
                ("timewarp_strong", ownedBear, 1, "bear", level),
            ],
            events.Select(Row));
        // Distinct leaves one value only if the three records share their id, and the pattern
        // below wants it as a lower-case GUID with hyphens.
        var id = Assert.Single(events.Select(e => (string?)e["transaction_id"]).Distinct());
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        // Skip(1) passes over the cost, which has no rarity. The consumable is sent as "None" and
        // the bear with its catalogue rarity.
        Assert.Equal(["None", RarityOf(ownedBear)], events.Skip(1).Select(e => (string?)e["item_rarity"]));
        Assert.Null(events[0]["item_rarity"]);
        Assert.All(events, e => Assert.Null(e["game_id"]));
    }

    /// <summary>
    /// Three rewards go in and two records come out, as the empty DBReward yields none. The
    /// big-bear flag changes the transaction type of its own reward only, so the honey beside it
    /// stays timewarp_free.
    /// </summary>
    [Fact]
    public void RewardListsMarkBigBearsKeepTheDrawsGroupAndSkipWhatIsNoItemCurrencyOrBear()
    {
        var big = Coins(7);
        big.IsBigBearReward = true;
        big.PSRGroupID = "starter";
        big.PSRPullCountList = "1,0,2";

        var events = Econ(() => GameEvents.ReceivedDailyWarp.Invoke([new DBReward(), big, new DBReward { HoneyReward = new DBHoneyReward { Honey = 3 } }]));

        Assert.Equal(
            [
                ("big_bear", "coin", 7, "currency", null),
                ("timewarp_free", "honey", 3, "currency", null),
            ],
            events.Select(Row));
        Assert.Equal(("starter", "1,0,2"), (events[0]["psr_group_id"], events[0]["psr_group_pull_counts"]));
    }

    /// <summary>
    /// Each chug gives two records, the honey spent and the levels gained: 2 levels for 40 honey
    /// become -40 and 2. The first bear is in the catalogue but not with the player, so it keeps
    /// its rarity and loses its level; the second loses both.
    /// </summary>
    [Fact]
    public void ABearMissingFromTheCatalogueOrThePlayerGoesOutAbsentWithOneWarning()
    {
        using var log = LogRecorder.Starting("[analytics]", LogLevel.Warning);

        var events = Econ(() =>
        {
            GameEvents.HoneyChuggedForBearLevel.Invoke(new HoneyChugInfo(unownedBear, 2, 40));
            GameEvents.HoneyChuggedForBearLevel.Invoke(new HoneyChugInfo("No Such Bear", 1, 10));
        });

        Assert.Equal(
            [
                ("honeychug", "honey", -40, "currency", null),
                ("game_reward", unownedBear, 2, "bear", null),
                ("honeychug", "honey", -10, "currency", null),
                ("game_reward", "No Such Bear", 1, "bear", null),
            ],
            events.Select(Row));
        Assert.Equal(RarityOf(unownedBear), events[1]["item_rarity"]);
        Assert.Null(events[3]["item_rarity"]);
        // One warning per chug, even for the second bear, which neither the catalogue nor the
        // player has.
        Assert.Equal(2, log.Messages.Count);
        // The two records of one chug share an id, and the next chug gets a new one.
        Assert.Equal(events[0]["transaction_id"], events[1]["transaction_id"]);
        Assert.NotEqual(events[1]["transaction_id"], events[2]["transaction_id"]);
    }

    /// <summary>
    /// Eight events give nine records: the coffee and the clothing purchase give two each, the free
    /// match entry gives none, and the other five give one each.
    /// </summary>
    [Fact]
    public void EachOtherSourceGivesItsRecords()
    {
        var meta = game.Game.Game.MetaGameService;
        var events = Econ(() =>
        {
            GameEvents.ReceivedBerryWarp.Invoke(3, []);
            GameEvents.CoffeeBearAutolevel.Invoke([Bear(ownedBear, 1)]);
            // An amount of zero leaves no record, here and for blue_cloth in the purchase below.
            GameEvents.HoneySpentOnMatchEntry.Invoke(0);
            GameEvents.AvatarClothingPurchased.Invoke([new ItemAndQuantity("red_cloth", -4), new ItemAndQuantity("blue_cloth", 0)], ["hat_1"]);
            GameEvents.TVTimeCoinRewarded.Invoke(20);
            GameEvents.ReceivedOfferwallReward.Invoke(100);
            GameEvents.NewsRewardClaimed.Invoke(121, "coin", 5);
            GameEvents.PurchasedProduct.Invoke(new PurchaseEventArgs(new StoreProduct("coins_small")) { TransactionID = "T-77" }, [Coins(500)]);
        });

        // Rows that repeat an event's own new_quantity leave that value open; the berry and coffee
        // balances are compared with the meta service at the end.
        Assert.Equal(
            [
                ("timewarp_weak", "berry", -3, "currency", events[0]["new_quantity"]),
                ("item_consumed", "bear_wakeup", -1, "consumable", events[1]["new_quantity"]),
                ("game_reward", ownedBear, 1, "bear", events[2]["new_quantity"]),
                ("store", "red_cloth", -4, "currency", events[3]["new_quantity"]),
                ("store", "hat_1", 1, "clothing", null),
                ("tv_time_reward", "coin", 20, "currency", null),
                ("offerwall_reward", "coin", 100, "currency", null),
                ("news_reward", "coin", 5, "-", null),
                ("iap", "coin", 500, "currency", null),
            ],
            events.Select(Row));
        Assert.Equal(events[1]["transaction_id"], events[2]["transaction_id"]);
        Assert.Equal(events[3]["transaction_id"], events[4]["transaction_id"]);
        // A store purchase goes out under the store's transaction id, not a generated one.
        Assert.Equal("T-77", events[8]["transaction_id"]);
        // The cast unboxes, so it throws unless the value was sent as a uint.
        Assert.Equal([meta.CountForItem("berry"), meta.CountForItem("bear_wakeup")], events.Take(2).Select(e => (uint)e["new_quantity"]!));
    }

    [Fact]
    public void StorePurchasesVideosScreensSchoolsAndErrorsGiveTheirEvents()
    {
        var product = new StoreProduct("coins_small") { LocalizedPrice = 0.99m, LocalizedPriceString = "$0.99", IsoCurrencyCode = "USD", LocalizedTitle = "Coins" };
        IReadOnlyDictionary<string, string>? reportedTags = null;
        // Keeps the tags of this test's own error only; any other report during the step is passed
        // over by its prefix.
        Action<string, string, IReadOnlyDictionary<string, string>, IReadOnlyDictionary<string, string>> heard = (message, _, tags, _) =>
        {
            if (message.StartsWith("[test]", StringComparison.Ordinal))
            {
                reportedTags = tags;
            }
        };
        // The event is static, so the handler has to come off in the finally block or it would
        // outlive the test.
        SentryMediator.Reported += heard;
        try
        {
            var events = game.During(() =>
            {
                GameEvents.AttemptingToPurchaseProduct.Invoke(product);
                // A cancellation by the user is reported as Cancel, and the declined payment after
                // it as StoreError.
                GameEvents.FailedToPurchaseProduct.Invoke(product, PurchaseFailureReason.UserCancelled, false);
                GameEvents.FailedToPurchaseProduct.Invoke(product, PurchaseFailureReason.PaymentDeclined, false);
                GameEvents.RestoringPurchases.Invoke();
                GameEvents.TransitionedToScreen.Invoke("Main/Options");
                GameEvents.OfferwallOpened.Invoke();
                GameEvents.UpgradedSchool.Invoke(new SchoolUpgradeInfo(Rarity.Rare, 3, 5));
                Logger.LogError("[test] a fault for the error events");
                // Frames run inside the step so that events tracked in a later frame still fall
                // within During.
                game.Frames(3);
            }).Where(e => (string?)e["name"] is not ("heartbeats" or "econ_transactions")).ToArray();

            var iap = events.Where(e => (string?)e["name"] == "iap_events").ToArray();
            Assert.Equal(["Attempt", "Cancel", "StoreError", "Restore"], iap.Select(e => (string)e["iap_event_type"]!));
            // The two failures carry an empty error_type, while the attempt and the restore carry
            // null.
            Assert.Equal([null, "", "", null], iap.Select(e => (string?)e["error_type"]));
            Assert.Equal((0.99m, "$0.99", "USD", "coins_small"), (iap[0]["localized_price"], iap[0]["localized_price_string"], iap[0]["iso_currency_code"], iap[0]["product_id"]));
            // A restore concerns no single product, yet product_id is still sent, as null.
            Assert.True(iap[3].ContainsKey("product_id") && iap[3]["product_id"] == null && iap[3]["localized_title"] == null);
            Assert.Equal(["Main/Options", "offerwall"], events.Where(e => (string?)e["name"] == "screen_openings").Select(e => (string)e["screen_name"]!));
            var school = Assert.Single(events, e => (string?)e["name"] == "school_upgrades");
            Assert.Equal(("Rare", 3, 5), (school["school_rarity"], school["upgrade_num"], school["level_cap_increase"]));
            var error = Assert.Single(events, e => (string?)e["name"] == "error_events" && (string?)e["msg"] == "[test] a fault for the error events");
            Assert.NotNull(reportedTags);
            // The event must carry the same tags that the Reported handler heard, written out as
            // pairs.
            Assert.Equal(AnalyticsService.KeyValuePairsFromDictionary(new StringBuilder(), reportedTags), error["tags"]);
        }
        finally
        {
            SentryMediator.Reported -= heard;
        }
    }

    /// <summary>
    /// Lengths count UTF-16 units, and the emoji takes two. After max - 1 letters its first half
    /// sits at index max - 1 and its second at max, so a plain cut would split it; the result stops
    /// at max - 1 instead.
    /// </summary>
    [Fact]
    public void AnErrorEventsLongFieldsAreCutSoItsAddressStaysShort()
    {
        var max = AnalyticsService.MaxErrorFieldLength;
        Assert.Equal("short", AnalyticsService.CutErrorField("short"));
        Assert.Equal(new string('a', max), AnalyticsService.CutErrorField(new string('a', 20_000)));
        // A pair cut in half would not encode.
        Assert.Equal(new string('a', max - 1), AnalyticsService.CutErrorField(new string('a', max - 1) + "😀😀"));
    }

    /// <summary>
    /// The builder is emptied before use, so one can serve many calls: neither "left over" nor the
    /// first map's text shows up in a later result.
    /// </summary>
    [Fact]
    public void MapsAreWrittenAsPairsEachEndedBySemicolons()
    {
        var builder = new StringBuilder("left over");
        Assert.Equal("a:1;b:2;", AnalyticsService.KeyValuePairsFromDictionary(builder, new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }));
        Assert.Equal("", AnalyticsService.KeyValuePairsFromDictionary(builder, new Dictionary<string, string>()));
    }

    /// <summary>
    /// The recording mediation must be in place before the video is played, as the test gives the
    /// reward and closes the video through it. Closing adds no video event of its own.
    /// </summary>
    [Fact]
    public void ARewardedVideoOfTVTimeIsReportedStartedAndRewardedAtTVTime()
    {
        var mediation = new RecordingAdMediation();
        var ads = game.Game.Game.Ads!;
        ads.Mediation = mediation;

        var events = game.During(() =>
        {
            ads.PlayAVideo("DefaultRewardedVideo");
            mediation.Reward("DefaultRewardedVideo");
            mediation.CloseVideo();
            game.Frames(1);
        });

        var videos = events.Where(e => (string?)e["name"] == "video_events").ToArray();
        Assert.Equal([("start", "tv_time"), ("reward", "tv_time")], videos.Select(e => ((string?)e["video_event_type"], (string?)e["location"])));
        var enter = Assert.Single(events, e => (string?)e["event_type"] == "enter_ads");
        Assert.Equal("ads_available", enter["string_field"]);
    }

    /// <summary>
    /// An empty text is sent as null and any other as it stands; a null number stays null.
    /// </summary>
    [Theory]
    [InlineData("cloud_init", "", null, null)]
    [InlineData("offline_reason", "https://h/x", 404, "https://h/x")]
    public void AMiscellaneousEventWithoutATextSendsNull(string type, string text, int? number, string? sent)
    {
        var events = game.During(() => GameEvents.MiscEvent.Invoke(type, text, number));

        var misc = Assert.Single(events, e => (string?)e["event_type"] == type);
        Assert.Equal((sent, number), ((string?)misc["string_field"], (int?)misc["int_field"]));
    }

    /// <summary>
    /// Only DefaultRewardedVideo is renamed; another placement is its own location. no_ads goes out
    /// as the text "False", not as a boolean.
    /// </summary>
    [Theory]
    [InlineData("DefaultRewardedVideo", "tv_time")]
    [InlineData("CoinStoreVideo", "CoinStoreVideo")]
    public void AVideoIsReportedAtItsPlacementAndTheTVTimeOneAsTVTime(string placement, string location)
    {
        var events = game.During(() => AnalyticsService.Track_video_events("start", AnalyticsService.VideoLocation(placement)));
        var video = Assert.Single(events, e => (string?)e["name"] == "video_events");
        Assert.Equal(("start", "False", location), (video["video_event_type"], video["no_ads"], video["location"]));
    }
}
