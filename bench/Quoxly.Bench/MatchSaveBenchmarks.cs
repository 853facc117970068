/*
 * Times a save request for a match that has had one word played. Setup builds the controller and
 * match without a screen, plays the word, and gives the persistence controller a temporary folder
 * and a small Context that answers its questions about the running game. Nothing is played between
 * calls, so each one is asked to save the same match.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Metagame;
using Model;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// Saving the running match after a word: the 7 by 7 board of the turn benchmark with one word played, stamped,
/// written as JSON, encrypted and flushed to disk.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class MatchSaveBenchmarks
{
    private string folder = "";
    private PersistenceController persistence = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new QuoxGame
        {
            GameDB = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() } },
            WordDictionary = new WordDefiner("defs"),
        };
        var controller = new MatchController(LanguageConfig.Load("en"));
        // The fixed seeds keep the letters drawn after the word the same from run to run.
        var match = new Match
        {
            Board = MatchTurnBenchmarks.BuildBoard(),
            LetterRNG = new RNG(11),
            GameplayRNG = new RNG(12),
            MatchDefinition = new QuoxMatchDefinition { ID = "bench", MorphemeIndex = -1 },
        };
        controller.SetUpLetterChoice(match.MatchDefinition);
        controller.Match = match;
        // "rate" along the second row from the top.
        foreach (var x in new[] { 2, 3, 4, 1 })
        {
            controller.Select(x, 5);
        }
        controller.SubmitCurrentWord();
        controller.DeselectAll();
        folder = Directory.CreateTempSubdirectory("quoxly-bench-match-").FullName;
        persistence = new PersistenceController(new PersistenceService("Bench12", folder), new Context(controller));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed before its folder is deleted, so that it is done with the files there.
        persistence.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void RequestSaveGame() => persistence.RequestSaveGame();

    /// <summary>
    /// Plays both roles the save needs: it is the context and, through RunningMatch, also the
    /// match, reported as Playing in the Chapter menu mode with the handbrake off.
    /// </summary>
    private sealed class Context(MatchController controller) : IMatchSaveContext, IRunningMatch
    {
        public MenuMode CurrentMenuMode => MenuMode.Chapter;

        public IRunningMatch? RunningMatch => this;

        public bool IsHandbrakeEnabled => false;

        public QuoxMatchState CurrentState => QuoxMatchState.Playing;

        public MatchController MatchController => controller;

        /// <summary>
        /// Read through the controller on each access, so the controller's Match must be set first,
        /// as Setup does.
        /// </summary>
        public QuoxMatchDefinition MatchDef => controller.Match!.MatchDefinition;

        /// <summary>
        /// A constant, so the hash does not change between saves.
        /// </summary>
        public int GenerateMetaHash() => 17;
    }
}
