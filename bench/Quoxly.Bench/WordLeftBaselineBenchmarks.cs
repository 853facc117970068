using BenchmarkDotNet.Attributes;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// The word-left search against the plain exhaustive loop on ten-tile boards, where the loop can still finish.
/// Of 200 seeded ten-tile boards: the typical one (the median of the loop's lookups, ties in drawing order) and the
/// hardest (the most lookups, a board with no word; ties go to the one where the search takes the most automaton
/// steps, then to the first drawn).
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
        var boards = WordLeftBoards.TenTiles(LanguageConfig.Load("en"))
            .Select(board => (board, lookups: Lookups(board), steps: Steps(board)))
            .ToList();
        tiles = Board == "typical"
            ? boards.OrderBy(entry => entry.lookups).ElementAt(boards.Count / 2).board
            : boards.OrderByDescending(entry => entry.lookups).ThenByDescending(entry => entry.steps).First().board;
        search = new WordLeftSearch(new LanguageWordList(english));
        bool answer = search.AnyWord(tiles, 2, int.MaxValue);
        if (answer != exhaustive.AnyWord(tiles))
        {
            throw new InvalidOperationException($"The search and the exhaustive loop disagree on {string.Join(" ", tiles)}.");
        }
        int noWord = boards.Count(entry => !search.AnyWord(entry.board, 2, int.MaxValue));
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
