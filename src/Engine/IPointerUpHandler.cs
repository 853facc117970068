namespace Quoxly.Engine;

/// <summary>
/// A component on (or above) a collider's object told of a pointer up on it. It returns whether it handled the
/// event; one it leaves goes on to the next handler up the parents.
/// </summary>
public interface IPointerUpHandler
{
    bool OnPointerUp(PointerEvent pointer);
}
