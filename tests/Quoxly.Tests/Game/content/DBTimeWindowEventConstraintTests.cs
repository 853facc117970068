/*
 * Checks when a time window lets an event be played, by parsing a constraint from a line of config
 * and asking it at a given moment. The moment travels inside the context handed to Satisfy, so no
 * clock is overridden here. Null as the expected message means that the window is open and gives
 * no reason. The cases sit a second either side of each edge, which pins both the start and the
 * end as inclusive.
 */
using Content;
using static Quoxly.Tests.Game.Content.ConstraintFixtures;

namespace Quoxly.Tests.Game.Content;

/// <summary>Time windows that open once, every day or every week, on the test's clock.</summary>
public sealed class DBTimeWindowEventConstraintTests
{
    private const string NotYetThisWeek = "EventConstraintsEventNotYetStartedForTheWeek";
    private const string FinishedThisWeek = "EventConstraintsEventAlreadyFinishedForTheWeek";

    /// <summary>
    /// Parses with the invariant culture, so that the dates read the same on a machine with other
    /// regional settings.
    /// </summary>
    private static string[] At(IDBEventConstraint window, string now) =>
        Messages(window.Satisfy(Context(now: DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture))));

    /// <summary>
    /// The start date is a Tuesday and the week turns over on Sunday: Saturday the 15th still
    /// counts as finished, while Sunday the 16th is waiting for the next opening. A moment before
    /// the start date itself gets the one-off message instead of the weekly one.
    /// </summary>
    [Theory]
    [InlineData("2024-06-11 10:00:00", null)]
    [InlineData("2024-06-11 11:30:00", null)]
    [InlineData("2024-06-11 12:00:00", null)]
    [InlineData("2024-06-09 00:00:00", NotYetThisWeek)]
    [InlineData("2024-06-10 23:59:59", NotYetThisWeek)]
    [InlineData("2024-06-11 09:59:59", NotYetThisWeek)]
    [InlineData("2024-06-11 12:00:01", FinishedThisWeek)]
    [InlineData("2024-06-13 10:00:00", FinishedThisWeek)]
    [InlineData("2024-06-15 23:59:59", FinishedThisWeek)]
    [InlineData("2024-06-16 11:00:00", NotYetThisWeek)]
    [InlineData("2024-06-04 09:00:00", "EventConstraintsEventNotYetStarted")]
    public void AWeeklyWindowOpensEveryTuesdayFromTenForTwoHours(string now, string? message)
    {
        var window = Read("TimeWindow: {StartDate: \"2024-06-04 10:00\", Duration: \"02:00\", RepeatEvery: Week}")[0];
        Assert.Equal(message == null ? [] : [message], At(window, now));
    }

    [Theory]
    [InlineData("2024-07-01 08:59:59", "EventConstraintsEventNotYetStartedForTheDay")]
    [InlineData("2024-07-01 09:00:00", null)]
    [InlineData("2024-07-01 09:30:00", null)]
    [InlineData("2024-07-01 09:30:01", "EventConstraintsEventAlreadyFinishedForTheDay")]
    public void ADailyWindowOpensEveryDay(string now, string? message)
    {
        var window = Read("TimeWindow: {StartDate: \"2024-06-01 09:00\", Duration: \"00:30\", RepeatEvery: Day}")[0];
        Assert.Equal(message == null ? [] : [message], At(window, now));
    }

    /// <summary>
    /// With no length a repeating window closes the moment it opens, so 09:00:00 is already
    /// finished. This is the opposite of a one-off window, where no length means no end.
    /// </summary>
    [Theory]
    [InlineData("2024-07-01 08:59:59", "EventConstraintsEventNotYetStartedForTheDay")]
    [InlineData("2024-07-01 09:00:00", "EventConstraintsEventAlreadyFinishedForTheDay")]
    [InlineData("2024-07-01 23:59:59", "EventConstraintsEventAlreadyFinishedForTheDay")]
    public void ADailyWindowWithoutALengthIsFinishedFromItsStart(string now, string message)
    {
        var window = new DBTimeWindowEventConstraint { StartDate = new DateTime(2024, 6, 1, 9, 0, 0), RepeatEvery = MatchEventRepeatType.Day };
        Assert.Equal([message], At(window, now));
    }

    [Theory]
    [InlineData("2024-05-31 23:59:59", "EventConstraintsEventNotYetStarted")]
    [InlineData("2024-06-01 00:00:00", null)]
    [InlineData("2024-06-03 00:00:00", null)]
    [InlineData("2024-06-03 00:00:01", "EventConstraintsEventAlreadyFinished")]
    public void AOneOffWindowOpensOnceForItsLength(string now, string? message)
    {
        // The length "2.00:00" is two days, so midnight on 3 June is the last open second.
        var window = Read("TimeWindow: {StartDate: 2024-06-01, Duration: \"2.00:00\"}")[0];
        Assert.Equal(message == null ? [] : [message], At(window, now));
    }

    [Fact]
    public void AWindowWithoutALengthStaysOpenForeverAndHasNoSayOverBears()
    {
        var window = Read("TimeWindow: {StartDate: 2024-06-01}")[0];
        Assert.Empty(At(window, "9999-12-31 23:59:59"));
        // Null is neither yes nor no: the window leaves the choice of bears to other constraints.
        Assert.Null(window.IsSatisfiedBy(Owned("Kite Bear")));
    }
}
