using System.Globalization;
using Content;

namespace Vendelo.Common;

/// <summary>Short English duration texts, date and duration readers for configuration documents.</summary>
public static class TimeExtensions
{
    public enum MaxTimeStringDetail
    {
        Minutes = 0,
        Hours = 1,
        Days = 2,
        Weeks = 3,
        Months = 4,
        Years = 5,
        Default = 6,
    }

    // Largest first. A year is twelve four-week months, not 365 days.
    private static readonly (MaxTimeStringDetail Detail, long Seconds, string Word)[] units =
    [
        (MaxTimeStringDetail.Years, 29030400, "year"),
        (MaxTimeStringDetail.Months, 2419200, "month"),
        (MaxTimeStringDetail.Weeks, 604800, "week"),
        (MaxTimeStringDetail.Days, 86400, "day"),
        (MaxTimeStringDetail.Hours, 3600, "hour"),
        (MaxTimeStringDetail.Minutes, 60, "minute"),
    ];

    /// <summary>The detail used when a caller passes <see cref="MaxTimeStringDetail.Default"/>.</summary>
    public static MaxTimeStringDetail DefaultMaxTimeStringDetail { get; set; } = MaxTimeStringDetail.Years;

    /// <summary>
    /// The count and name of the largest allowed unit that fits, where two thirds of a unit count as a whole one
    /// ("1 minute" for 40 seconds); below a minute, the seconds.
    /// </summary>
    public static string SecondsToTimeString(long seconds, MaxTimeStringDetail maxDetail = MaxTimeStringDetail.Default)
    {
        if (maxDetail == MaxTimeStringDetail.Default)
        {
            maxDetail = DefaultMaxTimeStringDetail;
        }
        // A negative duration (a moment already past) rounds to no unit at all, so it reads in seconds.
        if (seconds > 0)
        {
            foreach (var (detail, unitSeconds, word) in units)
            {
                if (detail <= maxDetail && CountOf(seconds, unitSeconds) is long count)
                {
                    return Invariant($"{count} {word}{(count > 1 ? "s" : "")}");
                }
            }
        }
        return Invariant($"{seconds}{(seconds < 2 ? " second" : " seconds")}");
    }

    /// <summary>"2 hours and 2 minutes"; without hours only the minutes, unless printHoursIfZero.</summary>
    public static string SecondsToTimeStringHoursAndMinutes(long seconds, bool printHoursIfZero = false)
    {
        var hours = seconds / 3600;
        var minutes = seconds % 3600 / 60;
        var minutesText = Invariant($"{minutes}{(minutes == 1 ? " minute" : " minutes")}");
        if (hours == 0 && !printHoursIfZero)
        {
            return minutesText;
        }
        return Invariant($"{hours}{(hours == 1 ? " hour" : " hours")} and {minutesText}");
    }

    /// <summary>a when it is earlier than b, else b.</summary>
    public static DateTime Sooner(DateTime a, DateTime b) => a < b ? a : b;

    /// <summary>
    /// Reads a date and optional time ("2018-06-01", "2018-06-01 10:00:00") as a local clock reading.
    /// A zone designator is honoured and the moment turned into the local reading.
    /// </summary>
    public static DateTime DateTimeFromDoc(DateTime existing, ConfigNode node)
    {
        var text = node.Text;
        try
        {
            var parsed = DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces);
            return DateTime.SpecifyKind(parsed, DateTimeKind.Unspecified);
        }
        catch (FormatException e)
        {
            throw ConfigException.At(node, $"\"{text}\" is not a date", e);
        }
    }

    /// <summary>Reads "[-][d.]hh:mm[:ss[.fraction]]" or a whole number of days; anything else is a zero span.</summary>
    public static TimeSpan TimeSpanFromDoc(TimeSpan existing, ConfigNode node) =>
        node.IsScalar && TimeSpan.TryParse(node.Text, CultureInfo.InvariantCulture, out var span) ? span : TimeSpan.Zero;

    // Single precision as the texts have always been worked out; compared in double.
    private static long? CountOf(long seconds, long unitSeconds)
    {
        var amount = (float)seconds / unitSeconds;
        var count = (long)MathF.Floor(amount);
        if ((double)amount - count > 0.6666)
        {
            return count + 1;
        }
        return count == 0 ? null : count;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
