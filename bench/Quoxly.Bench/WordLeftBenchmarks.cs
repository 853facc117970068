using BenchmarkDotNet.Attributes;
using Model;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// Whether a 30-tile board still has a word, with the full English list, worked out afresh as after every turn.
/// The boards: letters drawn by the English weights, consonants only, and the slowest of 2,000 drawn boards
/// (vowel-poor ones, where the search walks longest before it meets a word or proves there is none).
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class WordLeftBenchmarks
{
    private readonly WordLeftSearch search = new(new LanguageWordList(WordGameKit.LoadLanguage("en").WordSet));
    private List<string> tiles = [];

    [Params("weighted", "consonants", "slowest")]
    public string Board { get; set; } = "weighted";

    [GlobalSetup]
    public void Setup()
    {
        var english = LanguageConfig.Load("en");
        tiles = Board switch
        {
            "weighted" => Draw(english.languageCharacters, new RNG(1)),
            "consonants" => Draw(english.LanguageNonVowels, new RNG(2)),
            _ => Slowest(english),
        };
        Console.WriteLine($"// {Board}: {string.Join(" ", tiles)}; a word is left: {search.AnyWord(tiles, 2, int.MaxValue)}");
    }

    [Benchmark]
    public bool IsWordLeft() => search.AnyWord(tiles, 2, int.MaxValue);

    /// <summary>Every word the board can spell, in the order hints take them.</summary>
    [Benchmark]
    public int AllPossibleWords() => search.AllWords(tiles, 2, int.MaxValue).Count;

    private List<string> Slowest(LanguageConfig english)
    {
        var rng = new RNG(3);
        var watch = new System.Diagnostics.Stopwatch();
        List<string> slowest = [];
        double longest = -1;
        for (int board = 0; board < 2_000; board++)
        {
            // Few vowels: between none and three of the thirty tiles.
            var letters = Draw(english.LanguageNonVowels, rng).Take(30 - board % 4)
                .Concat(Draw(english.languageVowels, rng).Take(board % 4)).ToList();
            watch.Restart();
            search.AnyWord(letters, 2, int.MaxValue);
            if (watch.Elapsed.TotalMilliseconds > longest)
            {
                longest = watch.Elapsed.TotalMilliseconds;
                slowest = letters;
            }
        }
        return slowest;
    }

    private static List<string> Draw(List<LanguageCharacters> letters, RNG rng)
    {
        var generator = new VendeloRandomGenerator(rng);
        return Enumerable.Range(0, 30)
            .Select(_ => LanguageConfig.GetWeightedRandomCharactersFromCharacters(letters, generator))
            .ToList();
    }
}
