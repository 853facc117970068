namespace Vendelo.Common;

/// <summary>Exponential with mean <see cref="InvLambda"/>, never below <see cref="Minimum"/>.</summary>
public sealed class Exponential : Distribution
{
    public float InvLambda;
    public float Minimum;

    public Exponential(float invLambda, float minimum)
    {
        InvLambda = invLambda;
        Minimum = minimum;
    }

    public override float Generate(RandomGenerator generator) => RandomPlus.Exponential(InvLambda, Minimum, generator);
}
