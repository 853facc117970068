namespace Model;

/// <summary>
/// Connects what happens in a match to the behaviours of special tiles. The controller already broadcasts every
/// happening of a turn through it; the behaviours that listen, and their actions, come with the tile rule engine,
/// so for now a broadcast reaches no one.
/// </summary>
public sealed class TileEventSystem
{
    private readonly MatchController matchController;

    public TileEventSystem(MatchController matchController)
    {
        this.matchController = matchController;
    }

    public MatchController MatchController => matchController;

    public void AddListeners(Tile tile)
    {
    }

    public void RemoveListeners(Tile tile)
    {
    }

    public void BroadcastEvent(TileEvent tileEvent)
    {
    }

    public void BroadcastEvent(TileEventType type) => BroadcastEvent(new TileEvent { Type = type });

    public void BroadcastTileRevealedEvent(Tile revealedTile)
    {
    }
}
