namespace Quoxly.Engine;

/// <summary>
/// Told, on the object that would take a drag, that a press began under it: a scroll view stops gliding here, even
/// when the press itself goes to a button inside it.
/// </summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEvent pointer);
}
