namespace Quoxly.Engine;

/// <summary>
/// Sends pointer down, up and click to the topmost collider under the pointer. The handlers are asked on the
/// collider's object and then up its parents, only enabled ones on active objects, until one says it handled the
/// event. A click goes only to a handler whose object holds both the press and the release.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly World world;
    private SceneObject? pressed;

    public PointerDispatcher(World world) => this.world = world;

    public void Dispatch()
    {
        var input = world.Input;
        if (!input.PointerEventsEnabled)
        {
            pressed = null;
            return;
        }
        if (input.GetPointerDown())
        {
            pressed = HitUnderPointer();
            if (pressed != null)
            {
                Send<IPointerDownHandler>(pressed, static (h, e) => h.OnPointerDown(e));
            }
        }
        if (input.GetPointerUp())
        {
            var target = pressed;
            pressed = null;
            if (target == null || target.IsDestroyed)
            {
                return;
            }
            Send<IPointerUpHandler>(target, static (h, e) => h.OnPointerUp(e));
            var hit = HitUnderPointer();
            if (hit != null && !target.IsDestroyed)
            {
                SendClick(hit, target);
            }
        }
    }

    private SceneObject? HitUnderPointer() => world.HitTest(world.ScreenToWorld(world.Input.PointerPosition))?.SceneObject;

    /// <summary>Asks the handlers from the object up its parents until one handles it.</summary>
    private void Send<T>(SceneObject target, Func<T, PointerEvent, bool> call) where T : class
    {
        for (var current = target; current != null; current = current.Parent)
        {
            if (TryDeliver(current, target, call))
            {
                return;
            }
        }
    }

    /// <summary>A click climbs from the released-on object, skipping handlers the press did not land inside.</summary>
    private void SendClick(SceneObject hit, SceneObject pressedOn)
    {
        for (var current = hit; current != null; current = current.Parent)
        {
            if (Contains(current, pressedOn) && TryDeliver<IPointerClickHandler>(current, hit, static (h, e) => h.OnPointerClick(e)))
            {
                return;
            }
        }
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

    private bool TryDeliver<T>(SceneObject holder, SceneObject target, Func<T, PointerEvent, bool> call) where T : class
    {
        var components = holder.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T handler && component.IsActiveAndEnabled && !component.IsDestroyed && Deliver(component, handler, Event(target), call))
            {
                return true;
            }
        }
        return false;
    }

    private PointerEvent Event(SceneObject target)
    {
        var screen = world.Input.PointerPosition;
        return new PointerEvent(screen, world.ScreenToWorld(screen), target);
    }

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
