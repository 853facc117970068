using BenchmarkDotNet.Attributes;
using Content;
using Madlibs;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// Story pages from a match's 30 words over the shipped 40 templates and word lists: a visit's sequence started
/// afresh, then five pages, each the best of up to nine fills; the figure is per page. The word lists are read on
/// the first visit, so that read is timed too.
/// </summary>
[MemoryDiagnoser]
public class StoryBenchmarks
{
    private const int Pages = 5;

    private static readonly List<string> matchWords =
    [
        "cat", "dog", "run", "happy", "bees", "honey", "jump", "tree", "ran", "sun", "hat", "red", "tea", "sing", "rain",
        "bears", "eat", "big", "sat", "cup", "nest", "slowly", "sang", "leaf", "bigger", "hopped", "going", "cakes", "kind", "gone",
    ];

    private MadLibConfig config = new();
    private MadLib generator = new(new MadlibData());
    private Dictionary<PartsOfSpeech, List<string>> words = [];
    private uint seed;

    [GlobalSetup]
    public void Setup()
    {
        config = MadLibConfig.Load();
        generator = new MadLib(MadlibData.Load());
        words = generator.CategorizeWordsByType(matchWords);
        var valid = generator.ValidPhrasesForTheseWords(words, config.Phrases).Count;
        // A page of no template is an error, not a fast page.
        if (valid == 0)
        {
            throw new InvalidOperationException("No shipped template can be filled with the benchmark's words");
        }
        Console.WriteLine($"// {valid} of {config.Phrases.Count} templates can be filled with the words");
    }

    [Benchmark]
    public MadlibData LoadWordLists() => MadlibData.Load();

    [Benchmark(OperationsPerInvoke = Pages)]
    public string NextMadlib()
    {
        var sequence = new MadlibSequence(generator, config, new VendeloRandomGenerator(new RNG(++seed)));
        sequence.InitWithWords(words);
        var text = "";
        for (var page = 0; page < Pages; page++)
        {
            text = sequence.NextMadlib("<color=#1f6fb2><link=w>", "</link></color>").Madlib;
        }
        return text;
    }
}
