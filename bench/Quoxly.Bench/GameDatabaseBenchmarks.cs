using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;

namespace Quoxly.Bench;

/// <summary>The whole start-up read of the shipped documents, and finding the event searched for last.</summary>
[MemoryDiagnoser]
public class GameDatabaseBenchmarks
{
    private QuoxGame game = null!;
    private DBMatchEventsListing events = null!;
    private string lastSpareID = "";

    [GlobalSetup]
    public void Setup()
    {
        // No language is loaded here: the bears' descriptions would print a line for every missing text.
        Logger.WriteToConsole = false;
        game = new QuoxGame();
        events = Load().Events!;
        lastSpareID = events.SpareEvents![^1].Events[^1].NamespacedID!;
    }

    /// <summary>A fresh database in the game, as at start-up: the bears name their curves through it.</summary>
    [Benchmark]
    public GameDatabase Load()
    {
        game.GameDB = new GameDatabase();
        game.GameDB.Load();
        return game.GameDB;
    }

    [Benchmark]
    public DBMatchEvent? FindLastSpareEvent() => events.FindEventWithID(lastSpareID);
}
