using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The match screen over the English list on an 8 by 7 board: one Playing frame of a timed match (the keys, the
/// clock and the end test, the word-left answer already known), and one accepted four-letter word with no morpheme,
/// its whole turn included. Each accepted word starts again from the same board and generator.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class MatchScreenBenchmarks
{
    private static readonly string[] Rows =
    [
        ". . . . . . . .",
        ". e r a t s . .",
        ". n o t e d . .",
        ". s t a r e . .",
        ". l i m e s . .",
        ". a c o r n . .",
        ". . . . . . . .",
    ];

    private HeadlessHost host = null!;
    private QuoxMatch screen = null!;
    private Board template = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var db = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() } };
        db.SpecialTiles.Load();
        _ = new QuoxGame { GameDB = db, WordDictionary = new WordDefiner("defs") };
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        MatchScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MatchScene.Name);
        // The scene is built and awake; its screen is driven by hand from here, so no later frame starts it.
        host.RunFrame();
        screen = host.World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        var definition = new QuoxMatchDefinition { ID = "bench", MorphemeIndex = -1 };
        definition.Rules.IsTimed = true;
        definition.Rules.BoardBounds = new IntBounds(0, 0, 7, 6);
        definition.Rules.SuperLetterProp = 0;
        screen.InitMatch(definition);
        template = LetterBoards.FromRows(Rows);
        ResetBoard();
        screen.PlayFrame(1f / 60f);
        if (screen.CurrentState != QuoxMatchState.Playing)
        {
            throw new InvalidOperationException($"The benchmark's match is {screen.CurrentState}, not Playing.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public float PlayingFrame()
    {
        screen.PlayFrame(1f / 60f);
        return screen.MatchController.Match!.ActivePlaySeconds;
    }

    [Benchmark]
    public int AcceptWord()
    {
        ResetBoard();
        // "rate" along the second row from the top.
        var controller = screen.MatchController;
        controller.Select(2, 5);
        controller.Select(3, 5);
        controller.Select(4, 5);
        controller.Select(1, 5);
        screen.AttemptAccept();
        return controller.Match!.StateIndex;
    }

    private void ResetBoard()
    {
        var match = screen.MatchController.Match!;
        match.Board = template.Clone();
        match.LetterRNG = new RNG(11);
        match.SecondsLeft = 1e6f;
        match.SubmittedWords.Clear();
        match.SubmittedWordScores.Clear();
        match.StateIndex = 0;
        screen.MatchController.OnBoardStateChanging();
    }
}
