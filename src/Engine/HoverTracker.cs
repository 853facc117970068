using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// Keeps what the pointer is over, the hit object and its parents, and tells enter and exit handlers when that
/// changes: first the objects left, deepest first, then the objects newly under the pointer, outermost first, so an
/// exit always comes before the enter that replaces it. An object switched off while hovered is no longer hit and is
/// told it was left (its switched-off handlers too, so an enter always gets its exit); a destroyed one is dropped
/// and told nothing.
/// </summary>
internal sealed class HoverTracker
{
    private readonly World world;
    private List<SceneObject> hovered = [];
    private List<SceneObject> next = [];

    public HoverTracker(World world) => this.world = world;

    /// <summary>The object the pointer is over now, or null; set after the frame's pointer step.</summary>
    public SceneObject? Hit => hovered.Count > 0 ? hovered[0] : null;

    public void Update(SceneObject? hit, Vector2 screenPoint)
    {
        next.Clear();
        for (var current = hit; current != null; current = current.Parent)
        {
            next.Add(current);
        }
        for (var i = 0; i < hovered.Count; i++)
        {
            var left = hovered[i];
            if (!left.IsDestroyed && !Holds(next, left))
            {
                PointerDispatcher.DeliverToAll<IPointerExitHandler>(left, Event(left, screenPoint), static (h, e) => h.OnPointerExit(e), evenSwitchedOff: true);
            }
        }
        for (var i = next.Count - 1; i >= 0; i--)
        {
            var entered = next[i];
            if (!entered.IsDestroyed && !Holds(hovered, entered))
            {
                PointerDispatcher.DeliverToAll<IPointerEnterHandler>(entered, Event(entered, screenPoint), static (h, e) => h.OnPointerEnter(e));
            }
        }
        (hovered, next) = (next, hovered);
        next.Clear();
    }

    private static bool Holds(List<SceneObject> objects, SceneObject target)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (ReferenceEquals(objects[i], target))
            {
                return true;
            }
        }
        return false;
    }

    private PointerEvent Event(SceneObject target, Vector2 screenPoint) => new(screenPoint, world.ScreenToWorld(screenPoint), target);
}
