using BenchmarkDotNet.Attributes;
using Model;

namespace Quoxly.Bench;

/// <summary>The English definitions: opening the data set, and looking a word up in a shard not yet in memory.</summary>
[MemoryDiagnoser]
public class WordDataBenchmarks
{
    private WordAttributeDatabase definitions = null!;
    private bool flip;

    [GlobalSetup]
    public void Setup() => definitions = new WordAttributeDatabase("defs");

    [Benchmark]
    public WordAttributeDatabase LoadDefinitionsManifest() => new("defs");

    // "cat" and "dog" live in different shards, so every call reads one.
    [Benchmark]
    public string[]? LookUpDefinition() => definitions.GetData((flip = !flip) ? "cat" : "dog");
}
