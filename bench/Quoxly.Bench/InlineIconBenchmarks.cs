using BenchmarkDotNet.Attributes;

namespace Quoxly.Bench;

/// <summary>A long event description with ten icon tokens of different kinds, as the labels turn them into sprites.</summary>
[MemoryDiagnoser]
public class InlineIconBenchmarks
{
    private string description = "";

    [GlobalSetup]
    public void Setup()
    {
        string[] tokens = ["[timer]", "[coins]", "[merry]", "[honey]", "[red_cloth]", "[coins]", "[scary]", "[ok]", "[berries]", "[blue_cloth]"];
        var text = new System.Text.StringBuilder();
        foreach (var token in tokens)
        {
            text.Append(token).Append(" Spell long words before the clock runs out ");
        }
        description = text.ToString(0, 500);
    }

    [Benchmark]
    public string ReplaceSprites() => EventDescriptionLabel.ReplaceSprites(description);
}
