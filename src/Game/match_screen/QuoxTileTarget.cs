using Quoxly.Engine;

namespace Quoxly;

/// <summary>The empty grass cell: it shows nothing of its own and passes taps to the match screen, for powers aimed at grass.</summary>
public sealed class QuoxTileTarget : Component, IPointerClickHandler
{
    public bool OnPointerClick(PointerEvent pointer)
    {
        QuoxTile.MatchScreen?.OnTileClick(SceneObject);
        return true;
    }
}
