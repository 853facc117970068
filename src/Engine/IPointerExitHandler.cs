namespace Quoxly.Engine;

/// <summary>
/// Told that the pointer left its object and the object's children, or that the object was switched off while
/// hovered; every such handler on it is told. A destroyed object is told nothing.
/// </summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}
