/*
 * Measures QuoxMatchDefinition.GetWordScore on a fixed word and a definition filled once in the
 * constructor. "singing" is chosen to meet each modifier's letters: it holds two each of "i", "n"
 * and "g" and ends in "ing". The tiles, the definition and both result collections are reused
 * between calls.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// Scoring a 7-letter word, as every tap does, with three bears (per-letter multiplier, word-ending multiplier,
/// repeated-letter points) and a boost (letter points).
/// </summary>
[MemoryDiagnoser]
public class WordScoreBenchmarks
{
    private const string Word = "singing";

    private readonly QuoxMatchDefinition definition = new() { MorphemeIndex = -1 };
    /// <summary>
    /// Tile scores cycle from 1 to 4, here 1, 2, 3, 4, 1, 2, 3, or 16 in total before modifiers.
    /// </summary>
    private readonly List<Tile> tiles = Word.Select((letter, i) => new Tile
    {
        x = i,
        Contents = new TileContents(TileContentsType.Letter, letter.ToString()),
        Score = 1 + i % 4,
    }).ToList();
    private readonly Dictionary<string, int> contributingBears = [];
    private readonly List<int> perLetterScores = [];

    public WordScoreBenchmarks()
    {
        AddBear("Vowel Bear", new() { WordScoreMultiplierForEachLetterInWord = new() { Multiplier = new(1.5), Letters = ["i", "a"] } }, 3);
        AddBear("Ending Bear", new() { ExtraPointsForPattern = new() { Pattern = ["ing"], PositionInWord = WordPosition.End, Multiplier = new(2) } }, 5);
        AddBear("Twin Bear", new() { ExtraPointsForMultipleLetterUse = new() { Letter = "n", Count = 2, Points = new(3, new LevellingCurveCard.CurveStepCard(1)) } }, 7);
        definition.BoostModifiers.Add(new() { ExtraPointsForLetters = new() { Points = new(1), Letters = ["g"] } });
    }

    [Benchmark]
    public int GetWordScore()
    {
        // Drops the previous call's entries while keeping the list's capacity.
        perLetterScores.Clear();
        return definition.GetWordScore(tiles, Word, contributingBears, perLetterScores);
    }

    /// <summary>
    /// The count is read before the add, so the bears get indices 0, 1 and 2 in call order.
    /// </summary>
    private void AddBear(string name, QuoxMatchDefinitionModifiers set, int level) =>
        definition.BearModifiers.Add(new QuoxMatchDefinition.LevelledModifier(level, set, definition.BearModifiers.Count, name, name + " power"));
}
