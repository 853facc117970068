/*
 * Tests the balances kept by `MetaGameService`, reached through a running game: coins, honey,
 * items, costs held before a match, and credits from the offer wall. The constructor fixes the
 * clock, loads a small inventory and subscribes to the currency events, whose handlers write short
 * lines into `heard` while `saves` counts `MetaChanged`. A test sets balances, calls the service
 * or raises a match event, then compares the balances, the lines in their order and the number of
 * saves. Held costs have two views: `Coins` and `Honey` leave them out, while the unescrowed
 * properties still include them.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Coins, honey and items through the service: saturation, refused removals, boosts, the escrow and the offer wall.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CurrenciesTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly ListenerSet listeners = new();
    private readonly RecordingPopUpDialogs dialogs = new();
    /// <summary>
    /// Holds one line per event in the order heard, so comparing the list checks both the values
    /// and the sequence. Tests clear it after their set-up when that has raised events of its own.
    /// </summary>
    private readonly List<string> heard = [];
    private int saves;

    public CurrenciesTests()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 5, 2, 10, 0, 0);
        var db = game.Game.GameDB;
        // The berry is a plain item, while the other two carry boost modifiers and so count as
        // boosts. An ID missing here, such as `noads`, has no definition, and that is what marks
        // it as an entitlement.
        db.Inventory.LoadFromConfig(ConfigNode.Parse("""
            - ID: berry
            - ID: honey_spoon
              Rarity: Common
              BoostModifiers: [{ FinalScoreBonus: { Multiplier: 0.1 } }]
            - ID: tea_flask
              Rarity: Rare
              BoostModifiers: [{ ExtraTimeToLiveForLetters: { Letters: [a], TimeToLive: 2 } }]
            """, DBInventory.DocumentName));
        // The flag test relies on both numbers: honey under 4 is low, and the mark goes once honey
        // is back at 20.
        db.Energy = new DBEnergy { MaxEnergy = 20, LowLevelThresholdExc = 4 };
        game.Game.PopupDialog = dialogs;
        listeners.Listen(GameEvents.CoinsUpdated, OnCoins).Listen(GameEvents.HoneyUpdated, OnHoney)
            .Listen(GameEvents.InventoryItemUpdated, OnItem).Listen(GameEvents.HoneySpentOnMatchEntry, OnHoneySpent)
            .Listen(GameEvents.ReceivedOfferwallReward, OnOfferwall).Listen(GameEvents.MetaChanged, OnSave);
    }

    public void Dispose()
    {
        // The listeners leave first, so that nothing raised while the game shuts down reaches this
        // test. The clock override is static and must be cleared for the tests that follow.
        listeners.Dispose();
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    /// <summary>
    /// Each row gives the coins, the part held, the change, the new balance and the amount
    /// reported. In the second row 20 + 10 makes 30, of which 20 are held, so the event says 10.
    /// The other rows hit the limits: the balance stops at zero or at `int.MaxValue`, and adding
    /// `int.MinValue` to -5 must not wrap round to a positive number.
    /// </summary>
    [Theory]
    [InlineData(300, 0, -500, 0, 0)]
    [InlineData(20, 20, 10, 30, 10)]
    [InlineData(int.MaxValue - 5, 0, 100, int.MaxValue, int.MaxValue)]
    [InlineData(-5, 0, int.MinValue, 0, 0)]
    public void CoinsSaturateAndTheEventReportsWhatCanBeSpent(int coins, int escrow, int delta, int expectedLive, int expectedReported)
    {
        // Written straight to the fields, which raises no event and makes no save, so only the
        // call under test is counted.
        Service.liveCoins = coins;
        Service.preMatchCoinsEscrow = escrow;

        Service.AdjustCoins(delta, andSave: true);

        Assert.Equal(expectedLive, Service.UnescrowedCoins);
        Assert.Equal([$"coins {expectedReported}"], heard);
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// A change of zero counts as done, not as refused: the item call returns true, and neither an
    /// event nor a save follows, even though the first two calls ask for one.
    /// </summary>
    [Fact]
    public void AZeroChangeDoesNothing()
    {
        Service.AdjustCoins(0, andSave: true);
        Service.AdjustHoney(0, andSave: true);
        Assert.True(Service.AdjustItemCount("berry", 0));

        Assert.Empty(heard);
        Assert.Equal(0, saves);
    }

    /// <summary>
    /// The mark has two limits, so it does not flicker around one. From 2, adding 5 gives 7, which
    /// is above the low limit but not full, so the mark stays; adding 18 gives 20 and clears it.
    /// From 10, taking 7 leaves 3 and sets the mark, while taking 1 leaves 9 and does not. Taking
    /// 30 from 25 stops at zero.
    /// </summary>
    [Theory]
    [InlineData(2, 5, true)]
    [InlineData(2, 18, false)]
    [InlineData(10, -7, true)]
    [InlineData(10, -1, false)]
    [InlineData(25, -30, true)]
    public void HoneyBelowTheThresholdIsMarkedLowUntilItIsFullAgain(int honey, int delta, bool markedAfter)
    {
        Service.liveHoney = honey;
        // Sets the flag as it would stand before the change, because filling in `liveHoney`
        // directly does not update it.
        Service.SetMetagameDataFlag(MiscProgressionFlags.HoneyHasRecentlyBeenLow, honey < 4);

        Service.AdjustHoney(delta, andSave: false);

        Assert.Equal(markedAfter, Service.Model.MiscProgression.HasFlag(MiscProgressionFlags.HoneyHasRecentlyBeenLow));
        Assert.Equal($"honey {Math.Max(0, honey + delta)}", heard.Last());
    }

    [Fact]
    public void ARemovalLargerThanTheCountIsRefusedWholeAndAnExactOneRemovesTheEntry()
    {
        Service.AwardItem("honey_spoon", 2, andSave: false);
        heard.Clear();

        // Asking for 3 of 2 takes nothing at all, not the two that are there, and no event is
        // raised.
        Assert.False(Service.ConsumeItem("honey_spoon", 3, andSave: false));
        Assert.Equal(2u, Service.CountForItem("honey_spoon"));
        Assert.Empty(heard);

        Assert.True(Service.ConsumeItem("honey_spoon", 2, andSave: true));
        Assert.Equal(0u, Service.CountForItem("honey_spoon"));
        // At zero the entry is removed, not kept with a count of 0, so code that walks `liveItems`
        // or the owned boosts does not meet used-up items.
        Assert.False(Service.liveItems.ContainsKey("honey_spoon"));
        Assert.Empty(Service.OwnedBoostItems());
        Assert.Equal(["item honey_spoon"], heard);
        Assert.False(Service.AdjustItemCount(null, -1));
    }

    [Fact]
    public void ItemCountsSaturateInsteadOfWrapping()
    {
        // One below the maximum, plus 5, must stop at `uint.MaxValue`; wrapped arithmetic would
        // leave the player with 3.
        Service.AwardItem("berry", uint.MaxValue - 1, andSave: false);
        Service.AwardItem("berry", 5, andSave: false);

        Assert.Equal(uint.MaxValue, Service.CountForItem("berry"));
        Assert.True(Service.ConsumeItem("berry", uint.MaxValue, andSave: false));
        Assert.Equal(0u, Service.CountForItem("berry"));
    }

    [Fact]
    public void EveryBoostGainedIsNewUntilTheBoostsMenuOpensAndEntitlementsAreTheItemsWithoutADefinition()
    {
        Service.AwardItem("honey_spoon", 1, andSave: false);
        Service.AwardItems([new ItemAndQuantity("honey_spoon", 1), new ItemAndQuantity("berry", 4), new ItemAndQuantity("noads", 1)]);
        Service.AwardItem("tea_flask", 1, andSave: false);

        // Counts pieces, not kinds: two honey spoons and one tea flask. The berries are no boost
        // and `noads` has no definition, so neither adds to it.
        Assert.Equal(3, Service.NewBoostItemCount);
        Assert.True(Service.IsAnyBoostOwned());
        Assert.True(Service.IsNoAdsPlayer);
        Assert.False(Service.IsInfiniteHoneyPlayer);
        Assert.Equal(["noads"], Service.OwnedNonConsumables());
        Assert.Equal([("honey_spoon", 2, true), ("tea_flask", 1, true)], Service.OwnedBoostItems().Select(b => (b.ID, b.Count, b.IsNew)));

        Service.ClearNewBoostItems();

        Assert.Equal(0, Service.NewBoostItemCount);
        Assert.All(Service.OwnedBoostItems(), boost => Assert.False(boost.IsNew));
        // One save for the whole batch given to `AwardItems` and one for clearing the marks; the
        // single awards asked for none.
        Assert.Equal(2, saves);
    }

    [Fact]
    public void AffordabilityTestsOnlyTheItemsAndStopsAtTheFirstShortfall()
    {
        Service.AwardItem("berry", 2, andSave: false);
        Service.liveCoins = 100;

        // No cost, an empty list and a negative count can all be afforded, even for the tea flask,
        // which is not owned.
        Assert.True(Service.CanAfford((ItemAndQuantity?)null));
        Assert.True(Service.CanAfford(new ItemAndQuantity("berry", -1)));
        Assert.True(Service.CanAfford(new ItemAndQuantity("tea_flask", -1)));
        Assert.True(Service.CanAfford(Array.Empty<ItemAndQuantity>()));
        Assert.True(Service.CanAfford((IEnumerable<ItemAndQuantity>?)null));
        Assert.True(Service.CanAfford([new ItemAndQuantity("berry", 2)]));
        Assert.False(Service.CanAfford([new ItemAndQuantity("berry", 3)]));
        // A coin cost is looked up among the items like any other ID, so the 100 coins held do not
        // help. Coin prices have to be checked separately.
        Assert.False(Service.CanAfford([new ItemAndQuantity("coin", 1)]));
        // An item listed twice must be owned for both entries, or its payment would fall short.
        Assert.True(Service.CanAfford([new ItemAndQuantity("berry", 1), new ItemAndQuantity("berry", 1)]));
        Assert.False(Service.CanAfford([new ItemAndQuantity("berry", 2), new ItemAndQuantity("berry", 1)]));
    }

    [Fact]
    public void AMatchStartSpendsTheHeldCostsOnceWithOneSave()
    {
        Service.liveCoins = 50;
        Service.liveHoney = 12;
        Service.AwardItem("berry", 3, andSave: false);
        Service.AddPreMatchCoinEscrow(30);
        Service.AddPreMatchHoneyEscrow(5);
        Service.AddPreMatchItemEscrow([new ItemAndQuantity("berry", 2)]);
        // Held coins and honey leave the spendable amounts at once, 50 - 30 and 12 - 5, but held
        // items still count in full: 3 berries now, and 1 only after the match has started.
        Assert.Equal((20, 7, 3u), (Service.Coins, Service.Honey, Service.CountForItem("berry")));
        heard.Clear();

        GameEvents.StartedMatch.Invoke(null!, null);
        // The second start finds nothing held any more, so the balances and the lines below show
        // each cost spent once.
        GameEvents.StartedMatch.Invoke(null!, null);

        Assert.Equal((20, 7, 1u), (Service.UnescrowedCoins, Service.UnescrowedHoney, Service.CountForItem("berry")));
        Assert.Equal((20, 7), (Service.Coins, Service.Honey));
        Assert.Equal(["coins 20", "honey 7", "honey spent 5", "item berry"], heard);
        // Counted from the beginning of the test, as only `heard` was cleared above.
        Assert.Equal(2, saves);
        Assert.Equal((20, 7), (Service.Model.Currency, Service.Model.Energy));
    }

    [Fact]
    public void HeldItemsUsedUpMeanwhileAreSkippedAndTheRestSpent()
    {
        Service.AwardItem("berry", 1, andSave: false);
        Service.AwardItem("tea_flask", 1, andSave: false);
        Service.AddPreMatchItemEscrow([new ItemAndQuantity("tea_flask", 1), new ItemAndQuantity("berry", 1)]);
        // Item counts do not show what is held, so a held flask can still be used up before the
        // match. The start then has one item it cannot take, and must go on to the berry all the
        // same.
        Service.ConsumeItem("tea_flask", 1, andSave: false);

        GameEvents.StartedMatch.Invoke(null!, null);

        Assert.Equal(0u, Service.CountForItem("berry"));
        Assert.Empty(Service.liveItems);
    }

    [Fact]
    public void ASaveWhileCostsAreHeldWritesTheWholeBalancesAndARefundReleasesThem()
    {
        Service.liveCoins = 40;
        Service.liveHoney = 9;
        // With nothing held, a refund is silent; the empty list below proves it.
        Service.RefundPreMatchEscrow();
        Assert.Empty(heard);
        Service.AddPreMatchCoinEscrow(15);
        Service.AddPreMatchHoneyEscrow(4);

        // The save writes 40 and 9, not the reduced 25 and 5, so a game closed before the match
        // starts does not lose the held costs.
        Service.ForceSave();
        Service.RefundPreMatchEscrow();
        // After the refund a match start has nothing left to spend, so the balances stay whole and
        // no further line is heard.
        GameEvents.StartedMatch.Invoke(null!, null);

        Assert.Equal((40, 9), (Service.Model.Currency, Service.Model.Energy));
        Assert.Equal((40, 9), (Service.Coins, Service.Honey));
        Assert.Equal(["coins 25", "honey 5", "coins 40", "honey 9"], heard);
    }

    [Fact]
    public void InfiniteHoneyAffordsAnyEntry()
    {
        Service.liveHoney = 3;
        Assert.False(Service.CanAffordHoney(4));

        // The balance is still 3 at this point; owning the item is what makes the entry
        // affordable, whatever it costs.
        Service.AwardItem(MetaGameService.InfiniteHoneyItemID, 1, andSave: false);

        Assert.True(Service.CanAffordHoney(400));
    }

    [Fact]
    public void OnlyAStartedMatchThatIsNotTheTutorialCountsAsAGameStarted()
    {
        var tutorial = new QuoxMatchDefinition();
        tutorial.Rules.IsTutorial = true;

        // A start without a definition and one of the tutorial must both pass without counting and
        // without saving. Only the ordinary match below raises the lifetime number, with one save.
        GameEvents.StartingMatch.Invoke(null);
        GameEvents.StartingMatch.Invoke(tutorial);
        Assert.Equal((0, 0), (Service.Model.LifetimeGamesStarted, saves));

        GameEvents.StartingMatch.Invoke(new QuoxMatchDefinition());

        Assert.Equal((1, 1), (Service.Model.LifetimeGamesStarted, saves));
    }

    [Fact]
    public void AnOfferWallTotalCreditsOnlyWhatWasNotCountedYet()
    {
        Service.Model.LifetimeCoinsFromOfferwall = 100;
        Service.liveCoins = 7;

        // The offer wall sends a running total, not an amount to add. Against the 100 already
        // counted, a total of 120 credits 20, making 27 coins. The same total again credits
        // nothing, and the lower 90 neither takes coins back nor lowers the counted total. The
        // value may come as text or as a number.
        Service.ReceiveOfferwallCredits(new Dictionary<string, object?> { [MetaGameService.OfferwallTotalKey] = "120" });
        Service.ReceiveOfferwallCredits(new Dictionary<string, object?> { [MetaGameService.OfferwallTotalKey] = "120" });
        Service.ReceiveOfferwallCredits(new Dictionary<string, object?> { [MetaGameService.OfferwallTotalKey] = 90 });

        Assert.Equal(27, Service.Coins);
        Assert.Equal(120, Service.Model.LifetimeCoinsFromOfferwall);
        Assert.Equal(["coins 27", "offer wall 20"], heard);
        Assert.Equal(1, saves);
        var dialog = Assert.Single(dialogs.Committed);
        Assert.Equal((MetaGameService.OfferwallRewardDialogKey, PopUpPriority.Info), (dialog.ID, dialog.Priority));
    }

    /// <summary>
    /// The rows are a missing key, empty text, a fraction, a word, a number too large for an `int`,
    /// and a total that would credit 5001 when the cap is 5000. Each must leave exactly one error
    /// in the log and change no state.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("lots")]
    [InlineData("99999999999")]
    [InlineData("5101")]
    public void OfferWallDataWithoutAWholeTotalOrAboveTheCapIsLoggedAndChangesNothing(string? total)
    {
        game.Game.OfferwallCreditCap = 5000;
        Service.Model.LifetimeCoinsFromOfferwall = 100;
        var data = new Dictionary<string, object?>();
        // A null row leaves the key out altogether instead of storing a null under it.
        if (total != null)
        {
            data[MetaGameService.OfferwallTotalKey] = total;
        }
        using var log = LogRecorder.Starting("[metagame] ", LogLevel.Error);

        Service.ReceiveOfferwallCredits(data);

        Assert.Single(log.Messages);
        Assert.Equal(100, Service.Model.LifetimeCoinsFromOfferwall);
        Assert.Empty(heard);
        Assert.Empty(dialogs.Committed);
        Assert.Equal(0, saves);
    }

    /// <summary>
    /// Writes the amount carried by the event, which is what can be spent, not the whole balance.
    /// </summary>
    private void OnCoins(int coins) => heard.Add($"coins {coins}");

    private void OnHoney(int honey) => heard.Add($"honey {honey}");

    private void OnItem(string id) => heard.Add($"item {id}");

    /// <summary>
    /// Worded differently from `OnHoney`, as both events follow a match start and the list has to
    /// tell the new balance from the amount spent.
    /// </summary>
    private void OnHoneySpent(int honey) => heard.Add($"honey spent {honey}");

    private void OnOfferwall(int coins) => heard.Add($"offer wall {coins}");

    /// <summary>
    /// `MetaChanged` stands for a save here, so the tests count saves without looking at any file.
    /// </summary>
    private void OnSave() => saves++;
}
