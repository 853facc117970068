namespace Vendelo.Common;

/// <summary>Draws from a seeded <see cref="System.Random"/> that the caller owns.</summary>
public readonly struct SystemRandomGenerator : RandomGenerator
{
    private readonly Random rng;

    public SystemRandomGenerator(Random rng)
    {
        this.rng = rng;
    }

    public float GetNextFloat() => (float)rng.NextDouble();

    public int GetNext(int upperBoundExc) => rng.Next(upperBoundExc);
}
