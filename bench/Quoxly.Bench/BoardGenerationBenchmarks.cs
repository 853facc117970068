using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>
/// Building a generated 8 × 7 starting board with skulls, stars, frozen letters and two passive powers, as every
/// match start does, and evaluating a neighbour target over it, as every tile rule does.
/// </summary>
[MemoryDiagnoser]
public class BoardGenerationBenchmarks
{
    private readonly QuoxMatchDefinition definition = new() { MorphemeIndex = -1 };
    private readonly TileTarget target = new()
    {
        Type = TileTarget.TileTargetType.Letters,
        Filters = [TileTarget.TileTargetType.TilesThatHaveGrassNeighbors],
        Limit = 4,
    };
    private Board board = new();

    [GlobalSetup]
    public void SetUp()
    {
        var db = new GameDatabase();
        db.SpecialTiles.Load();
        _ = new QuoxGame { GameDB = db };
        var rules = definition.Rules;
        rules.RandomBoardSizes = [new Point(8, 7)];
        rules.BombProp = 0.04;
        rules.FrozenProp = 0.05;
        definition.BearPowers.Add(new() { BearDefName = "Bruno", BearPowerName = "Acorn" });
        definition.BearPowers.Add(new() { BearDefName = "Ursa", BearPowerName = "Sunflower" });
        board = BoardFactory.BoardFromMatchDef(new RNG(1), definition);
    }

    [Benchmark]
    public Board BoardFromMatchDef() => BoardFactory.BoardFromMatchDef(new RNG(1), definition);

    [Benchmark]
    public int EvaluateNeighbourTarget() => target.Evaluate(null, board).Count;
}
