using BenchmarkDotNet.Attributes;
using Model;
using Quoxly.Engine;

namespace Quoxly.Bench;

/// <summary>The English word list: loading it when a match opens, and the look-ups every tap and search make.</summary>
[MemoryDiagnoser]
public class WordListBenchmarks
{
    private string file = "";
    private WordGraph english = null!;

    [GlobalSetup]
    public void Setup()
    {
        file = Resources.Find(WordGameKit.ResourcePath("en"))!;
        english = WordGameKit.LoadLanguage("en").WordSet;
        Console.WriteLine($"// English word list: {english.Count} words, {english.MemoryBytes} bytes in memory, " +
            $"{(double)english.MemoryBytes / english.Count:F2} bytes per word");
    }

    [Benchmark]
    public WordGraph LoadEnglish() => WordGraph.Read(File.ReadAllBytes(file), "en", file);

    [Benchmark]
    public bool ContainsHit() => english.Contains("understanding");

    [Benchmark]
    public bool ContainsMiss() => english.Contains("understandinh");
}
