using BenchmarkDotNet.Attributes;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>Board cells as dictionary keys, as the tile events keep them; each invocation looks up every cell of a 9x9 board.</summary>
[MemoryDiagnoser]
public class PointKeyBenchmarks
{
    private const int Side = 9;
    private readonly Dictionary<Point, int> byCell = [];
    private readonly Point[] cells = new Point[Side * Side];

    public PointKeyBenchmarks()
    {
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
            {
                var cell = new Point(x - Side / 2, y - Side / 2);
                cells[x * Side + y] = cell;
                byCell[cell] = x * Side + y;
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Side * Side)]
    public int DictionaryLookup()
    {
        var sum = 0;
        foreach (var cell in cells)
        {
            sum += byCell[cell];
        }
        return sum;
    }
}
