namespace Vendelo.Common;

/// <summary>Unix timestamps in whole seconds, the form in which saved moments are kept.</summary>
public static class DateTimeExtensions
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds since the epoch, truncated toward zero; a time not marked UTC counts as local.</summary>
    public static long ToUnixTimestamp(this DateTime time) => (long)(time.ToUniversalTime() - Epoch).TotalSeconds;

    public static DateTime UTCFromUnixTimestamp(long seconds) => Epoch.AddSeconds(seconds);

    public static DateTime UTCFromUnixTimestamp(float seconds) => Epoch.AddSeconds(seconds);

    public static DateTime LocalFromUnixTimestamp(long seconds) => UTCFromUnixTimestamp(seconds).ToLocalTime();

    public static DateTime LocalFromUnixTimestamp(float seconds) => UTCFromUnixTimestamp(seconds).ToLocalTime();
}
