namespace Quoxly.Engine;

/// <summary>Told that the pointer came over its object or one of the object's children; every such handler on it is told.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}
