namespace Quoxly.Engine;

/// <summary>A component on (or above) a collider's object told of a pointer up on it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
