namespace Quoxly.Engine;

/// <summary>
/// Told that the pointer, pressed under its object, moved past the drag threshold. The drag goes to the nearest
/// object up from the pressed one with a drag handler; every begin-drag handler on that object is told, and it takes
/// the drag when one of them returns true (otherwise the search goes on up the parents). A drag that begins
/// takes the gesture: the press gets no click.
/// </summary>
public interface IBeginDragHandler
{
    bool OnBeginDrag(PointerEvent pointer);
}
