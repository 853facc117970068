using System.Diagnostics;
using System.Globalization;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// Warns when a block of code takes longer than its limit. Without TIMEGUARD_ENABLED, which is every build we
/// ship, a guard holds no stopwatch and does nothing.
/// </summary>
public readonly struct TimeGuard : IDisposable
{
    private readonly string? name;
    private readonly float limitMilliseconds;
    private readonly Stopwatch? stopwatch;

    private TimeGuard(string name, float limitMilliseconds, Stopwatch stopwatch)
    {
        this.name = name;
        this.limitMilliseconds = limitMilliseconds;
        this.stopwatch = stopwatch;
    }

    public float MillisecondsTaken => stopwatch == null ? 0f : (float)stopwatch.Elapsed.TotalMilliseconds;

    public static TimeGuard Block(float milliseconds, string name)
    {
#if TIMEGUARD_ENABLED
        return new TimeGuard(name, milliseconds, Stopwatch.StartNew());
#else
        return default;
#endif
    }

    /// <summary>Stops the clock until the returned block is disposed.</summary>
    public UntimedBlock Untimed()
    {
        stopwatch?.Stop();
        return new UntimedBlock(stopwatch);
    }

    public void Dispose()
    {
        if (stopwatch == null)
        {
            return;
        }
        stopwatch.Stop();
        if (MillisecondsTaken > limitMilliseconds)
        {
            Logger.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"[timeguard] {name} took {MillisecondsTaken:0.0} ms, over its limit of {limitMilliseconds} ms"));
        }
    }

    /// <summary>A stretch inside a guard that does not count toward its limit.</summary>
    public readonly struct UntimedBlock : IDisposable
    {
        private readonly Stopwatch? stopwatch;

        internal UntimedBlock(Stopwatch? stopwatch)
        {
            this.stopwatch = stopwatch;
        }

        public void Dispose() => stopwatch?.Start();
    }
}
