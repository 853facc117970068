namespace Quoxly.Engine;

/// <summary>
/// A component on (or above) the object under the pointer told that the wheel turned, the notches in the event's
/// <see cref="PointerEvent.ScrollDelta"/>. It returns whether it used them; one it leaves goes on to the next
/// handler up the parents.
/// </summary>
public interface IScrollHandler
{
    bool OnScroll(PointerEvent pointer);
}
