using Model;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class QuoxMatch
{
    /// <summary>A tap on a board element; it counts only while a power is being aimed.</summary>
    public void OnTileClick(SceneObject element)
    {
        if (ActiveTargetedPower == null || element.GetComponent<QuoxTile>() is not { } tile)
        {
            return;
        }
        Logger.Log($"[match] A tap at ({tile.x},{tile.y}) would aim {ActiveTargetedPower.PowerDefinitionName} now.");
    }

    /// <summary>Arms a ready power from its button: the next tap on the board aims it.</summary>
    public void ArmTargetedPower(TargetedPower power) => ActiveTargetedPower = power;

    /// <summary>Disarms the armed power and forgets any cell picked for it.</summary>
    public void CancelOutOfUsingAPower()
    {
        ActiveTargetedPower = null;
        TargetedTile = null;
        SecondaryTargetedTile = null;
    }
}
