using System.Globalization;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>Unix timestamps in whole seconds, the form in which saved moments are kept.</summary>
public static class DateTimeExtensions
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly DateTime earliest = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    private static readonly DateTime latest = DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
    private static readonly long earliestSeconds = (earliest.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;
    private static readonly long latestSeconds = (latest.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    private static int clampLogged;

    /// <summary>Whole seconds since the epoch, truncated toward zero; a time not marked UTC counts as local.</summary>
    public static long ToUnixTimestamp(this DateTime time) => (long)(time.ToUniversalTime() - Epoch).TotalSeconds;

    /// <summary>
    /// The moment as UTC. A timestamp outside the dates a date-time can hold (a damaged save) gives the first
    /// or last of them, so reading it never fails; the first such timestamp is logged.
    /// </summary>
    public static DateTime UTCFromUnixTimestamp(long seconds) =>
        seconds >= earliestSeconds && seconds <= latestSeconds ? Epoch.AddSeconds(seconds) : Clamped(seconds);

    /// <summary>As the whole-seconds form, keeping the fraction; NaN gives the epoch.</summary>
    public static DateTime UTCFromUnixTimestamp(float seconds)
    {
        double wide = seconds;
        return wide >= earliestSeconds && wide <= latestSeconds ? Epoch.AddSeconds(wide) : Clamped(wide);
    }

    public static DateTime LocalFromUnixTimestamp(long seconds) => UTCFromUnixTimestamp(seconds).ToLocalTime();

    public static DateTime LocalFromUnixTimestamp(float seconds) => UTCFromUnixTimestamp(seconds).ToLocalTime();

    private static DateTime Clamped(double seconds)
    {
        var moment = double.IsNaN(seconds) ? Epoch : seconds < 0 ? earliest : latest;
        // Once is enough: the same damaged moment may be read every frame.
        if (Interlocked.Exchange(ref clampLogged, 1) == 0)
        {
            Logger.LogWarning($"[clock] timestamp {seconds.ToString(CultureInfo.InvariantCulture)} is outside the calendar; read as {moment.ToString("u", CultureInfo.InvariantCulture)} (later ones are not logged)");
        }
        return moment;
    }
}
