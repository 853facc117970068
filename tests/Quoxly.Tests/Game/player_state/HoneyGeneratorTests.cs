/*
 * Checks how elapsed time turns into honey, how long the waits are, what an event costs to enter
 * and how the daily videos for honey come back. The constructor sets a cap of 20 and one unit per
 * 300 seconds, and ties the clock to the now field in Unix seconds. Most tests set liveHoney and
 * now, call Regenerate and compare the honey, the timestamp and the number of saves. The clock
 * override and events are static, so Dispose releases them.
 */
using Content;
using Metagame;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Honey that comes back with time, what an event costs to enter, and the day's videos for honey.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HoneyGeneratorTests : IDisposable
{
    private const long Last = 1_000_000;

    private readonly RunningGame game = new();
    private readonly HoneyGenerator generator = new();
    private readonly ListenerSet listeners = new();
    private readonly List<int> honeyUpdates = [];
    private long now = Last;
    private int saves;

    public HoneyGeneratorTests()
    {
        DeLorean.NowOverride = () => DateTimeExtensions.LocalFromUnixTimestamp(now);
        game.Game.GameDB.Energy = new DBEnergy
        {
            MaxEnergy = 20,
            SingleUnitRechargeDuration_Standard = TimeSpan.FromSeconds(300),
            LowLevelThresholdExc = 4,
            DefaultTimedEntryCost = 5,
            DefaultUntimedEntryCost = 4,
            DefaultChallengeEntryCost = 8,
        };
        Service.Model.LastHoneyIncrementTimestamp = Last;
        listeners.Listen(GameEvents.MetaChanged, CountSave).Listen(GameEvents.HoneyUpdated, honeyUpdates.Add);
    }

    public void Dispose()
    {
        listeners.Dispose();
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    private void CountSave() => saves++;

    /// <summary>
    /// The timestamp advances by whole units only: 899 seconds give two units and move it by 600,
    /// so the other 299 still count towards the next one. It advances at the cap too, so no time is
    /// banked while full, and honey already above the cap (25) is not cut.
    /// </summary>
    [Theory]
    [InlineData(10, 1_000_899, 12, 1_000_600, 1)]
    [InlineData(19, 1_000_899, 20, 1_000_600, 1)]
    [InlineData(20, 1_000_899, 20, 1_000_600, 1)]
    [InlineData(25, 1_000_899, 25, 1_000_600, 1)]
    [InlineData(10, 1_000_300, 11, 1_000_300, 1)]
    [InlineData(0, 1_006_000, 20, 1_006_000, 1)]
    [InlineData(10, 1_000_299, 10, Last, 0)]
    [InlineData(10, 999_000, 10, Last, 0)]
    public void ElapsedWholeUnitsBecomeHoneyUpToTheCapAndSaveOnce(int honey, long at, int expectedHoney, long expectedLast, int expectedSaves)
    {
        Service.liveHoney = honey;
        now = at;

        generator.Regenerate();

        Assert.Equal((expectedHoney, expectedLast, expectedSaves), (Service.UnescrowedHoney, Service.LastHoneyIncrementTimestamp, saves));
        if (expectedSaves > 0)
        {
            // Compares the written save as well, as the live values alone would not show that both
            // were stored together.
            Assert.Equal((expectedHoney, expectedLast), (SavedState().Energy, SavedState().LastHoneyIncrementTimestamp));
        }
    }

    [Fact]
    public void AClockSetBackWaitsUntilItPassesTheTimestampAgain()
    {
        Service.liveHoney = 10;
        now = 999_000;
        generator.Regenerate();
        // The clock is still one second short of a full unit after the original timestamp, which
        // shows that setting it back did not move the timestamp.
        now = 1_000_299;
        generator.Regenerate();
        Assert.Equal((10, Last, 0), (Service.UnescrowedHoney, Service.LastHoneyIncrementTimestamp, saves));

        now = 1_000_300;
        generator.Regenerate();

        Assert.Equal((11, 1_000_300, 1), (Service.UnescrowedHoney, Service.LastHoneyIncrementTimestamp, saves));
    }

    [Fact]
    public void HoneyHeldForAStartingMatchStillCountsTowardsTheCapAndTheUpdateCarriesTheSpendableHoney()
    {
        Service.liveHoney = 18;
        Service.AddPreMatchHoneyEscrow(5);
        honeyUpdates.Clear();
        now = Last + 3000;

        generator.Regenerate();

        // Ten units have passed, but the cap is measured on all 18 honey including the 5 held, so
        // only 2 are added. The spendable part is 20 - 5 = 15.
        Assert.Equal((20, 15), (Service.UnescrowedHoney, Service.Honey));
        Assert.Equal([15], honeyUpdates);
    }

    [Fact]
    public void UnderTheHandbrakeNothingRegeneratesAndTheTimeIsNotLost()
    {
        Service.liveHoney = 10;
        var token = new CancellationToken(false);
        game.Game.ApplyHandbrakeWhile(token, "loading meta");
        now = Last + 900;

        generator.Regenerate();
        Assert.Equal((10, Last, 0), (Service.UnescrowedHoney, Service.LastHoneyIncrementTimestamp, saves));

        // Once the handbrake is released, the whole 900 seconds since the untouched timestamp pay
        // out as three units.
        token.Cancel();
        generator.Regenerate();
        Assert.Equal((13, Last + 900, 1), (Service.UnescrowedHoney, Service.LastHoneyIncrementTimestamp, saves));
    }

    [Fact]
    public void LowHoneyIsRememberedUntilRegenerationFillsItAgain()
    {
        // Leaves 2 honey, below the threshold of 4.
        Service.AdjustHoney(-Service.UnescrowedHoney + 2, false);
        Assert.True(Service.HasRecentlyHadLowHoney());

        // Ten units bring the honey to 12, well over the threshold, yet the low mark stays. It
        // goes only when the honey reaches the cap of 20, eight units later.
        now = Last + (10 * 300);
        generator.Regenerate();
        Assert.True(Service.HasRecentlyHadLowHoney());

        now = Last + (18 * 300);
        generator.Regenerate();
        Assert.False(Service.HasRecentlyHadLowHoney());
    }

    [Fact]
    public void AUnitShorterThanASecondAndADamagedTimestampNeverFail()
    {
        Service.liveHoney = 10;
        // Half a second is zero whole seconds, which would fail as a divisor. Nothing is added and
        // the timestamp stays.
        game.Game.GameDB.Energy.SingleUnitRechargeDuration_Standard = TimeSpan.FromMilliseconds(500);
        now = Last + 900;
        generator.Regenerate();
        Assert.Equal((10, Last, 0), (Service.UnescrowedHoney, Service.LastHoneyIncrementTimestamp, saves));

        game.Game.GameDB.Energy.SingleUnitRechargeDuration_Standard = TimeSpan.FromSeconds(300);
        // Subtracting this timestamp from the clock would overflow. After two calls the honey must
        // be full and the timestamp back within one unit of now.
        Service.Model.LastHoneyIncrementTimestamp = long.MinValue;
        generator.Regenerate();
        generator.Regenerate();

        Assert.Equal(20, Service.UnescrowedHoney);
        Assert.InRange(Service.LastHoneyIncrementTimestamp, now - 299, now);
    }

    [Fact]
    public void TheEngineRegeneratesEveryFrame()
    {
        using var test = new TestWorld();
        // The component is a second generator that the test does not call itself; the frame alone
        // must add the two units.
        test.Scene.CreateObject("honey").AddComponent<HoneyGenerator>();
        Service.liveHoney = 10;
        now = Last + 600;

        test.Host.RunFrame();

        Assert.Equal(12, Service.UnescrowedHoney);
    }

    /// <summary>
    /// At 10 honey and 100 seconds in, the next unit takes 200 and a full store 10 * 300 - 100 =
    /// 2900. An overdue unit waits 0, and a clock 1000 seconds behind adds that gap to the 300.
    /// </summary>
    [Theory]
    [InlineData(10, 1_000_100, 200, 2900)]
    [InlineData(10, 1_000_300, 0, 2700)]
    [InlineData(10, 1_000_900, 0, 2100)]
    [InlineData(20, 1_000_100, 200, 0)]
    [InlineData(19, 999_000, 1300, 1300)]
    public void TheWaitsForTheNextUnitAndForFullHoneyAreNeverNegative(int honey, long at, long nextSeconds, long fullSeconds)
    {
        Service.liveHoney = honey;
        now = at;

        Assert.Equal(TimeSpan.FromSeconds(nextSeconds), generator.TimeToNextIncrement);
        Assert.Equal(fullSeconds, generator.SecondsTillFull());
    }

    [Fact]
    public void ATimestampFarInTheFutureGivesTheLongestWaitsInsteadOfFailing()
    {
        Service.liveHoney = 10;
        Service.Model.LastHoneyIncrementTimestamp = long.MaxValue - 10;

        // Adding a unit to this timestamp would overflow, so the waits stop at the largest values
        // their types can hold, here in whole seconds.
        Assert.Equal(TimeSpan.FromSeconds((long)TimeSpan.MaxValue.TotalSeconds), generator.TimeToNextIncrement);
        Assert.Equal(long.MaxValue - now, generator.SecondsTillFull());
    }

    /// <summary>
    /// The columns are infinite honey, the event's own cost, timed, tutorial, rarity and the
    /// expected cost. A cost of -1 means unset, while 0 is a real price. Infinite honey beats an
    /// own cost, and an own cost beats the free entry of tutorials and treasures.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, Rarity, int> EntryCosts => new()
    {
        { false, 0, false, false, Rarity.Common, 0 },
        { false, -1, false, false, Rarity.Common, 4 },
        { false, -1, true, false, Rarity.Common, 5 },
        { false, -1, true, false, Rarity.Challenge, 8 },
        { false, -1, true, true, Rarity.Common, 0 },
        { false, -1, false, false, Rarity.Treasure, 0 },
        { false, 7, false, true, Rarity.Treasure, 7 },
        { true, 7, true, false, Rarity.Challenge, 0 },
    };

    [Theory]
    [MemberData(nameof(EntryCosts))]
    public void TheEntryCostIsTheEventsOwnWhereItSetsOneAndOtherwiseTheDefaultOfItsKind(bool infinite, int eventCost, bool timed,
        bool tutorial, Rarity rarity, int expected)
    {
        if (infinite)
        {
            Service.AwardItem(MetaGameService.InfiniteHoneyItemID, 1, false);
        }
        var matchEvent = new DBMatchEvent { EntryHoneyCost = eventCost, Rarity = rarity, Rules = new() { IsTimed = timed, IsTutorial = tutorial } };

        Assert.Equal(expected, generator.GetEntryCostOfEvent(matchEvent));
    }

    [Fact]
    public void ANewLocalDayBringsBackTheThreeVideosForHoneyAndOnlyTheSetterSaves()
    {
        for (var watched = 0; watched < 3; watched++)
        {
            // Each decrement reads the allowance and sets it again, so three videos make three
            // saves.
            Service.HoneyAdsLeftToday--;
        }
        Assert.Equal((0, 3), (Service.HoneyAdsLeftToday, saves));

        now += 86_400;

        Assert.Equal(3, Service.HoneyAdsLeftToday);
        // Reading the renewed allowance does not save, so the count is still 3; the assignment
        // below stores the new number with its date.
        Assert.Equal(3, saves);
        Service.HoneyAdsLeftToday = 2;
        Assert.Equal((2, DeLorean.Now), (SavedState().HoneyAdsLeftToday, SavedState().LastHoneyAdsDate));
    }

    /// <summary>
    /// Reads back the last written save, so a check on it covers what was stored and not just the
    /// live model.
    /// </summary>
    private MetagameData SavedState() => Json.Deserialize<MetagameData>(Service.LastSave!.Data!);
}
