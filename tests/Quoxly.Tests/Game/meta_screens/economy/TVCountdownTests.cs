/*
 * Checks the countdown's formatting and blinking and the rounding of bonus percentages by passing
 * values straight in, with no screen opened and no clock moved.
 */
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MetaScreens.Economy;

/// <summary>The countdown's text and when it shows: steady, blinking in the last 15 minutes, and after the boost ran out.</summary>
public sealed class TVCountdownTests
{
    /// <summary>
    /// Fractions are dropped, so 59.9 reads as 59 seconds, and negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3909.3, "01:05:09")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(-30, "00:00:00")]
    [InlineData(7200, "02:00:00")]
    public void TheTimeLeftReadsAsHoursMinutesAndSeconds(double seconds, string expected) =>
        Assert.Equal(expected, TVCountdown.Format(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Above 900 seconds the text is steady. Below it the fraction decides: 899.2 shows, 899.7 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(901.7, true)]
    [InlineData(899.2, true)]
    [InlineData(899.7, false)]
    [InlineData(0.1, true)]
    public void TheLastFifteenMinutesBlinkEveryOtherHalfSecond(double seconds, bool shown)
    {
        using var test = new TestWorld();
        var countdown = test.Scene.CreateObject("Clock").AddComponent<TVCountdown>();
        Assert.Equal(shown, countdown.IsRendered(seconds));
    }

    /// <summary>
    /// 0.125 is 12.5 per cent, which goes to the even 12.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 10)]
    [InlineData(0.25f, 25)]
    [InlineData(0.125f, 12)]
    [InlineData(0.5f, 50)]
    public void BonusesShowAsWholePerCentHalvesToEven(float fraction, int percent)
    {
        Assert.Equal(percent, TVTime.Percent(fraction));
        Assert.Equal("+" + percent + "%", TVTime.PercentText(fraction));
    }
}
