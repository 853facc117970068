using System.Globalization;
using Content;

namespace Vendelo.Common;

/// <summary>Uniform between <see cref="Start"/> and <see cref="End"/>.</summary>
public sealed class Range : Distribution
{
    public float Start;
    public float End;

    /// <summary>Stores the bounds in order, the smaller first.</summary>
    public Range(float start, float end)
    {
        Set(start, end);
    }

    public void Set(float a, float b)
    {
        Start = MathF.Min(a, b);
        End = MathF.Max(a, b);
    }

    /// <summary>Start + (End − Start)·t, t clamped to [0, 1].</summary>
    public float Lerp(float t) => Start + (End - Start) * Math.Clamp(t, 0f, 1f);

    public override float Generate(RandomGenerator generator) => RandomPlus.Range(Start, End, generator);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Range({Start}, {End})");

    /// <summary>
    /// Reads [a, b]. Into an existing range the bounds go in document order (a reversed range still draws
    /// between them); a new range orders them.
    /// </summary>
    public static Range FromDoc(Range? existing, ConfigNode node)
    {
        var a = ReadFloat(node[0]);
        var b = ReadFloat(node[1]);
        if (existing != null)
        {
            existing.Start = a;
            existing.End = b;
            return existing;
        }
        return new Range(a, b);
    }
}
