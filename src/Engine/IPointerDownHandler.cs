namespace Quoxly.Engine;

/// <summary>A component on (or above) a collider's object told of a pointer down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
