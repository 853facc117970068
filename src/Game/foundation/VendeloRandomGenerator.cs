namespace Vendelo.Common;

/// <summary>Reproducible draws from an <see cref="RNG"/>. Copies share the one generator they wrap.</summary>
public readonly struct VendeloRandomGenerator : RandomGenerator
{
    private readonly RNG rng;

    public VendeloRandomGenerator(RNG rng)
    {
        this.rng = rng;
    }

    public float GetNextFloat() => rng.Next01();

    /// <summary>0 without drawing when upperBoundExc ≤ 0.</summary>
    public int GetNext(int upperBoundExc) => rng.Range(0, upperBoundExc);
}
