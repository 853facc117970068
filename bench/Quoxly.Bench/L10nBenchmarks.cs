using BenchmarkDotNet.Attributes;

namespace Quoxly.Bench;

/// <summary>A text with two parameters, one a number, as score and reward labels ask for them; only the result should allocate.</summary>
[MemoryDiagnoser]
public class L10nBenchmarks
{
    private readonly object points = 1200;
    private readonly object name = "Honey";

    [GlobalSetup]
    public void Setup() =>
        L10n.Running = L10n.ForEnglish(new() { ["Score"] = "%1% scored %0% points. Well done, %1%!" });

    [Benchmark]
    public string GetWithTwoParameters() => L10n.Get("Score", points, name);
}
