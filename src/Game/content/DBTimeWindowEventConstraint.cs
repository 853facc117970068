using Metagame;

namespace Content;

/// <summary>
/// Open from a start for a while, once or again every day or week. A window includes its first and its last instant.
/// </summary>
public sealed class DBTimeWindowEventConstraint : IDBEventConstraint
{
    private static readonly TimeSpan day = TimeSpan.FromDays(1);
    private static readonly TimeSpan week = TimeSpan.FromDays(7);

    public DateTime StartDate = DateTime.MinValue;
    /// <summary>Negative for a window that never closes.</summary>
    public TimeSpan Duration = TimeSpan.FromHours(-1);
    public MatchEventRepeatType RepeatEvery = MatchEventRepeatType.Never;

    public bool IsForever => Duration < TimeSpan.Zero;

    public EventSatisfaction Satisfy(ConstraintContext context)
    {
        var now = context.Now;
        if (StartDate > now)
        {
            return new EventSatisfaction("EventConstraintsEventNotYetStarted");
        }
        switch (RepeatEvery)
        {
            case MatchEventRepeatType.Day:
                return Within(now, now.Date + StartDate.TimeOfDay,
                    "EventConstraintsEventNotYetStartedForTheDay", "EventConstraintsEventAlreadyFinishedForTheDay");
            case MatchEventRepeatType.Week:
                var sunday = now.Date.AddDays(-(int)now.DayOfWeek);
                return Within(now, sunday.AddDays((int)StartDate.DayOfWeek) + StartDate.TimeOfDay,
                    "EventConstraintsEventNotYetStartedForTheWeek", "EventConstraintsEventAlreadyFinishedForTheWeek");
            case MatchEventRepeatType.Never:
                // The start is not after now, so the span since it cannot overflow as an end date could.
                return IsForever || now - StartDate <= Duration
                    ? EventSatisfaction.Satisifed
                    : new EventSatisfaction("EventConstraintsEventAlreadyFinished");
            default:
                return EventSatisfaction.Satisifed;
        }
    }

    public bool? IsSatisfiedBy(UnlockedBear bear) => null;

    private EventSatisfaction Within(DateTime now, DateTime start, string notYetStarted, string alreadyFinished)
    {
        if (start > now)
        {
            return new EventSatisfaction(notYetStarted);
        }
        return now - start > Duration ? new EventSatisfaction(alreadyFinished) : EventSatisfaction.Satisifed;
    }

    /// <summary>
    /// Reads the window by field name. It needs a start; a repeating window needs a length that keeps it inside its
    /// day or week, because a window is looked for only from the start of the current day or week.
    /// </summary>
    public static DBTimeWindowEventConstraint FromDoc(DBTimeWindowEventConstraint? existing, ConfigNode node)
    {
        var window = ConfigLoader.ReadFields(existing ?? new DBTimeWindowEventConstraint(), node);
        if (!node.ContainsKey(nameof(StartDate)))
        {
            throw ConfigException.At(node, $"A time window needs its \"{nameof(StartDate)}\"");
        }
        if (node.TryGet(nameof(Duration), out var duration) && !IsTimeSpan(duration))
        {
            throw ConfigException.At(duration, $"\"{duration.Text}\" is not a length of time ([-][days.]hours:minutes[:seconds])");
        }
        var period = window.RepeatEvery switch
        {
            MatchEventRepeatType.Day => day,
            MatchEventRepeatType.Week => week,
            _ => (TimeSpan?)null,
        };
        if (period is { } length)
        {
            if (window.Duration <= TimeSpan.Zero)
            {
                throw ConfigException.At(duration ?? node, $"A window repeated every {window.RepeatEvery} needs a \"{nameof(Duration)}\" above zero");
            }
            var offset = window.RepeatEvery == MatchEventRepeatType.Week
                ? TimeSpan.FromDays((int)window.StartDate.DayOfWeek) + window.StartDate.TimeOfDay
                : window.StartDate.TimeOfDay;
            if (offset + window.Duration > length)
            {
                throw ConfigException.At(duration ?? node, $"A window repeated every {window.RepeatEvery} must close by the end of it: it opens {offset} into it and lasts {window.Duration}");
            }
        }
        return window;
    }

    private static bool IsTimeSpan(ConfigNode node) =>
        node.IsScalar && TimeSpan.TryParse(node.Text, System.Globalization.CultureInfo.InvariantCulture, out _);
}
