using System.Globalization;
using System.Text.Json.Serialization;
using Content;

namespace Vendelo.Common;

/// <summary>
/// An inclusive rectangle of Points: columns Min.x to Max.x and rows Min.y to Max.y, both ends included.
/// The corners are stored as given; nothing checks that Min lies at or below Max.
/// </summary>
public readonly struct IntBounds : IEquatable<IntBounds>
{
    public readonly Point Min;
    public readonly Point Max;

    [JsonConstructor]
    public IntBounds(Point min, Point max)
    {
        Min = min;
        Max = max;
    }

    public IntBounds(int xmin, int ymin, int xmax, int ymax)
        : this(new Point(xmin, ymin), new Point(xmax, ymax))
    {
    }

    /// <summary>Reads a mapping of "Min" and "Max", each a Point; a corner the mapping leaves out keeps its value.</summary>
    public static IntBounds FromDoc(IntBounds existing, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, "Bounds must be a mapping of Min and Max");
        }
        var min = node.TryGet(nameof(Min), out var minNode) ? Point.FromDoc(existing.Min, minNode) : existing.Min;
        var max = node.TryGet(nameof(Max), out var maxNode) ? Point.FromDoc(existing.Max, maxNode) : existing.Max;
        return new IntBounds(min, max);
    }

    [JsonIgnore]
    public int Width => Max.x - Min.x + 1;

    [JsonIgnore]
    public int Height => Max.y - Min.y + 1;

    public bool Equals(IntBounds other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is IntBounds other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            return (23 * 31 + Min.GetHashCode()) * 31 + Max.GetHashCode();
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"IntBounds({Width}x{Height})");

    public static bool operator ==(IntBounds a, IntBounds b) => a.Equals(b);

    public static bool operator !=(IntBounds a, IntBounds b) => !a.Equals(b);
}
