namespace Quoxly.Engine;

/// <summary>
/// Sends pointer down, up and click to the topmost collider under the pointer; the handlers are looked for on
/// the collider's object and then up its parents. A click needs the release over the handler that got the press.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly World world;
    private SceneObject? pressed;
    private IPointerClickHandler? pressedClick;

    public PointerDispatcher(World world) => this.world = world;

    public void Dispatch()
    {
        var input = world.Input;
        if (!input.PointerEventsEnabled)
        {
            pressed = null;
            pressedClick = null;
            return;
        }
        if (input.GetPointerDown())
        {
            var hit = HitUnderPointer();
            pressed = hit;
            pressedClick = hit?.GetComponentInParent<IPointerClickHandler>();
            if (hit != null)
            {
                Send<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
            }
        }
        if (input.GetPointerUp())
        {
            var target = pressed;
            var click = pressedClick;
            pressed = null;
            pressedClick = null;
            if (target == null)
            {
                return;
            }
            Send<IPointerUpHandler>(target, static (h, e) => h.OnPointerUp(e));
            var hit = HitUnderPointer();
            if (click != null && hit != null && ReferenceEquals(hit.GetComponentInParent<IPointerClickHandler>(), click)
                && !((Component)click).IsDestroyed)
            {
                Deliver(click, Event(hit), static (h, e) => h.OnPointerClick(e));
            }
        }
    }

    private SceneObject? HitUnderPointer() => world.HitTest(world.ScreenToWorld(world.Input.PointerPosition))?.SceneObject;

    private void Send<T>(SceneObject target, Action<T, PointerEvent> call) where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }
        var handler = target.GetComponentInParent<T>();
        if (handler != null)
        {
            Deliver(handler, Event(target), call);
        }
    }

    private PointerEvent Event(SceneObject target)
    {
        var screen = world.Input.PointerPosition;
        return new PointerEvent(screen, world.ScreenToWorld(screen), target);
    }

    // Handlers take the event through a static call so that a frame without pointer events allocates nothing.
    private static void Deliver<T>(T handler, PointerEvent pointer, Action<T, PointerEvent> call)
    {
        try
        {
            call(handler, pointer);
        }
        catch (Exception exception)
        {
            Logger.Write($"[engine] a pointer handler failed: {exception.Message}", LogLevel.Error, exception.ToString());
        }
    }
}
