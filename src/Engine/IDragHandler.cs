namespace Quoxly.Engine;

/// <summary>Told, on the object that took the drag, of each move of the held pointer; every such handler on it is told.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
