namespace Quoxly.Engine;

/// <summary>
/// Drawing order: by sorting layer, then order in the layer, then depth (a larger z is farther and drawn first),
/// then creation. The last in this order is drawn on top and wins hit tests.
/// </summary>
internal readonly record struct SortKey(int Layer, int Order, float Depth, long Sequence) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var byLayer = Layer.CompareTo(other.Layer);
        if (byLayer != 0)
        {
            return byLayer;
        }
        var byOrder = Order.CompareTo(other.Order);
        if (byOrder != 0)
        {
            return byOrder;
        }
        var byDepth = other.Depth.CompareTo(Depth);
        return byDepth != 0 ? byDepth : Sequence.CompareTo(other.Sequence);
    }
}
