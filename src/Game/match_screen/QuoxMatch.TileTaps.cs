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
}
