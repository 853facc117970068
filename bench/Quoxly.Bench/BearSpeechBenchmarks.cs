using BenchmarkDotNet.Attributes;
using Model;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The bear speech watcher's search for a long word on a 30-tile board with no word of 2 to 5 tiles, the case in which
/// it runs: of 2,000 vowel-poor boards without a short word, the one where the long-word search takes the most steps.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class BearSpeechBenchmarks
{
    private readonly LanguageWordList words = new(WordGameKit.LoadLanguage("en").WordSet);
    private WordLeftSearch search = null!;
    private List<string> tiles = [];

    [GlobalSetup]
    public void Setup()
    {
        search = new WordLeftSearch(words);
        tiles = HardestWithoutShortWord(LanguageConfig.Load("en"), words);
        Console.WriteLine($"// board: {string.Join(" ", tiles)}; short words: {search.AllWords(tiles, 2, 5).Count}; "
            + $"long words: {search.AllWords(tiles, 6, 999).Count}");
    }

    [Benchmark]
    public int LongWordsWithoutShortOnes() => search.AllWords(tiles, 6, 999).Count;

    private static List<string> HardestWithoutShortWord(LanguageConfig english, IWordList words)
    {
        var rng = new RNG(5);
        var counting = new CountingWordList(words);
        var counted = new WordLeftSearch(counting);
        List<string> hardest = [];
        long most = -1;
        for (var board = 0; board < 2_000; board++)
        {
            var letters = WordLeftBoards.Draw(english.LanguageNonVowels, rng, 30).Take(30 - board % 4)
                .Concat(WordLeftBoards.Draw(english.languageVowels, rng, 30).Take(board % 4)).ToList();
            if (counted.AllWords(letters, 2, 5).Count > 0)
            {
                continue;
            }
            counting.Steps = 0;
            counted.AllWords(letters, 6, 999);
            if (counting.Steps > most)
            {
                most = counting.Steps;
                hardest = letters;
            }
        }
        return hardest;
    }
}
