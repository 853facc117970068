using BenchmarkDotNet.Attributes;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>One sample per decoration slot; the board asks for several octaves each.</summary>
[MemoryDiagnoser]
public class NoiseBenchmarks
{
    private readonly FractalSimplex decorations = new();
    private float x = 1.3f;

    // Walk along a row and wrap, so the inputs stay in the range a board uses.
    private float NextX() => x = x > 100f ? 1.3f : x + 0.37f;

    [Benchmark]
    public float Simplex() => Perlin.Simplex(NextX(), 2.9f);

    [Benchmark]
    public float FractalNoiseThreeOctaves() => decorations.GetValue(17, NextX(), 2.9f);
}
