/*
 * Measures turning YAML text into typed objects, with and without the parsing step. Setup
 * generates the text once and also keeps its parsed form; one benchmark reads that stored document
 * again and again, the other parses the text first. The gap between the two is the cost of
 * parsing.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Content;

namespace Quoxly.Bench;

/// <summary>Reading a document of 500 event-like records, each with a nested record, a list and a map.</summary>
[MemoryDiagnoser]
public class ConfigLoaderBenchmarks
{
    public enum Rarity
    {
        Common,
        Rare,
        Epic,
    }

    public sealed class Reward
    {
        public string Item = "";
        public int Count = 1;
    }

    public sealed class Entry
    {
        public string Name = "";
        public int BaseScore;
        public float Weight = 1f;
        public Rarity Rarity;
        public bool IsDeleted;
        public List<string> Tags = [];
        public Dictionary<Rarity, Reward> Rewards = [];
    }

    public sealed class Catalogue
    {
        public List<Entry> Events = [];
    }

    private string yaml = "";
    private ConfigNode document = null!;

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("Events:\n");
        for (var i = 0; i < 500; i++)
        {
            // For i = 8 this writes score 80, weight 1.5, rarity Epic (8 % 3 = 2) and 8 coins.
            // MinVersion has no field in Entry, and IsDeleted and the Rare count are left out. The
            // blank last line ends the record with a newline, so the next one starts on its own
            // line.
            text.Append(CultureInfo.InvariantCulture, $"""
                  - Name: Event{i}
                    BaseScore: {i * 10}
                    Weight: {i % 7}.5
                    Rarity: {(Rarity)(i % 3)}
                    MinVersion: 0.9.0
                    Tags: [a, b, c]
                    Rewards:
                      Common: {"{"} Item: coins, Count: {i} {"}"}
                      Rare: {"{"} Item: honey {"}"}

                """);
        }
        yaml = text.ToString();
        document = ConfigNode.Parse(yaml, "events");
    }

    [Benchmark]
    public Catalogue ReadParsedDocument() => ConfigLoader.Read<Catalogue>(document)!;

    [Benchmark]
    public Catalogue ParseAndRead() => ConfigLoader.Read<Catalogue>(ConfigNode.Parse(yaml, "events"))!;
}
