namespace Quoxly.Engine;

/// <summary>Told, on the object that took the drag, that the pointer was released or the events were switched off; every such handler on it is told.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
