namespace Vendelo.Common;

/// <summary>The game clock: every daily reset, regeneration, cooldown and timer reads the time here.</summary>
public static class DeLorean
{
    /// <summary>
    /// Replaces the device clock with a source of local date-times (tests, time travel while debugging);
    /// null reads the device clock.
    /// </summary>
    public static Func<DateTime>? NowOverride { get; set; }

    /// <summary>The current local date-time.</summary>
    public static DateTime Now => NowOverride?.Invoke() ?? DateTime.Now;

    public static DateTime UtcNow => Now.ToUniversalTime();
}
