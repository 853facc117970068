namespace Quoxly.Engine.Scripting;

/// <summary>
/// Whether a tap aimed at a scene object can reach it now: the object is active, and when it (or what holds it) takes
/// its presses through the event system, that is on (a game turns it off behind a curtain or while a screen changes).
/// A panel that reads the raw pointer, as a modal explanation does while the rest is held off, is ready once shown.
/// </summary>
internal static class TapTarget
{
    public static bool IsReady(World world, SceneObject target) =>
        target.ActiveInHierarchy && (world.EventSystem.Enabled || !TakesPresses(target));

    private static bool TakesPresses(SceneObject target)
    {
        for (var node = target; node != null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is IPointerDownHandler or IPointerClickHandler)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
