namespace Quoxly;

/// <summary>Waits after failures: from 5 seconds, doubling up to 10 minutes, each wait 20 % either way; a success starts over.</summary>
public sealed class BackOff(Func<double> random)
{
    public static readonly TimeSpan First = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan Max = TimeSpan.FromMinutes(10);
    public const double Jitter = 0.2;

    private TimeSpan next = First;

    /// <summary>The wait after one more failure.</summary>
    public TimeSpan Next()
    {
        var wait = next * (1 - Jitter + 2 * Jitter * random());
        next = next * 2 < Max ? next * 2 : Max;
        return wait;
    }

    public void Reset() => next = First;
}
