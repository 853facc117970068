using Model;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class QuoxMatch
{
    /// <summary>The targeting overlay, shown exactly while a power is armed.</summary>
    public PowerOverlay? PowerOverlay;

    /// <summary>
    /// A tap on a board element; it counts only while a power is being aimed. It picks the element's cell when the
    /// power may be aimed there, and applies the power once every cell it needs is picked.
    /// </summary>
    public void OnTileClick(SceneObject element)
    {
        if (ActiveTargetedPower is not { } power || element.GetComponent<QuoxTile>() is not { } view
            || matchController?.Match is not { } current)
        {
            return;
        }
        var definition = QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(power.PowerDefinitionName);
        if (definition == null)
        {
            Logger.LogError($"[match] The armed power \"{power.PowerDefinitionName}\" has no special tile; it is put away.");
            CancelOutOfUsingAPower();
            return;
        }
        if (!current.Board.ValidCoord(view.x, view.y) || current.Board.Tiles[view.x][view.y] is not { } tile
            || !IsSelectable(definition, current.Board, tile))
        {
            return;
        }
        if (definition.IsTwoTilePower)
        {
            if (TargetedTile == null)
            {
                TargetedTile = tile;
                return;
            }
            if (TargetedTile.x == tile.x && TargetedTile.y == tile.y)
            {
                TargetedTile = null;
                return;
            }
            SecondaryTargetedTile = tile;
        }
        else
        {
            TargetedTile = tile;
        }
        ApplyTargetedPower(power, definition, current);
    }

    /// <summary>Arms a ready power from its button: the overlay explains it and the next tap on the board aims it.</summary>
    public void ArmTargetedPower(TargetedPower power)
    {
        ActiveTargetedPower = power;
        TargetedTile = null;
        SecondaryTargetedTile = null;
        if (PowerOverlay != null && QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(power.PowerDefinitionName) is { } definition)
        {
            PowerOverlay.SceneObject.SetActive(true);
            PowerOverlay.InitWithTargetedPower(definition);
        }
    }

    /// <summary>Disarms the armed power, forgets any cell picked for it and hides the overlay.</summary>
    public void CancelOutOfUsingAPower()
    {
        ActiveTargetedPower = null;
        TargetedTile = null;
        SecondaryTargetedTile = null;
        PowerOverlay?.SceneObject.SetActive(false);
    }

    // Every cell counts for a board-wide power, so its activate button may hand over any element of the board.
    private static bool IsSelectable(SpecialTileDefinition definition, Board board, Tile tile) =>
        PowerOverlay.IsBoardWide(definition)
        || definition.SelectableTileTypes!.Evaluate(null, board).Exists(cell => cell.x == tile.x && cell.y == tile.y);

    // A use is counted only when every action succeeded, but the board is announced whenever it changed: a power
    // that failed half way may already have moved letters.
    private void ApplyTargetedPower(TargetedPower power, SpecialTileDefinition definition, Match current)
    {
        if (!definition.IsHintPower)
        {
            GameEvents.UsedActiveBearPower.Invoke("");
        }
        var change = new BoardStateChangeEventData
        {
            reason = power.PowerDefinitionName,
            prevScore = MatchController.CurrentScore,
            prevRawScore = MatchController.RawScore,
        };
        var before = current.Board.Clone();
        if (MatchController.EventSystem.BroadcastTileSelectedEvent(TargetedTile, power))
        {
            power.CurrentUsageCount--;
        }
        change.gameIsOver = MatchIsFinished;
        if (current.Board.DiffWithPreviousState(change, before))
        {
            GameEvents.BoardStateChanged.Invoke(change);
        }
        QuoxGame.Instance.Sounds?.soundMap.UseActiveBearPower.Play();
        CancelOutOfUsingAPower();
        MatchController.ResetNextLetterQueue();
    }
}
