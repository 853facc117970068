using Quoxly;

namespace Model;

/// <summary>Turns the targets into grass, a letter, a bear or a special tile of the given name.</summary>
public sealed class SetTileTypeTileAction
{
    public TileTarget Target = new();
    public string? TileTypeName;

    public void Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        string name = TileTypeName ?? throw new InvalidOperationException("SetTileType needs a TileTypeName.");
        string type = name.ToLowerInvariant();
        foreach (var tile in TileActionContext.Evaluate(Target, executingTile, matchController))
        {
            // A selected letter that stops being one leaves the word first; a special keeps the contents.
            if (type is "unrevealed" or "grass" or "letter" or "bear")
            {
                matchController.Deselect(tile.x, tile.y);
            }
            if (tile.TileBehavior is not null)
            {
                eventSystem.RemoveListeners(tile);
                tile.TileBehavior = null;
            }
            tile.TurnsToActivateSpecial = 0;
            switch (type)
            {
                case "unrevealed":
                case "grass":
                    tile.Contents.Type = TileContentsType.Grass;
                    break;
                case "letter":
                    // A cell that was already revealed is not revealed again and stays grass.
                    tile.Contents.Type = TileContentsType.Grass;
                    matchController.Reveal(tile.x, tile.y);
                    break;
                case "bear":
                    tile.Contents.Type = TileContentsType.Bear;
                    break;
                default:
                    var definition = QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(name)
                        ?? throw new InvalidOperationException($"SetTileType names \"{name}\", which is no special tile.");
                    tile.TileBehavior = definition;
                    tile.TurnsToActivateSpecial = definition.TurnsToActivate;
                    eventSystem.AddListeners(tile);
                    break;
            }
        }
        matchController.EnsurePlayableBoard(false, 5);
    }
}
