/*
 * Times the two draw methods of one shared generator with a fixed seed, dividing each loop's time
 * by its 1000 draws to give a figure per draw.
 */
using BenchmarkDotNet.Attributes;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>Raw draws of the counter-based generator; each invocation makes 1000 draws.</summary>
[MemoryDiagnoser]
public class RngBenchmarks
{
    private const int Draws = 1000;
    private readonly RNG rng = new(12345);

    [Benchmark(OperationsPerInvoke = Draws)]
    public uint Next()
    {
        var sum = 0u;
        for (var i = 0; i < Draws; i++)
        {
            sum ^= rng.Next();
        }
        // Returning the running value keeps the draws from being optimised away.
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Draws)]
    public float Next01()
    {
        var sum = 0f;
        for (var i = 0; i < Draws; i++)
        {
            sum += rng.Next01();
        }
        return sum;
    }
}
