namespace Quoxly.Engine;

/// <summary>A component on (or above) a collider's object told of a pointer click on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
