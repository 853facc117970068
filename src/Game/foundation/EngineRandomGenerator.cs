namespace Vendelo.Common;

/// <summary>Draws from the process-wide random source. Not reproducible: for cosmetic choices only.</summary>
public readonly struct EngineRandomGenerator : RandomGenerator
{
    public float GetNextFloat() => Random.Shared.NextSingle();

    public int GetNext(int upperBoundExc) => Random.Shared.Next(upperBoundExc);
}
