namespace Quoxly.Engine;

/// <summary>
/// Drawing order: by plane (screen overlays above the world), sorting layer, then order in the layer, then depth
/// (a larger z is farther and drawn first), then creation. The last in this order is drawn on top and wins hit tests.
/// </summary>
internal readonly record struct SortKey(int Layer, int Order, float Depth, long Sequence, int Plane = 0) : IComparable<SortKey>
{
    /// <summary>The plane of screen overlays, drawn over everything in the world.</summary>
    public const int OverlayPlane = 1;

    public int CompareTo(SortKey other)
    {
        var byPlane = Plane.CompareTo(other.Plane);
        if (byPlane != 0)
        {
            return byPlane;
        }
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
