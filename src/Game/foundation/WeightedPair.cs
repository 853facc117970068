namespace Vendelo.Common;

/// <summary>A value with its weight for <see cref="RandomPlus.PickRandomWeighted{T}"/>. Sorts heavier first.</summary>
public struct WeightedPair<T> : IComparable<WeightedPair<T>>
{
    public T Value;
    public float Weight;

    public WeightedPair(T value, float weight)
    {
        Value = value;
        Weight = weight;
    }

    /// <summary>Positive when <paramref name="other"/> is heavier.</summary>
    public readonly int CompareTo(WeightedPair<T> other) => other.Weight.CompareTo(Weight);
}
