using System.Numerics;

namespace Quoxly;

public sealed partial class BoardRenderer
{
    /// <summary>
    /// Places at most one decoration on a grass cell, chosen by the current board skin from noise seeded by the
    /// match's event, so every play of the same event decorates the same cells alike.
    /// </summary>
    public void PlaceDoodadAt(int x, int y)
    {
        if (doodads[x, y] != null || QuoxGame.Instance.BoardSkins.Count == 0)
        {
            return;
        }
        // The centre is in the world, so the cell is measured there too and a jitter stays inside it when the board is fitted smaller.
        var scale = Transform.LossyScale;
        var cellSize = new Vector2(Spacing.X * scale.X, Spacing.Y * scale.Y);
        doodads[x, y] = DoodadPlacer.Place(QuoxGame.Instance.CurrentBoardSkin, MatchDefinition?.ID, x, y, WorldspacePositionForTile(x, y), cellSize, SceneObject);
    }
}
