namespace Vendelo.Common;

/// <summary>A source of random numbers; the caller's choice of source decides whether a choice is reproducible.</summary>
public interface RandomGenerator
{
    /// <summary>A float in [0, 1].</summary>
    float GetNextFloat();

    /// <summary>An int in [0, upperBoundExc).</summary>
    int GetNext(int upperBoundExc);
}
