using BenchmarkDotNet.Attributes;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// Whether a 30-tile board still has a word, with the full English list, worked out afresh as after every turn.
/// The boards (<see cref="WordLeftBoards"/>): letters drawn by the English weights, consonants only, and the
/// hardest of 2,000 vowel-poor boards by the search's counted steps.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class WordLeftBenchmarks
{
    private readonly LanguageWordList words = new(WordGameKit.LoadLanguage("en").WordSet);
    private WordLeftSearch search = null!;
    private List<string> tiles = [];

    [Params("weighted", "consonants", "vowel-poor")]
    public string Board { get; set; } = "weighted";

    [GlobalSetup]
    public void Setup()
    {
        var english = LanguageConfig.Load("en");
        search = new WordLeftSearch(words);
        tiles = Board switch
        {
            "weighted" => WordLeftBoards.Weighted(english),
            "consonants" => WordLeftBoards.Consonants(english),
            _ => WordLeftBoards.HardestVowelPoor(english, words),
        };
        Console.WriteLine($"// {Board}: {string.Join(" ", tiles)}; a word is left: {search.AnyWord(tiles, 2, int.MaxValue)}");
    }

    [Benchmark]
    public bool IsWordLeft() => search.AnyWord(tiles, 2, int.MaxValue);

    /// <summary>Every word the board can spell, in the order hints take them.</summary>
    [Benchmark]
    public int AllPossibleWords() => search.AllWords(tiles, 2, int.MaxValue).Count;
}
