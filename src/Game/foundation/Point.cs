using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Content;

namespace Vendelo.Common;

/// <summary>
/// An integer 2D position: a board cell, a layout slot. Up is +y. Used as a dictionary key, so equality and
/// hashing are cheap, allocation-free and the same in every run.
/// </summary>
public readonly struct Point : IEquatable<Point>
{
    public static readonly Point negative = new(-1, -1);
    public static readonly Point zero = new(0, 0);
    public static readonly Point one = new(1, 1);
    public static readonly Point up = new(0, 1);
    public static readonly Point right = new(1, 0);
    public static readonly Point maxValue = new(int.MaxValue, int.MaxValue);

    /// <summary>Left, up, right, down.</summary>
    public static readonly ImmutableArray<Point> Neighbors4 = [new(-1, 0), new(0, 1), new(1, 0), new(0, -1)];

    // Public fields with these exact names: saved matches and documents write a Point as "x" and "y".
    public readonly int x;
    public readonly int y;

    public Point(int v)
        : this(v, v)
    {
    }

    [JsonConstructor]
    public Point(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Each component through <see cref="MathPlus.FastFloor"/>, so 0 and negative whole numbers go one lower.</summary>
    public Point(Vector2 v)
        : this(MathPlus.FastFloor(v.X), MathPlus.FastFloor(v.Y))
    {
    }

    public static Point FromVector3(Vector3 v) => new((int)v.X, (int)v.Y);

    /// <summary>Reads [x, y], or [v] for (v, v), later elements being ignored; or the saved form, a mapping of x and y.</summary>
    public static Point FromDoc(Point existing, ConfigNode node)
    {
        if (node.IsMapping)
        {
            return new Point(ParseComponent(node["x"]), ParseComponent(node["y"]));
        }
        var x = ParseComponent(node[0]);
        var y = node.Count >= 2 ? ParseComponent(node[1]) : x;
        return new Point(x, y);
    }

    public Vector3 ToVector3() => new(x, y, 0f);

    public static implicit operator Vector2(Point p) => new(p.x, p.y);

    [JsonIgnore]
    public int Manhattan => Math.Abs(x) + Math.Abs(y);

    [JsonIgnore]
    public int SqrMagnitude => x * x + y * y;

    [JsonIgnore]
    public float Magnitude => (float)Math.Sqrt(SqrMagnitude);

    [JsonIgnore]
    public int LargestComponent => Math.Max(Math.Abs(x), Math.Abs(y));

    /// <summary>A quarter turn clockwise: up becomes right.</summary>
    public Point Right() => new(y, -x);

    public Point InvertY() => new(x, -y);

    /// <summary>Each component wrapped into [0, cap).</summary>
    public Point Wrap(int capx, int capy) => new(MathPlus.Wrap(x, capx), MathPlus.Wrap(y, capy));

    public static bool operator ==(Point a, Point b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Point a, Point b) => a.x != b.x || a.y != b.y;

    public static Point operator -(Point p) => new(-p.x, -p.y);

    public static Point operator +(Point a, Point b) => new(a.x + b.x, a.y + b.y);

    public static Point operator -(Point a, Point b) => new(a.x - b.x, a.y - b.y);

    public static Point operator *(Point p, int factor) => new(p.x * factor, p.y * factor);

    public static Point operator /(Point p, int divisor) => new(p.x / divisor, p.y / divisor);

    public bool Equals(Point other) => this == other;

    public override bool Equals(object? obj) => obj is Point other && this == other;

    // A fixed formula rather than HashCode.Combine, whose seed changes from run to run.
    public override int GetHashCode()
    {
        unchecked
        {
            var xh = x & ~0xFFFF;
            var xl = x << 16;
            var yh = (int)((uint)y >> 16);
            var yl = y & 0xFFFF;
            return xh + xl + yh + yl;
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"P({x}, {y})");

    private static int ParseComponent(ConfigNode element)
    {
        var text = element.Text;
        try
        {
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw ConfigException.At(element, $"\"{text}\" is not a whole number", e);
        }
    }
}
