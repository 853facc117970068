/*
 * Checks the game clock: an override function replaces the device clock for both Now and UtcNow,
 * and date changes are raised to subscribers by an explicit call. The override is static, so the
 * class joins a non-parallel collection and clears it after each test.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

[Collection(GameClockCollection.Name)]
public sealed class DeLoreanTests : IDisposable
{
    public void Dispose() => DeLorean.NowOverride = null;

    [Fact]
    public void OverrideDrivesLocalAndUniversalNow()
    {
        var now = new DateTime(2024, 2, 29, 23, 59, 0, DateTimeKind.Local);
        DeLorean.NowOverride = () => now;
        Assert.Equal(now, DeLorean.Now);

        // The lambda captures the variable, not its value, so reassigning it moves the clock: two
        // minutes after 23:59 on leap day is 00:01 on 1 March.
        now = now.AddMinutes(2);
        Assert.Equal(new DateTime(2024, 3, 1, 0, 1, 0), DeLorean.Now);
        Assert.Equal(DateTimeKind.Utc, DeLorean.UtcNow.Kind);
        Assert.Equal(now.ToUniversalTime(), DeLorean.UtcNow);
    }

    [Fact]
    public void WithoutOverrideReadsTheDeviceClock()
    {
        DeLorean.NowOverride = null;
        var before = DateTime.UtcNow;
        Assert.Equal(DateTimeKind.Local, DeLorean.Now.Kind);
        Assert.InRange(DeLorean.UtcNow, before.AddHours(-1), DateTime.UtcNow.AddHours(1));
    }

    [Fact]
    public void DateChangedReachesItsListenersUntilTheyLeave()
    {
        var heard = new List<DateTime>();
        void Listen(DateTime date) => heard.Add(date);
        DeLorean.OnDateChanged += Listen;
        DeLorean.RaiseDateChanged(new DateTime(2024, 3, 1));
        // Removal works because delegates made from the same local function and closure compare
        // equal.
        DeLorean.OnDateChanged -= Listen;
        DeLorean.RaiseDateChanged(new DateTime(2024, 3, 2));
        Assert.Equal([new DateTime(2024, 3, 1)], heard);
    }
}
