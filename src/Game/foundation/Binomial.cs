namespace Vendelo.Common;

/// <summary>Successful coin flips before the first failure, capped near <see cref="Max"/>.</summary>
public sealed class Binomial : Distribution
{
    public float FlipProb;
    public float Max;

    public Binomial(float flipProb, float max)
    {
        FlipProb = flipProb;
        Max = max;
    }

    public override float Generate(RandomGenerator generator) => RandomPlus.Binomial(FlipProb, Max, generator);
}
