using BenchmarkDotNet.Attributes;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// The word-left search against the plain exhaustive loop on ten-tile boards, where the loop can still finish.
/// Of 200 seeded ten-tile boards: the typical one (the median of the loop's lookups) and the hardest (the most
/// lookups, a board with no word; ties go to the one where the search takes the most automaton steps).
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class WordLeftBaselineBenchmarks
{
    private readonly WordGraph english = WordGameKit.LoadLanguage("en").WordSet;
    private WordLeftSearch search = null!;
    private ExhaustiveWordLeft exhaustive = null!;
    private List<string> tiles = [];

    [Params("typical", "hardest")]
    public string Board { get; set; } = "typical";

    [GlobalSetup]
    public void Setup()
    {
        var counting = new CountingWordList(new LanguageWordList(english));
        var counted = new WordLeftSearch(counting);
        exhaustive = new ExhaustiveWordLeft(english);
        var ranked = WordLeftBoards.TenTiles(LanguageConfig.Load("en"))
            .Select((board, index) => (board, index, lookups: Lookups(board), steps: Steps(board)))
            .OrderBy(entry => entry.lookups).ThenBy(entry => entry.steps).ThenBy(entry => entry.index)
            .ToList();
        tiles = Board == "typical" ? ranked[ranked.Count / 2].board : ranked[^1].board;
        search = new WordLeftSearch(new LanguageWordList(english));
        bool answer = search.AnyWord(tiles, 2, int.MaxValue);
        if (answer != exhaustive.AnyWord(tiles))
        {
            throw new InvalidOperationException($"The search and the exhaustive loop disagree on {string.Join(" ", tiles)}.");
        }
        int noWord = ranked.Count(entry => !search.AnyWord(entry.board, 2, int.MaxValue));
        Console.WriteLine($"// {Board}: {string.Join(" ", tiles)}; a word is left: {answer}; {noWord} of 200 boards have none");

        long Lookups(List<string> board)
        {
            exhaustive.Lookups = 0;
            exhaustive.AnyWord(board);
            return exhaustive.Lookups;
        }

        long Steps(List<string> board)
        {
            counting.Steps = 0;
            counted.AnyWord(board, 2, int.MaxValue);
            return counting.Steps;
        }
    }

    [Benchmark(Baseline = true)]
    public bool ExhaustiveLoop() => exhaustive.AnyWord(tiles);

    [Benchmark]
    public bool IsWordLeft() => search.AnyWord(tiles, 2, int.MaxValue);
}
