/*
 * Checks how watching adverts raises a tier, how a drop-rate boost is awarded, extended and ended,
 * and how the daily coins are claimed. The constructor installs an event listing with three tiers,
 * a ten-minute grace period and a two-hour boost, and the tests move the clock by assigning to a
 * field. Listeners write tier and coin events into one list and count the saves, so a test can
 * check what was announced as well as what is stored. Expiry shows up when the service is queried,
 * so a test moves the clock first and then reads.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>The advert tiers, the drop-rate boost they award and its expiry, and the daily TV-time coins.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TVTimeTests : IDisposable
{
    private static readonly DateTime noon = new(2026, 5, 2, 12, 0, 0);

    private readonly RunningGame game = new();
    private readonly ListenerSet listeners = new();
    private readonly List<string> heard = [];
    /// <summary>
    /// Tier numbers count from 1, so tier n is tiers[n - 1] and 0 means no tier. The fractions are
    /// exact in binary, so the tests compare them without a tolerance.
    /// </summary>
    private readonly DropBonusTier[] tiers =
    [
        new() { BerryBonusPercent = 0.25f, RedAndYellowClothBonusPercent = 0.25f },
        new() { BerryBonusPercent = 0.5f, RedAndYellowClothBonusPercent = 0.5f },
        new() { BerryBonusPercent = 1f, RedAndYellowClothBonusPercent = 1f },
    ];
    private DateTime now = noon;
    private int saves;

    public TVTimeTests()
    {
        DeLorean.NowOverride = () => now;
        game.Game.GameDB.Events = new DBMatchEventsListing
        {
            TVTime = new DBTVTime { BonusTimeGracePeriodMinutes = 10, BonusDuration = TimeSpan.FromHours(2), DailyCoinsBonus = 50, DropRateBonusTiers = tiers },
        };
        listeners.Listen(GameEvents.AdRewardTierChanged, OnTier).Listen(GameEvents.TVTimeCoinRewarded, OnCoins)
            .Listen(GameEvents.MetaChanged, OnSave);
    }

    public void Dispose()
    {
        listeners.Dispose();
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    [Fact]
    public void EachVideoClimbsOneTierUpToTheLastAndNoFurther()
    {
        // The fourth call returns 3 again but raises no event and makes no save. ToList runs the
        // lazy query here, once, before anything is checked.
        var reached = Enumerable.Range(0, 4).Select(_ => Service.IncrementAdRewardIndex()).ToList();

        Assert.Equal([1, 2, 3, 3], reached);
        Assert.Equal(["tier 1", "tier 2", "tier 3"], heard);
        Assert.Equal(3, saves);
    }

    /// <summary>
    /// With ten minutes of grace, a new tier after 5 minutes moves the award time to 12:05. After
    /// 15 minutes it stays at 12:00, so the boost still ends at 14:00, but the bonus rises to 0.5
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(15, 0)]
    public void ANewTierWithinTheGracePeriodRestartsTheBoostAndLaterOnlyRaisesIt(int minutesLater, int expectedAwardMinute)
    {
        Service.AwardDropRateBoost(tiers[0]);
        now = noon.AddMinutes(minutesLater);

        Service.AwardDropRateBoost(tiers[1]);

        var boost = Service.CurrentDropRateBoost!;
        Assert.Equal(noon.AddMinutes(expectedAwardMinute), boost.AwardTime);
        Assert.Equal(0.5f, boost.DropBonus!.BerryBonusPercent);
        // The boost holds a copy, so a later change to the listing's tier would not alter a boost
        // already awarded.
        Assert.NotSame(tiers[1], boost.DropBonus);
    }

    [Fact]
    public void ABoostEndsAtItsDurationAndTheTierFallsBackAtTheNextQuery()
    {
        Service.IncrementAdRewardIndex();
        Service.IncrementAdRewardIndex();
        Service.AwardDropRateBoost(tiers[1]);
        // Raises the expiry count, so the 0 checked later shows that the ended boost reset it.
        Service.IncrementAdRewardExpiryCount();

        // 13:59, one minute before the two hours are up: boost and tier both still hold.
        now = noon.AddHours(2).AddMinutes(-1);
        Assert.NotNull(Service.CurrentDropRateBoost);
        Assert.Equal(2, Service.CurrentAdRewardIndex);

        now = noon.AddHours(2).AddSeconds(1);
        // Forgets the events and saves of the setup, so that only the effects of the expiry are
        // checked.
        heard.Clear();
        saves = 0;
        // Reading the boost after its end carries out the expiry in one save: the tier drops to 0
        // and the count is reset. The recorded expiry is the boost's own end, 14:00:00, not the
        // 14:00:01 of the query.
        Assert.Null(Service.CurrentDropRateBoost);

        Assert.Equal(0, Service.CurrentAdRewardIndex);
        Assert.Equal(noon.AddHours(2), Service.LastAdRewardExpiryLocal);
        Assert.Equal(0, Service.AdRewardExpiryCount);
        Assert.Equal(["tier 0"], heard);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void TheBoostIsSavedWithItsAwardTimeAndACopyOfItsTier()
    {
        Service.AwardDropRateBoost(tiers[2]);

        var saved = Json.Deserialize<MetagameData>(Service.LastSave!.Data!).CurrentDropRateBoost!;

        Assert.Equal((noon, 1f, 1f), (saved.AwardTime, saved.DropBonus!.BerryBonusPercent, saved.DropBonus.RedAndYellowClothBonusPercent));
    }

    [Fact]
    public void ATopTierLeftByAnEndedBoostDoesNotStopTheNextClimb()
    {
        // Set on the model directly to hold a boost that ended at 11:00 while its tier remains.
        // The climb must end that boost first, going 3 to 0 to 1; otherwise it would stay at the
        // last tier and return 3.
        Service.Model.CurrentAdRewardTier = 3;
        Service.Model.CurrentDropRateBoost = new DropRateBoost { AwardTime = noon.AddHours(-3), DropBonus = tiers[2] };

        Assert.Equal(1, Service.IncrementAdRewardIndex());
        Assert.Equal(["tier 0", "tier 1"], heard);
    }

    [Fact]
    public void ANoAdsPlayerAlwaysHoldsTheTopTierAndNothingIsStoredForThem()
    {
        // Owning this item makes the award store nothing. The boost is made up when read, with the
        // last tier's bonus and DateTime.MinValue as its award time.
        Service.AdjustItemCount(MetaGameService.NoAdsItemID, 1);

        Service.AwardDropRateBoost(tiers[0]);

        Assert.Null(Service.Model.CurrentDropRateBoost);
        var boost = Service.CurrentDropRateBoost!;
        Assert.Equal((DateTime.MinValue, 1f), (boost.AwardTime, boost.DropBonus!.BerryBonusPercent));
        Assert.Equal(3, Service.CurrentAdRewardIndex);
    }

    /// <summary>
    /// The first case starts one minute before DateTime.MaxValue and lasts two hours; the second
    /// adds long.MaxValue ticks to the earliest date. Plain DateTime addition would throw
    /// ArgumentOutOfRangeException for both.
    /// </summary>
    [Theory]
    [InlineData(3155378975999999999 - TimeSpan.TicksPerMinute, 2 * TimeSpan.TicksPerHour)]
    [InlineData(0, long.MaxValue)]
    public void ABoostWhoseEndIsPastTheCalendarNeverEndsInsteadOfFailing(long awardTicks, long durationTicks)
    {
        game.Game.GameDB.Events!.TVTime!.BonusDuration = TimeSpan.FromTicks(durationTicks);
        Service.Model.CurrentDropRateBoost = new DropRateBoost { AwardTime = new DateTime(awardTicks), DropBonus = tiers[0] };

        Assert.NotNull(Service.CurrentDropRateBoost);
    }

    [Fact]
    public void TheDaysCoinsArePaidOnceADayAndAgainTheNextDay()
    {
        var before = Service.Coins;

        Assert.True(Service.TryClaimTVTimeCoinsReward(50));
        Assert.False(Service.TryClaimTVTimeCoinsReward(50));
        Assert.True(Service.IsTVTimeCoinsRewardClaimedToday);

        now = noon.AddDays(1);
        // Moving the match date to a new day clears the daily marks, the coin claim among them, so
        // the second claim pays: 50 + 50 = 100.
        Service.LastQuoxMatchLocalDate = now;
        Assert.False(Service.IsTVTimeCoinsRewardClaimedToday);
        Assert.True(Service.TryClaimTVTimeCoinsReward(50));

        Assert.Equal(before + 100, Service.Coins);
        Assert.Equal(["coins 50", "coins 50"], heard);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    public void ABonusOfNoCoinsOrLessPaysNothingAndLeavesTheDayUnclaimed(int coins)
    {
        var before = Service.Coins;

        // Refused before the day is marked, so a claim with a positive amount is still open that
        // day.
        Assert.False(Service.TryClaimTVTimeCoinsReward(coins));

        Assert.Equal(before, Service.Coins);
        Assert.False(Service.IsTVTimeCoinsRewardClaimedToday);
    }

    /// <summary>
    /// Shares one list with OnCoins, so the tests also check the order in which events arrive.
    /// </summary>
    private void OnTier(int tier) => heard.Add($"tier {tier}");

    private void OnCoins(int coins) => heard.Add($"coins {coins}");

    private void OnSave() => saves++;
}
