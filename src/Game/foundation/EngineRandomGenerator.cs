using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>Draws from the engine's process-wide random source. Not reproducible unless the run was seeded: for cosmetic choices only.</summary>
public readonly struct EngineRandomGenerator : RandomGenerator
{
    public float GetNextFloat() => GlobalRandom.Value();

    public int GetNext(int upperBoundExc) => GlobalRandom.Range(upperBoundExc);
}
