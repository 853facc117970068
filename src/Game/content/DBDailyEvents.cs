using System.Globalization;
using System.Text.RegularExpressions;

namespace Content;

/// <summary>The "DailyEvents" of the "events" document: the day's chain of events, in order, and what each costs.</summary>
public sealed partial class DBDailyEvents
{
    /// <summary>Honey to enter each daily event.</summary>
    public int HoneyCost;
    public List<DBDailyEvent> Events = [];

    /// <summary>The definition a daily instance was built from, by the number at the end of its id.</summary>
    /// <exception cref="ArgumentException">The event is no daily instance of these definitions.</exception>
    public DBDailyEvent GetDailyEventFrom(DBMatchEvent dailyEvent)
    {
        var match = DailyNumberPattern().Match(dailyEvent.NamespacedID ?? "");
        if (!match.Success || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || number < 1 || number > Events.Count)
        {
            throw new ArgumentException($"\"{dailyEvent.NamespacedID}\" is no daily event of the {Events.Count} defined.", nameof(dailyEvent));
        }
        return Events[number - 1];
    }

    [GeneratedRegex(@"\d+ daily (\d+)$")]
    private static partial Regex DailyNumberPattern();
}
