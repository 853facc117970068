using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// Sends pointer down, up, click and drags to what the event system's ray cast finds under the pointer. The
/// handlers are asked on the hit object and then up its parents, only enabled ones on active objects, until one
/// says it handled the event. A click goes only to a handler whose object holds both the press and the release,
/// and only when no drag began in between. Each frame, before the buttons, it updates what the pointer hovers and
/// gives a turned wheel to the nearest scroll handler there.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly World world;
    private readonly EventSystem events;
    private readonly HoverTracker hover;
    private SceneObject? pressed;
    private SceneObject? dragCandidate;
    private SceneObject? dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    public PointerDispatcher(World world, EventSystem events)
    {
        this.world = world;
        this.events = events;
        hover = new HoverTracker(world);
    }

    /// <summary>The object the pointer was over at the last pointer step, or null.</summary>
    public SceneObject? Hovered => hover.Hit;

    public void Dispatch()
    {
        var input = world.Input;
        var hovering = events.Enabled && input.PointerOnScreen ? events.Raycast(input.PointerPosition) : null;
        hover.Update(hovering, input.PointerPosition);
        if (hovering != null && !hovering.IsDestroyed && input.Wheel != Vector2.Zero)
        {
            Scroll(hovering, input.PointerPosition, input.Wheel);
        }
        if (!events.Enabled)
        {
            // Switching off ends a gesture under way, so no control is left looking pressed.
            EndDrag(input.PointerPosition);
            ReleasePress(input.PointerPosition);
            dragCandidate = null;
            return;
        }
        var position = input.PointerPosition;
        if (input.GetPointerDown())
        {
            Press(position);
        }
        else if (input.GetPointerHeld())
        {
            Move(position);
        }
        if (input.GetPointerUp())
        {
            Release(position);
        }
        lastPosition = position;
    }

    /// <summary>A click climbs from the released-on object, skipping handlers the press did not land inside.</summary>
    public void SendClick(SceneObject hit, SceneObject pressedOn, Vector2 screenPoint)
    {
        for (var current = hit; current != null; current = current.Parent)
        {
            if (Contains(current, pressedOn) && TryDeliver<IPointerClickHandler>(current, Event(hit, screenPoint), static (h, e) => h.OnPointerClick(e)))
            {
                return;
            }
        }
    }

    private void Scroll(SceneObject hit, Vector2 position, Vector2 notches)
    {
        var pointer = new PointerEvent(position, world.ScreenToWorld(position), hit, ScrollDelta: notches);
        for (var current = hit; current != null && !current.IsDestroyed; current = current.Parent)
        {
            if (TryDeliver<IScrollHandler>(current, pointer, static (h, e) => h.OnScroll(e)))
            {
                return;
            }
        }
    }

    private void Press(Vector2 position)
    {
        EndDrag(position);
        pressPosition = position;
        lastPosition = position;
        pressed = events.Raycast(position);
        dragCandidate = null;
        events.PressLanded(pressed);
        if (pressed == null)
        {
            return;
        }
        var pointer = Event(pressed, position);
        for (var current = pressed; current != null && !current.IsDestroyed; current = current.Parent)
        {
            if (TryDeliver<IPointerDownHandler>(current, pointer, static (h, e) => h.OnPointerDown(e)))
            {
                break;
            }
        }
        dragCandidate = pressed.IsDestroyed ? null : pressed;
        var dragHolder = FirstWith<IDragHandler>(dragCandidate) ?? FirstWith<IBeginDragHandler>(dragCandidate);
        if (dragHolder != null)
        {
            DeliverToAll<IInitializePotentialDragHandler>(dragHolder, pointer, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void Move(Vector2 position)
    {
        if (dragging != null)
        {
            if (dragging.IsDestroyed)
            {
                dragging = null;
            }
            else if (position != lastPosition)
            {
                DeliverToAll<IDragHandler>(dragging, Event(dragging, position), static (h, e) => h.OnDrag(e));
            }
            return;
        }
        if (dragCandidate == null || dragCandidate.IsDestroyed || !PastThreshold(position))
        {
            return;
        }
        var start = dragCandidate;
        dragCandidate = null;
        for (var current = start; current != null; current = current.Parent)
        {
            if (BeginsDrag(current, Event(start, position)))
            {
                dragging = current;
                // The drag takes the gesture: the press is released at once and will get no click.
                ReleasePress(position);
                DeliverToAll<IDragHandler>(current, Event(current, position), static (h, e) => h.OnDrag(e));
                return;
            }
        }
    }

    private void Release(Vector2 position)
    {
        var target = pressed;
        var pressedOn = target;
        pressed = null;
        dragCandidate = null;
        var wasDragging = dragging != null;
        EndDrag(position);
        if (target == null || target.IsDestroyed || wasDragging)
        {
            return;
        }
        SendUp(target, position);
        var hit = events.Raycast(position);
        if (hit != null && !pressedOn!.IsDestroyed)
        {
            SendClick(hit, pressedOn, position);
        }
    }

    private void ReleasePress(Vector2 position)
    {
        var target = pressed;
        pressed = null;
        if (target != null && !target.IsDestroyed)
        {
            SendUp(target, position);
        }
    }

    private void SendUp(SceneObject target, Vector2 position)
    {
        var pointer = Event(target, position);
        for (var current = target; current != null && !current.IsDestroyed; current = current.Parent)
        {
            if (TryDeliver<IPointerUpHandler>(current, pointer, static (h, e) => h.OnPointerUp(e)))
            {
                return;
            }
        }
    }

    private void EndDrag(Vector2 position)
    {
        var target = dragging;
        dragging = null;
        if (target != null && !target.IsDestroyed)
        {
            DeliverToAll<IEndDragHandler>(target, Event(target, position), static (h, e) => h.OnEndDrag(e));
        }
    }

    private bool PastThreshold(Vector2 position)
    {
        var windowPixels = Vector2.Distance(position, pressPosition) * Canvas.ScaleFactorFor(world.Screen);
        return windowPixels >= events.DragThreshold;
    }

    /// <summary>Every begin-drag handler on the object is told; the object takes the drag when one accepts, or when it only has drag handlers.</summary>
    private bool BeginsDrag(SceneObject holder, PointerEvent pointer)
    {
        var accepted = false;
        var asked = false;
        var components = holder.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is IBeginDragHandler handler && component.IsActiveAndEnabled && !component.IsDestroyed)
            {
                asked = true;
                accepted |= Deliver(component, handler, pointer, static (h, e) => h.OnBeginDrag(e));
            }
        }
        return accepted || (!asked && HasLive<IDragHandler>(holder));
    }

    private static SceneObject? FirstWith<T>(SceneObject? start) where T : class
    {
        for (var current = start; current != null; current = current.Parent)
        {
            if (HasLive<T>(current))
            {
                return current;
            }
        }
        return null;
    }

    private static bool HasLive<T>(SceneObject holder) where T : class
    {
        var components = holder.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled && !components[i].IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Contains(SceneObject ancestor, SceneObject target)
    {
        for (var current = target; current != null; current = current.Parent)
        {
            if (ReferenceEquals(current, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private static bool TryDeliver<T>(SceneObject holder, PointerEvent pointer, Func<T, PointerEvent, bool> call) where T : class
    {
        var components = holder.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T handler && component.IsActiveAndEnabled && !component.IsDestroyed && Deliver(component, handler, pointer, call))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Tells every live handler on the object; with <paramref name="evenSwitchedOff"/>, disabled ones and those on inactive objects too.</summary>
    internal static void DeliverToAll<T>(SceneObject holder, PointerEvent pointer, Action<T, PointerEvent> call, bool evenSwitchedOff = false) where T : class
    {
        var components = holder.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T handler && (evenSwitchedOff || component.IsActiveAndEnabled) && !component.IsDestroyed)
            {
                var previousContext = SynchronizationContext.Current;
                SynchronizationContext.SetSynchronizationContext(component.FrameContext);
                try
                {
                    call(handler, pointer);
                }
                catch (Exception exception)
                {
                    Logger.Write($"[engine] a pointer handler, {component}, failed: {exception.Message}", LogLevel.Error, exception.ToString());
                }
                finally
                {
                    SynchronizationContext.SetSynchronizationContext(previousContext);
                }
            }
        }
    }

    private PointerEvent Event(SceneObject target, Vector2 screen) =>
        new(screen, world.ScreenToWorld(screen), target, screen - lastPosition, pressPosition);

    // Handlers take the event through a static call so that a frame without pointer events allocates nothing.
    // A handler that fails counts as having handled the event: it was the one meant to.
    private static bool Deliver<T>(Component component, T handler, PointerEvent pointer, Func<T, PointerEvent, bool> call)
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(component.FrameContext);
        try
        {
            return call(handler, pointer);
        }
        catch (Exception exception)
        {
            Logger.Write($"[engine] a pointer handler, {component}, failed: {exception.Message}", LogLevel.Error, exception.ToString());
            return true;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }
}
