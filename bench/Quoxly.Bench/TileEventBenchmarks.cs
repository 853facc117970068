/*
 * Times the dispatch of two tile events. The constructor makes a board of nine one-tile columns,
 * subscribes the first eight with a shared idle behaviour, and keeps the ninth as the tile whose
 * reveal is broadcast. Both benchmarks reuse those subscriptions unchanged.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// The walk over a tile event's listeners: eight specials listen to the end of a turn and eight watch one cell,
/// each with one action that does nothing, so the figures are the dispatch alone.
/// </summary>
[MemoryDiagnoser]
public class TileEventBenchmarks
{
    private const int Listeners = 8;

    private readonly TileEventSystem events;
    /// <summary>
    /// One instance serves both the subscriptions and the broadcast, so the two cannot drift apart.
    /// </summary>
    private readonly TileEvent endOfTurn = new() { Type = TileEventType.EndOfTurnTransition };
    private readonly Tile watchedTile;

    public TileEventBenchmarks()
    {
        _ = new QuoxGame { GameDB = new GameDatabase() };
        // Columns 0 to 7 listen and column 8 is only watched, hence the extra one.
        var board = new Board { Tiles = new Tile[Listeners + 1][] };
        for (int x = 0; x <= Listeners; x++)
        {
            board.Tiles[x] = [new Tile { x = x, Contents = new TileContents(TileContentsType.Grass, ".") }];
        }
        var controller = new MatchController(new LanguageConfig(), new NoWords())
        {
            Match = new Match { Board = board },
        };
        events = controller.EventSystem;
        watchedTile = board.Tiles[Listeners][0];
        // Shared by the eight tiles: two behaviours each, so every broadcast has eight listeners
        // meant for it.
        var listener = new SpecialTileDefinition
        {
            Name = "Idle",
            Behaviors =
            [
                new SpecialTileBehaviorDefinition { Event = endOfTurn, Actions = [new TileAction()] },
                new SpecialTileBehaviorDefinition
                {
                    Event = new TileEvent
                    {
                        Type = TileEventType.TargetRevealed,
                        Target = new TileTarget { Type = TileTarget.TileTargetType.EntireBoard, Filters = [TileTarget.TileTargetType.Grass] },
                    },
                    Actions = [new TileAction()],
                },
            ],
        };
        for (int x = 0; x < Listeners; x++)
        {
            // Assigned before AddListeners, which is handed only the tile and so has to find the
            // behaviours on it.
            board.Tiles[x][0].TileBehavior = listener;
            events.AddListeners(board.Tiles[x][0]);
        }
    }

    [Benchmark]
    public void BroadcastEndOfTurn() => events.BroadcastEvent(endOfTurn);

    [Benchmark]
    public void BroadcastTileRevealed() => events.BroadcastTileRevealedEvent(watchedTile);

    /// <summary>
    /// A word list that accepts nothing: the root state is not final and each step from it gives
    /// -1, so no word can be spelled.
    /// </summary>
    private sealed class NoWords : IWordList
    {
        public int Root => 0;

        public bool Contains(string word) => false;

        public int Step(int state, char letter) => -1;

        public bool IsFinal(int state) => false;
    }
}
