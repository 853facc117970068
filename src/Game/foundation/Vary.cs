/*
 * Passes the current field values and the caller's generator to RandomPlus.Vary on each draw, so
 * it keeps no random state and a changed field affects the next draw.
 */
using System.Globalization;

namespace Vendelo.Common;

/// <summary>Uniform within <see cref="Proportion"/> of <see cref="Mean"/> either side.</summary>
public sealed class Vary : Distribution
{
    public float Mean;
    public float Proportion;

    public Vary(float mean, float proportion)
    {
        Mean = mean;
        Proportion = proportion;
    }

    public override float Generate(RandomGenerator generator) => RandomPlus.Vary(Mean, Proportion, generator);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Vary({Mean}, {Proportion})");
}
