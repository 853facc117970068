/*
 * Times single weighted picks from a prepared array, with one seeded generator that carries its
 * state on from pick to pick.
 */
using BenchmarkDotNet.Attributes;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>One weighted pick over the 26 letters with English-like frequencies.</summary>
[MemoryDiagnoser]
public class WeightedPickBenchmarks
{
    private static readonly float[] frequencies =
    [
        8.2f, 1.5f, 2.8f, 4.3f, 12.7f, 2.2f, 2.0f, 6.1f, 7.0f, 0.15f, 0.77f, 4.0f, 2.4f,
        6.7f, 7.5f, 1.9f, 0.095f, 6.0f, 6.3f, 9.1f, 2.8f, 0.98f, 2.4f, 0.15f, 2.0f, 0.074f,
    ];

    /// <summary>
    /// The position in the table decides the letter: index 0 gives 'a' 8.2, index 4 gives 'e' 12.7.
    /// </summary>
    private readonly WeightedPair<char>[] letters =
        frequencies.Select((weight, i) => new WeightedPair<char>((char)('a' + i), weight)).ToArray();

    private readonly RNG rng = new(12345);

    [Benchmark]
    public char PickRandomWeighted() => RandomPlus.PickRandomWeighted(letters, rng);
}
