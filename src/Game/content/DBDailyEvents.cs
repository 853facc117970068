namespace Content;

/// <summary>The "DailyEvents" of the "events" document: the day's chain of events, in order, and what each costs.</summary>
public sealed class DBDailyEvents
{
    /// <summary>Honey to enter each daily event.</summary>
    public int HoneyCost;
    public List<DBDailyEvent> Events = [];
}
