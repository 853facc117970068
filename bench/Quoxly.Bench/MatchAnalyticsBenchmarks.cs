/*
 * Times two analytics handlers of a match screen that is set up by hand in a headless host. SetUp
 * builds the game and its database, loads the match scene, starts a match and replaces its board,
 * then prepares one event object that every BoardState call reuses. Both benchmarks end in Drain,
 * which empties the telemetry client's lists so that events do not pile up from call to call. The
 * client and the logger are static state, which is why SetUp and CleanUp must stay paired.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// The match's analytics handlers with the real telemetry client (no collector, so nothing is sent): "board_state"
/// after a four-letter word on a full 7 by 7 board, six letters revealed and a rock made; and "game_starts" of a
/// campaign match, its rules written as JSON and hashed. The client's queue is emptied after each event.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class MatchAnalyticsBenchmarks
{
    /// <summary>
    /// Each cell's whole text, such as "e3", becomes the tile's contents, and as no cell is "." the
    /// whole board counts as revealed letters.
    /// </summary>
    private static readonly string[] Rows =
    [
        "e3 r3 a3 t3 s3 l3 o3",
        "n3 o3 t3 e3 d3 a3 r3",
        "s3 t3 a3 r3 e3 n3 d3",
        "l3 i3 m3 e3 s3 o3 t3",
        "a3 c3 o3 r3 n3 e3 s3",
        "t3 e3 n3 d3 s3 a3 l3",
        "r3 o3 s3 e3 a3 t3 e3",
    ];

    private HeadlessHost host = null!;
    private QuoxMatch screen = null!;
    private AnalyticsService analytics = null!;
    private BoardStateChangeEventData change = null!;
    private string folder = "";

    [GlobalSetup]
    public void SetUp()
    {
        Logger.WriteToConsole = false;
        var db = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() } };
        db.SpecialTiles.Load();
        var game = new QuoxGame { GameDB = db, WordDictionary = new WordDefiner("defs") };
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        MatchScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MatchScene.Name);
        host.RunFrame();
        screen = host.World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        var definition = new QuoxMatchDefinition { ID = "Chapter1_12", MorphemeIndex = -1 };
        // The last two numbers are the highest column and row, not a size: 6 and 6 go with the 7
        // by 7 board.
        definition.Rules.BoardBounds = new IntBounds(0, 0, 6, 6);
        definition.Rules.SuperLetterProp = 0;
        screen.InitMatch(definition);
        // InitMatch has to come first, since it is the match it leaves in the controller that
        // receives this board.
        screen.MatchController.Match!.Board = LetterBoards.FromRows(Rows);
        game.Match = screen;
        game.CurrentMatchEvent = new DBMatchEvent { NamespacedID = "Chapter1_12", BaseScore = 120, Affinity = Affinity.Brave };
        analytics = screen.SceneObject.AddComponent<AnalyticsService>();
        // Taken after the board was replaced, so the event below refers to tiles of the board the
        // match now holds.
        var board = screen.MatchController.Match.Board;
        change = new BoardStateChangeEventData
        {
            reason = BoardStateChangeEventData.WordPlayReason,
            submittedWord = "rate",
            prevRawScore = 40,
            prevScore = 44,
            submittedTiles = [board.Tiles[1][6], board.Tiles[2][6], board.Tiles[3][6], board.Tiles[0][6]],
            newlyRevealedTiles = [.. Enumerable.Range(0, 6).Select(x => board.Tiles[x][0])],
            newRockTiles = [board.Tiles[6][6]],
        };
        folder = Directory.CreateTempSubdirectory("quoxly-analytics-bench-").FullName;
        Wispen.Client.DataFolder = folder;
        Wispen.Init(AnalyticsService.AppID, "1.0.0+261228-1000", Guid.NewGuid().ToString(), false, Wispen.LogLevel.Warning);
        Wispen.Identify("u1");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        // Gives the client's file work up to ten seconds to end, because the folder it was pointed
        // at is deleted below.
        Wispen.Client.Files?.WaitForLast(TimeSpan.FromSeconds(10));
        host.Dispose();
        Directory.Delete(folder, recursive: true);
        Logger.WriteToConsole = true;
    }

    [Benchmark]
    public int BoardState()
    {
        analytics.Track_board_state(change);
        return Drain();
    }

    [Benchmark]
    public int GameStarts()
    {
        analytics.Track_game_starts(screen, null);
        return Drain();
    }

    /// <summary>
    /// Counts before clearing, so the benchmark returns how many events its call left waiting.
    /// Without the clearing, later calls would run against ever longer lists.
    /// </summary>
    private static int Drain()
    {
        var count = Wispen.Client.QueuedEvents.Count + Wispen.Client.PendingEvents.Count;
        Wispen.Client.QueuedEvents.Clear();
        Wispen.Client.PendingEvents.Clear();
        return count;
    }
}
