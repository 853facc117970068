using Quoxly;
using Vendelo.Common;

namespace Model;

/// <summary>
/// Connects what happens in a match to the behaviours of special tiles: tiles register as listeners, and a
/// broadcast runs the actions of every matching behaviour. Broadcasts are synchronous and re-entrant: an action
/// may reveal, remove or register listeners while a walk runs, so each walk re-reads its list at every step.
/// </summary>
public sealed class TileEventSystem
{
    private readonly MatchController matchController;
    private readonly List<Tile> unactivatedTiles = [];
    private readonly Dictionary<TileEvent, List<Tile>> listeners = [];
    private readonly Dictionary<Point, List<Tile>> tileRevealedListeners = [];
    private readonly Dictionary<Point, List<Tile>> tileActivatedListeners = [];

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
        if (listeners.TryGetValue(tileEvent, out var initial))
        {
            for (int i = initial.Count - 1; i >= 0; i--)
            {
                if (!listeners.TryGetValue(tileEvent, out var list) || i >= list.Count)
                {
                    continue;
                }
                var listener = list[i];
                RunBehaviors(listener, behavior => behavior.Event.Equals(tileEvent));
            }
        }
        if (tileEvent.Type == TileEventType.EndOfTurnTransition)
        {
            CountDownWaitingTiles();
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
        var cell = new Point(tile.x, tile.y);
        if (!watchers.TryGetValue(cell, out var initial))
        {
            return;
        }
        for (int i = initial.Count - 1; i >= 0; i--)
        {
            if (!watchers.TryGetValue(cell, out var list) || i >= list.Count)
            {
                continue;
            }
            RunBehaviors(list[i], behavior => behavior.Event.Type == type);
        }
    }

    private void RunBehaviors(Tile listener, Func<SpecialTileBehaviorDefinition, bool> matches)
    {
        var definition = listener.TileBehavior;
        if (definition is null)
        {
            return;
        }
        foreach (var behavior in definition.Behaviors)
        {
            if (!matches(behavior))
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
