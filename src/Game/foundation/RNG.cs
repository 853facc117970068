namespace Vendelo.Common;

/// <summary>
/// Reproducible random numbers: draw n of a generator is <c>Squirrel3.Hash(n, seed)</c>, so the pair
/// (<see cref="seed"/>, <see cref="state"/>) is the whole generator and saving it continues the sequence exactly.
/// </summary>
public sealed class RNG
{
    private const float TwoToMinus32 = 1f / 4294967296f;

    // Public fields with these exact names: they are the generator's saved form {seed, state}.
    public uint seed;
    public uint state;

    public RNG(uint seed)
    {
        this.seed = seed;
    }

    public uint Next()
    {
        var r = Squirrel3.Hash(state, seed);
        state = unchecked(state + 1);
        return r;
    }

    /// <summary>A float in [0, 1]; exactly 1 for the 128 largest draws, where rounding to float reaches 2^32.</summary>
    public float Next01() => (float)(double)Next() * TwoToMinus32;

    /// <summary>An int in [lowerBoundIncl, upperBoundExcl); an empty range gives lowerBoundIncl without drawing.</summary>
    public int Range(int lowerBoundIncl, int upperBoundExcl)
    {
        if (lowerBoundIncl >= upperBoundExcl)
        {
            return lowerBoundIncl;
        }
        // The span is taken in 64 bits so that a range wider than int.MaxValue cannot wrap negative.
        var span = (float)((long)upperBoundExcl - lowerBoundIncl);
        var p = span * Next01();
        var result = lowerBoundIncl + (long)MathF.Floor(p);
        // A draw of 1.0 (or float rounding of a wide span) would land on the excluded bound.
        return result >= upperBoundExcl ? upperBoundExcl - 1 : (int)result;
    }

    /// <summary>A float in [lowerBoundIncl, upperBoundIncl]; an empty or NaN range gives lowerBoundIncl without drawing.</summary>
    public float Range(float lowerBoundIncl, float upperBoundIncl)
    {
        if (!(upperBoundIncl > lowerBoundIncl))
        {
            return lowerBoundIncl;
        }
        var difference = upperBoundIncl - lowerBoundIncl;
        var product = difference * Next01();
        return product + lowerBoundIncl;
    }

    public RNG Clone() => new(seed) { state = state };
}
