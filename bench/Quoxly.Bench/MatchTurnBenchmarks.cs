using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// One whole turn on a 7 by 7 board with the English list: a four-letter word becomes bears, its neighbours are
/// revealed and filled by weight, the rest ages, the special tiles hear of it and the word-left answer is worked
/// out afresh. Each call starts again from the same board and generators, which costs a board copy.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class MatchTurnBenchmarks
{
    private static readonly string[] Rows =
    [
        ". . . . . . .",
        ". e r a t s .",
        ". n o t e d .",
        ". s t a r e .",
        ". l i m e s .",
        ". a c o r n .",
        ". . . . . . .",
    ];

    private readonly Board template = BuildBoard();
    private readonly MatchController controller;
    private readonly Match match = new() { MatchDefinition = new QuoxMatchDefinition { MorphemeIndex = -1 } };

    public MatchTurnBenchmarks()
    {
        _ = new QuoxGame
        {
            GameDB = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() } },
            WordDictionary = new WordDefiner("defs"),
        };
        controller = new MatchController(LanguageConfig.Load("en"));
        controller.SetUpLetterChoice(match.MatchDefinition);
        controller.Match = match;
    }

    [Benchmark]
    public int SubmitCurrentWord()
    {
        match.Board = template.Clone();
        match.LetterRNG = new RNG(11);
        match.SubmittedWords.Clear();
        match.SubmittedWordScores.Clear();
        match.StateIndex = 0;
        // "rate" along the second row from the top.
        controller.Select(2, 5);
        controller.Select(3, 5);
        controller.Select(4, 5);
        controller.Select(1, 5);
        controller.SubmitCurrentWord();
        controller.DeselectAll();
        return match.StateIndex;
    }

    internal static Board BuildBoard() => LetterBoards.FromRows(Rows);
}
