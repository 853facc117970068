namespace Quoxly.Engine;

/// <summary>
/// The process-wide random source for choices that need not repeat. Unseeded it differs from run to run; after
/// <see cref="InitState"/> it gives the same draws for the same seed, so a run started with a seed repeats.
/// Safe to draw from any thread.
/// </summary>
public static class GlobalRandom
{
    private static readonly Lock gate = new();
    private static Random? seeded;

    public static void InitState(int seed)
    {
        lock (gate)
        {
            seeded = new Random(seed);
        }
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value()
    {
        lock (gate)
        {
            return (seeded ?? Random.Shared).NextSingle();
        }
    }

    /// <summary>An int in [0, upperBoundExc); 0 when the bound is 0.</summary>
    public static int Range(int upperBoundExc)
    {
        lock (gate)
        {
            return (seeded ?? Random.Shared).Next(upperBoundExc);
        }
    }
}
