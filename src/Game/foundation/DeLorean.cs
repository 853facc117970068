namespace Vendelo.Common;

/// <summary>The game clock: every daily reset, regeneration, cooldown and timer reads the time here.</summary>
public static class DeLorean
{
    /// <summary>Raised with the new date when the calendar day changes; <see cref="RaiseDateChanged"/> raises it.</summary>
    public static event Action<DateTime>? OnDateChanged;

    /// <summary>
    /// Replaces the device clock with a source of local date-times (tests, time travel while debugging);
    /// null reads the device clock.
    /// </summary>
    public static Func<DateTime>? NowOverride { get; set; }

    /// <summary>The current local date-time.</summary>
    public static DateTime Now => NowOverride?.Invoke() ?? DateTime.Now;

    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Tells the listeners of <see cref="OnDateChanged"/> that the day is now date.</summary>
    public static void RaiseDateChanged(DateTime date) => OnDateChanged?.Invoke(date);
}
