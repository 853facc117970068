/*
 * Draws through RandomPlus with the caller's generator, reading both mutable fields on each call,
 * so changing them affects the next draw.
 */
namespace Vendelo.Common;

/// <summary>Normal around <see cref="Mean"/>.</summary>
public sealed class Gaussian : Distribution
{
    public float Mean;
    public float StdDev;

    public Gaussian(float mean, float stdDev)
    {
        Mean = mean;
        StdDev = stdDev;
    }

    public override float Generate(RandomGenerator generator) => RandomPlus.Gaussian(Mean, StdDev, generator);
}
