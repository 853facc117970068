/*
 * Checks conversion between DateTime and Unix seconds in both directions, for whole and float
 * timestamps and for UTC and local results. Timestamps the calendar cannot hold are clamped to
 * DateTime.MinValue or DateTime.MaxValue instead of throwing. DateTime equality ignores Kind, so
 * the tests assert Kind separately wherever it matters.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class DateTimeExtensionsTests
{
    [Fact]
    public void EpochIsTimestampZero()
    {
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), DateTimeExtensions.Epoch);
        Assert.Equal(DateTimeKind.Utc, DateTimeExtensions.Epoch.Kind);
        Assert.Equal(DateTimeExtensions.Epoch, DateTimeExtensions.UTCFromUnixTimestamp(0));
    }

    /// <summary>
    /// The time is built as the epoch plus whole seconds plus ticks of 100 ns, so 9,999,999 ticks
    /// is one short of a full second and must not round up.
    /// </summary>
    [Theory]
    [InlineData(1L, 0L, 1L)]
    [InlineData(1L, 9_999_999L, 1L)]
    [InlineData(0L, -9_999_999L, 0L)] // before the epoch truncates toward zero
    [InlineData(-1L, 0L, -1L)]
    [InlineData(1_700_000_000L, 5_000_000L, 1_700_000_000L)]
    public void UtcTimesTruncateToWholeSeconds(long wholeSeconds, long extraTicks, long expected)
    {
        var time = DateTimeExtensions.Epoch.AddSeconds(wholeSeconds).AddTicks(extraTicks);
        Assert.Equal(expected, time.ToUnixTimestamp());
    }

    [Fact]
    public void LocalAndUnmarkedTimesCountAsLocal()
    {
        var utc = new DateTime(2021, 7, 4, 12, 30, 15, DateTimeKind.Utc);
        var local = utc.ToLocalTime();
        // SpecifyKind relabels the value without shifting it, so this holds local clock digits
        // with no kind. On a machine whose zone is UTC all three values have equal digits, and the
        // test then cannot tell local handling from UTC handling.
        var unmarked = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);

        Assert.Equal(utc.ToUnixTimestamp(), local.ToUnixTimestamp());
        Assert.Equal(utc.ToUnixTimestamp(), unmarked.ToUnixTimestamp());
    }

    [Fact]
    public void TimestampsRoundTripThroughUtcAndLocal()
    {
        const long stamp = 1_600_000_123;
        var utc = DateTimeExtensions.UTCFromUnixTimestamp(stamp);
        var local = DateTimeExtensions.LocalFromUnixTimestamp(stamp);

        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(DateTimeKind.Local, local.Kind);
        Assert.Equal(utc, local.ToUniversalTime());
        Assert.Equal(stamp, utc.ToUnixTimestamp());
        Assert.Equal(stamp, local.ToUnixTimestamp());
    }

    [Fact]
    public void FloatSecondsKeepTheirFraction()
    {
        // 1.25 is exact in binary, so the result can be compared for equality with 1250 ms; a
        // fraction such as 0.1 would carry float error.
        var time = DateTimeExtensions.UTCFromUnixTimestamp(1.25f);
        Assert.Equal(DateTimeExtensions.Epoch.AddMilliseconds(1250), time);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal(time.ToLocalTime(), DateTimeExtensions.LocalFromUnixTimestamp(1.25f));
    }

    /// <summary>
    /// 253,402,300,799 is the last whole second of year 9999 and converts exactly; one more
    /// overflows and gives MaxValue, which lies almost a second later. At the low end
    /// -62,135,596,800 is precisely MinValue, so it and everything below give the same result.
    /// </summary>
    public static TheoryData<long, DateTime> Edges => new()
    {
        { 253_402_300_799, new DateTime(9999, 12, 31, 23, 59, 59) },
        { 253_402_300_800, DateTime.MaxValue },
        { long.MaxValue, DateTime.MaxValue },
        { -62_135_596_800, DateTime.MinValue },
        { -62_135_596_801, DateTime.MinValue },
        { long.MinValue, DateTime.MinValue },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void ATimestampOutsideTheCalendarGivesItsNearestEnd(long seconds, DateTime expected)
    {
        var utc = DateTimeExtensions.UTCFromUnixTimestamp(seconds);
        Assert.Equal(expected, utc);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(utc.ToLocalTime(), DateTimeExtensions.LocalFromUnixTimestamp(seconds));
    }

    [Fact]
    public void FloatTimestampsOutsideTheCalendarClampAndAreLoggedOnce()
    {
        using var lines = new LogRecorder((message, _) => message.StartsWith("[clock]", StringComparison.Ordinal));
        Assert.Equal(DateTime.MaxValue, DateTimeExtensions.UTCFromUnixTimestamp(float.PositiveInfinity));
        // 3e11 is finite but above the last valid second, about 2.534e11, so clamping has to cover
        // more than infinities.
        Assert.Equal(DateTime.MaxValue, DateTimeExtensions.UTCFromUnixTimestamp(3e11f));
        Assert.Equal(DateTime.MinValue, DateTimeExtensions.UTCFromUnixTimestamp(-1e20f));
        // NaN has no nearest end of the calendar, so it falls back to the epoch.
        Assert.Equal(DateTimeExtensions.Epoch, DateTimeExtensions.UTCFromUnixTimestamp(float.NaN));
        Assert.Equal(DateTimeKind.Utc, DateTimeExtensions.UTCFromUnixTimestamp(float.NegativeInfinity).Kind);
        Assert.Equal(DateTime.MinValue, DateTimeExtensions.LocalFromUnixTimestamp(float.NegativeInfinity).ToUniversalTime());
        // Several bad values above may add at most one "[clock]" line between them. The bound is
        // not exactly one, so the test also passes if the warning was already given before the
        // recorder started.
        Assert.True(lines.Messages.Count <= 1, string.Join("\n", lines.Messages));
    }
}
