using Quoxly;
using Vendelo.Common;

namespace Model;

/// <summary>
/// Connects what happens in a match to the behaviours of special tiles: tiles register as listeners, and a
/// broadcast runs the actions of every matching behaviour. Broadcasts are synchronous and re-entrant: an action
/// may reveal, remove or register listeners while a walk runs, so each walk goes over the listeners registered
/// when it began and skips those that have stopped listening since; one registered meanwhile hears the next.
/// </summary>
public sealed class TileEventSystem
{
    /// <summary>
    /// Far deeper than any chain of specials setting each other off; deeper nesting is a loop, such as a watcher
    /// whose action reveals a cell it watches.
    /// </summary>
    public const int MaxBroadcastDepth = 32;

    private readonly MatchController matchController;
    private readonly List<Tile> unactivatedTiles = [];
    private readonly Dictionary<TileEvent, List<Tile>> listeners = [];
    private readonly Dictionary<Point, List<Tile>> tileRevealedListeners = [];
    private readonly Dictionary<Point, List<Tile>> tileActivatedListeners = [];
    // One snapshot of a walk's listeners per nesting depth, kept so that a broadcast allocates nothing.
    private readonly List<List<(Tile Tile, SpecialTileDefinition? Behavior)>> snapshots = [];
    private int depth;
    private bool chainCut;

    public TileEventSystem(MatchController matchController)
    {
        this.matchController = matchController;
    }

    /// <summary>Registers a special now, or puts it on the waiting list while it still counts down.</summary>
    public void AddListeners(Tile tile)
    {
        if (tile.TileBehavior is null)
        {
            return;
        }
        // A special turned into another while it still waited would otherwise wait, and register, twice.
        unactivatedTiles.Remove(tile);
        if (tile.TurnsToActivateSpecial <= 0)
        {
            RegisterAllListeners(tile);
        }
        else
        {
            unactivatedTiles.Add(tile);
        }
    }

    /// <summary>
    /// Registers every behaviour of the tile. The cells watched by reveal and tap behaviours are fixed now:
    /// tiles moved into them later are watched, tiles moved out are not.
    /// </summary>
    public void RegisterAllListeners(Tile tile)
    {
        var definition = tile.TileBehavior;
        if (definition is null)
        {
            return;
        }
        var board = TileActionContext.BoardOf(matchController);
        foreach (var behavior in definition.Behaviors)
        {
            switch (behavior.Event.Type)
            {
                case TileEventType.TargetActivated:
                    WatchCells(tileActivatedListeners, behavior.Event, tile, board);
                    break;
                case TileEventType.TargetRevealed:
                    WatchCells(tileRevealedListeners, behavior.Event, tile, board);
                    break;
                default:
                    ListFor(listeners, behavior.Event).Add(tile);
                    break;
            }
        }
    }

    /// <summary>Takes the tile out of every registration once per behaviour; the waiting list is left as it is.</summary>
    public void RemoveListeners(Tile tile)
    {
        var definition = tile.TileBehavior;
        if (definition is null)
        {
            return;
        }
        foreach (var behavior in definition.Behaviors)
        {
            switch (behavior.Event.Type)
            {
                case TileEventType.TargetActivated:
                    UnwatchCells(tileActivatedListeners, tile);
                    break;
                case TileEventType.TargetRevealed:
                    UnwatchCells(tileRevealedListeners, tile);
                    break;
                default:
                    if (listeners.TryGetValue(behavior.Event, out var list))
                    {
                        list.Remove(tile);
                        if (list.Count == 0)
                        {
                            listeners.Remove(behavior.Event);
                        }
                    }
                    break;
            }
        }
    }

    public void BroadcastEvent(TileEventType type) => BroadcastEvent(new TileEvent { Type = type });

    /// <summary>
    /// Runs the listeners of the event, the one registered last first; at the end of a turn the waiting specials
    /// then count down, and those that reach zero start listening from the next event on.
    /// </summary>
    public void BroadcastEvent(TileEvent tileEvent)
    {
        if (!Enter(tileEvent.Type))
        {
            return;
        }
        try
        {
            Walk(listeners, tileEvent, tileEvent, tileEvent.Type);
            if (tileEvent.Type == TileEventType.EndOfTurnTransition)
            {
                CountDownWaitingTiles();
            }
        }
        finally
        {
            Leave();
        }
    }

    public void BroadcastTileRevealedEvent(Tile revealedTile) =>
        RunCellWatchers(tileRevealedListeners, revealedTile, TileEventType.TargetRevealed);

    public void BroadcastTargetActivatedEvent(Tile activatedTile) =>
        RunCellWatchers(tileActivatedListeners, activatedTile, TileEventType.TargetActivated);

    /// <summary>
    /// Runs an aimed power's TargetSelected behaviours with no executing tile. Every action runs, even after one
    /// failed; the result is whether all succeeded. The aimed cells reach the actions through the match screen.
    /// </summary>
    public bool BroadcastTileSelectedEvent(Tile? targetedTile, TargetedPower power)
    {
        var definition = QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(power.PowerDefinitionName)
            ?? throw new InvalidOperationException($"No special tile is named \"{power.PowerDefinitionName}\".");
        bool allSucceeded = true;
        foreach (var behavior in definition.Behaviors)
        {
            if (behavior.Event.Type != TileEventType.TargetSelected)
            {
                continue;
            }
            foreach (var action in behavior.Actions)
            {
                allSucceeded &= action.Execute(this, null, matchController);
            }
        }
        return allSucceeded;
    }

    private void CountDownWaitingTiles()
    {
        for (int i = unactivatedTiles.Count - 1; i >= 0; i--)
        {
            if (i >= unactivatedTiles.Count)
            {
                continue;
            }
            var tile = unactivatedTiles[i];
            tile.TurnsToActivateSpecial--;
            if (tile.TurnsToActivateSpecial <= 0)
            {
                unactivatedTiles.RemoveAt(i);
                // A special revealed (or turned to rock) while it waited has lost its behaviour: nothing to register.
                if (tile.TileBehavior is not null)
                {
                    RegisterAllListeners(tile);
                }
            }
        }
    }

    private void RunCellWatchers(Dictionary<Point, List<Tile>> watchers, Tile tile, TileEventType type)
    {
        if (!Enter(type))
        {
            return;
        }
        try
        {
            Walk(watchers, new Point(tile.x, tile.y), null, type);
        }
        finally
        {
            Leave();
        }
    }

    // A nested broadcast past the bound cuts the chain: every broadcast still inside it is refused and its walks
    // stop, so a loop ends after one logged error. The next listener of the outermost walk starts a new chain.
    private bool Enter(TileEventType type)
    {
        if (chainCut)
        {
            return false;
        }
        if (depth >= MaxBroadcastDepth)
        {
            chainCut = true;
            Quoxly.Engine.Logger.LogError($"[tiles] Tile events nested more than {MaxBroadcastDepth} deep: a special keeps setting itself off; the {type} chain stops here");
            return false;
        }
        depth++;
        return true;
    }

    private void Leave()
    {
        depth--;
        if (depth == 0)
        {
            chainCut = false;
        }
    }

    /// <summary>
    /// Runs the listeners registered under the key when the walk began, the one registered last first. A listener
    /// that stopped listening since, or now carries another behaviour, is skipped. <paramref name="tileEvent"/> is
    /// the event behaviours must equal; without one, behaviours of <paramref name="type"/> run.
    /// </summary>
    private void Walk<TKey>(Dictionary<TKey, List<Tile>> registry, TKey key, TileEvent? tileEvent, TileEventType type)
        where TKey : notnull
    {
        if (!registry.TryGetValue(key, out var registered))
        {
            return;
        }
        var snapshot = SnapshotAtDepth();
        snapshot.Clear();
        foreach (var listener in registered)
        {
            snapshot.Add((listener, listener.TileBehavior));
        }
        for (int i = snapshot.Count - 1; i >= 0; i--)
        {
            if (chainCut)
            {
                if (depth > 1)
                {
                    break;
                }
                chainCut = false;
            }
            var (listener, behavior) = snapshot[i];
            if (behavior is not null && ReferenceEquals(listener.TileBehavior, behavior)
                && registry.TryGetValue(key, out var current) && HoldsSame(current, listener))
            {
                RunBehaviors(listener, behavior, tileEvent, type);
            }
        }
    }

    private List<(Tile Tile, SpecialTileDefinition? Behavior)> SnapshotAtDepth()
    {
        while (snapshots.Count < depth)
        {
            snapshots.Add([]);
        }
        return snapshots[depth - 1];
    }

    // Tiles in the lists compare by cell; the walk wants this very tile object, not another on the same cell.
    private static bool HoldsSame(List<Tile> list, Tile tile)
    {
        foreach (var entry in list)
        {
            if (ReferenceEquals(entry, tile))
            {
                return true;
            }
        }
        return false;
    }

    private void RunBehaviors(Tile listener, SpecialTileDefinition definition, TileEvent? tileEvent, TileEventType type)
    {
        foreach (var behavior in definition.Behaviors)
        {
            bool matches = tileEvent is null ? behavior.Event.Type == type : behavior.Event.Equals(tileEvent);
            if (!matches)
            {
                continue;
            }
            foreach (var action in behavior.Actions)
            {
                action.Execute(this, listener, matchController);
            }
        }
    }

    private static void WatchCells(Dictionary<Point, List<Tile>> watchers, TileEvent tileEvent, Tile tile, Board board)
    {
        // The document requires a target for cell events; one without watches nothing.
        if (tileEvent.Target is not { } target)
        {
            return;
        }
        foreach (var watched in target.Evaluate(tile, board))
        {
            ListFor(watchers, new Point(watched.x, watched.y)).Add(tile);
        }
    }

    private static void UnwatchCells(Dictionary<Point, List<Tile>> watchers, Tile tile)
    {
        foreach (var (cell, list) in watchers.ToList())
        {
            if (list.Remove(tile) && list.Count == 0)
            {
                watchers.Remove(cell);
            }
        }
    }

    private static List<Tile> ListFor<TKey>(Dictionary<TKey, List<Tile>> map, TKey key) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }
        return list;
    }
}
