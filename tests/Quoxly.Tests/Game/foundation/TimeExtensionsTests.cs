/*
 * Checks how durations become texts and how dates and time spans are read from configuration
 * nodes. Duration texts choose the largest fitting unit up to a given detail, and the default for
 * that detail is static state that one test changes and restores. The reading tests build their
 * nodes through the Node helper. Failures differ by type: a bad date throws an error that names
 * its place, while a bad span silently becomes zero.
 */
using Content;
using Vendelo.Common;
using Assert = Xunit.Assert;
using Detail = Vendelo.Common.TimeExtensions.MaxTimeStringDetail;

namespace Quoxly.Tests.Game.Foundation;

[Collection(GameClockCollection.Name)]
public sealed class TimeExtensionsTests
{
    private const long Minute = 60;
    private const long Hour = 3600;
    private const long Day = 86400;

    /// <summary>
    /// A unit is used from two thirds of its length, and the count goes up at the same fraction: 90
    /// seconds is 1.5 minutes and reads "1 minute", while 100 seconds is 1.67 and reads "2
    /// minutes". A month counts as 28 days, so 20 days already reads "1 month". Zero and negative
    /// durations skip the units and print the raw seconds with the singular word.
    /// </summary>
    [Theory]
    [InlineData(39L, "39 seconds")]
    [InlineData(40L, "1 minute")] // two thirds of a unit count as one
    [InlineData(90L, "1 minute")]
    [InlineData(100L, "2 minutes")]
    [InlineData(3599L, "1 hour")]
    [InlineData(Hour + Hour / 2, "1 hour")]
    [InlineData(Day + Day / 2, "1 day")]
    [InlineData(13 * Day, "2 weeks")]
    [InlineData(20 * Day, "1 month")]
    [InlineData(365 * Day, "1 year")] // a year is 336 days here
    [InlineData(1L, "1 second")]
    [InlineData(2L, "2 seconds")]
    [InlineData(0L, "0 second")]
    [InlineData(-10L, "-10 second")]
    [InlineData(-3 * Hour, "-10800 second")]
    public void DurationTextsWithTheDefaultDetail(long seconds, string expected) =>
        Assert.Equal(expected, TimeExtensions.SecondsToTimeString(seconds));

    /// <summary>
    /// The largest long divided by a year of 336 days is about 318 thousand million, which has 12
    /// digits. An overflow in the rounding would give a sign or another length and fail the
    /// pattern.
    /// </summary>
    [Fact]
    public void LargestDurationStillReadsInYears() =>
        Assert.Matches("^[0-9]{12} years$", TimeExtensions.SecondsToTimeString(long.MaxValue));

    /// <summary>
    /// The detail caps the unit, and smaller units are still chosen when they fit better: 59
    /// seconds with a cap of hours reads "1 minute". With a cap of weeks, 20 days is 2.86 weeks and
    /// reads "3 weeks".
    /// </summary>
    [Theory]
    [InlineData(20 * Day, Detail.Weeks, "3 weeks")]
    [InlineData(2 * Hour, Detail.Minutes, "120 minutes")]
    [InlineData(59L, Detail.Hours, "1 minute")]
    [InlineData(30L, Detail.Minutes, "30 seconds")]
    [InlineData(400 * Day, Detail.Days, "400 days")]
    [InlineData(400 * Day, Detail.Months, "14 months")]
    public void DurationTextsStopAtTheGivenDetail(long seconds, Detail maxDetail, string expected) =>
        Assert.Equal(expected, TimeExtensions.SecondsToTimeString(seconds, maxDetail));

    [Fact]
    public void DefaultDetailCanBeChanged()
    {
        // The later checks and the restore both rely on years being the starting value.
        Assert.Equal(Detail.Years, TimeExtensions.DefaultMaxTimeStringDetail);
        try
        {
            TimeExtensions.DefaultMaxTimeStringDetail = Detail.Hours;
            Assert.Equal("48 hours", TimeExtensions.SecondsToTimeString(2 * Day, Detail.Default));
            // An explicit detail wins over the changed default.
            Assert.Equal("2 days", TimeExtensions.SecondsToTimeString(2 * Day, Detail.Days));
        }
        finally
        {
            // The setting is static, so leaving it at hours would change the texts that other
            // tests expect.
            TimeExtensions.DefaultMaxTimeStringDetail = Detail.Years;
        }
    }

    /// <summary>
    /// Leftover seconds are dropped, so 59 seconds gives 0 minutes. Hours do not roll over into
    /// days: 90000 seconds is 25 hours. The flag only matters when there are no whole hours.
    /// </summary>
    [Theory]
    [InlineData(3660L, false, "1 hour and 1 minute")]
    [InlineData(59L, false, "0 minutes")]
    [InlineData(59L, true, "0 hours and 0 minutes")]
    [InlineData(7320L, false, "2 hours and 2 minutes")]
    [InlineData(120L, true, "0 hours and 2 minutes")]
    [InlineData(90000L, false, "25 hours and 0 minutes")]
    public void HoursAndMinutesTexts(long seconds, bool printHoursIfZero, string expected) =>
        Assert.Equal(expected, TimeExtensions.SecondsToTimeStringHoursAndMinutes(seconds, printHoursIfZero));

    [Fact]
    public void SoonerPicksTheEarlierAndTheSecondWhenEqual()
    {
        var early = new DateTime(2020, 1, 1);
        var late = new DateTime(2020, 1, 2);
        Assert.Equal(early, TimeExtensions.Sooner(early, late));
        Assert.Equal(early, TimeExtensions.Sooner(late, early));

        // Comparing two DateTime values ignores their kind, so these are equal and the kind of the
        // result reveals which argument came back.
        var a = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var b = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal(DateTimeKind.Local, TimeExtensions.Sooner(a, b).Kind);
    }

    [Theory]
    [InlineData("2018-06-01", 2018, 6, 1, 0, 0, 0)]
    [InlineData("2018-06-01 10:00:00", 2018, 6, 1, 10, 0, 0)]
    [InlineData("2018-06-01T10:20:30", 2018, 6, 1, 10, 20, 30)]
    [InlineData("'2019-12-31 23:59'", 2019, 12, 31, 23, 59, 0)]
    public void DatesAreReadAsLocalClockReadings(string yaml, int year, int month, int day, int hour, int minute, int second)
    {
        var date = TimeExtensions.DateTimeFromDoc(default, Node(yaml));
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), date);
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
    }

    [Fact]
    public void DateWithZoneBecomesTheLocalReadingOfThatMoment()
    {
        var date = TimeExtensions.DateTimeFromDoc(default, Node("2018-06-01T10:00:00Z"));
        // Computed through the machine's own time zone, so the test holds wherever it runs.
        var expected = new DateTime(2018, 6, 1, 10, 0, 0, DateTimeKind.Utc).ToLocalTime();
        Assert.Equal(DateTimeKind.Unspecified, date.Kind);
        Assert.Equal(expected.Ticks, date.Ticks);
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("~")]
    [InlineData("2018-13-01")]
    public void ANonDateNamesTheDocumentAndKey(string text)
    {
        // The date sits on the second line, as the first item of a list, which gives the key path
        // "Events.0.Starts" and the line number checked below.
        var node = ConfigNode.Parse("Events:\n  - Starts: " + text + "\n", "events")["Events"][0]["Starts"];
        var error = Assert.Throws<ConfigException>(() => TimeExtensions.DateTimeFromDoc(default, node));
        Assert.Contains("document \"events\"", error.Message);
        Assert.Contains("key \"Events.0.Starts\"", error.Message);
        Assert.Contains("line 2", error.Message);
    }

    /// <summary>
    /// A bare number is read as whole days, so "3" is three days. Malformed text, a null and a list
    /// all give zero.
    /// </summary>
    public static TheoryData<string, TimeSpan> Spans => new()
    {
        { "1.02:03:04", new TimeSpan(1, 2, 3, 4) },
        { "00:30", TimeSpan.FromMinutes(30) },
        { "-01:00:00", TimeSpan.FromHours(-1) },
        { "00:00:01.5", TimeSpan.FromMilliseconds(1500) },
        { "3", TimeSpan.FromDays(3) },
        { "abc", TimeSpan.Zero },
        { "1h", TimeSpan.Zero },
        { "~", TimeSpan.Zero },
        { "[1, 2]", TimeSpan.Zero },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void SpansThatDoNotParseAreZero(string yaml, TimeSpan expected) =>
        Assert.Equal(expected, TimeExtensions.TimeSpanFromDoc(TimeSpan.FromDays(9), Node(yaml)));

    /// <summary>
    /// Wraps the text as the value of a single key, so scalars, nulls and lists all reach the
    /// reader as nodes of a parsed document.
    /// </summary>
    private static ConfigNode Node(string yaml) => ConfigNode.Parse("Value: " + yaml, "test")["Value"];
}
