namespace Quoxly.Engine;

/// <summary>
/// Runs layout once a frame, before the draw, for every tree marked since the last frame: sizes bottom up, then
/// positions top down, widths for the whole tree before heights. A mark goes to the topmost object of an unbroken
/// chain of groups, so one rebuild covers a nested layout. A layout that keeps marking itself is stopped after
/// <see cref="PassLimit"/> passes in a frame and tried again the next frame; it warns once, until it settles.
/// </summary>
public sealed class LayoutRebuilder
{
    public const int PassLimit = 8;

    private List<RectTransform> pending = [];
    private List<RectTransform> rebuilding = [];
    private readonly HashSet<RectTransform> warned = [];
    private bool running;

    public void MarkForRebuild(RectTransform rect)
    {
        var root = rect;
        for (var parent = root.ParentRect; parent != null && HasLiveComponent<ILayoutGroup>(parent); parent = root.ParentRect)
        {
            root = parent;
        }
        if (ReferenceEquals(root, rect) && !HasLiveComponent<ILayoutController>(rect))
        {
            return;
        }
        if (!pending.Contains(root))
        {
            pending.Add(root);
        }
    }

    /// <summary>Lays out the tree under the rectangle at once, for a screen that must read a size this frame.</summary>
    public void RebuildNow(RectTransform rect) => Rebuild(rect);

    /// <summary>Lays out every marked tree; a call from inside a layout (a controller moving a scroll view) waits for the pass under way.</summary>
    internal void RebuildPending()
    {
        if (running)
        {
            return;
        }
        running = true;
        try
        {
            RunPasses();
        }
        finally
        {
            running = false;
        }
    }

    private void RunPasses()
    {
        for (var pass = 0; pass < PassLimit; pass++)
        {
            if (pending.Count == 0)
            {
                break;
            }
            // Marks made while this pass runs land in the other list and are rebuilt in the next pass.
            (pending, rebuilding) = (rebuilding, pending);
            for (var i = 0; i < rebuilding.Count; i++)
            {
                RebuildRoot(rebuilding[i]);
            }
            rebuilding.Clear();
        }
        // What is still marked stays so for the next frame; a tree no longer among it has settled, or is gone.
        if (warned.Count > 0)
        {
            warned.RemoveWhere(root => !pending.Contains(root));
        }
        List<RectTransform>? unsettled = null;
        foreach (var root in pending)
        {
            if (warned.Add(root))
            {
                (unsettled ??= []).Add(root);
            }
        }
        if (unsettled != null)
        {
            Logger.LogWarning($"[ui] the layout of {string.Join(", ", unsettled)} kept asking to be rebuilt; stopped after {PassLimit} passes this frame, tried again next frame");
        }
    }

    private static void RebuildRoot(RectTransform root)
    {
        if (root.IsDestroyed || !root.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        try
        {
            Rebuild(root);
        }
        catch (Exception exception)
        {
            Logger.Write($"[ui] the layout of {root} failed: {exception.Message}", LogLevel.Error, exception.ToString());
        }
    }

    private static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    // Children before parents: a group's size is the sum of its children's. A subtree with no layout on its top
    // object is skipped; any group deeper down is the root of its own rebuild.
    private static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!HasLiveComponent<ILayoutElement>(rect) && !HasLiveComponent<ILayoutGroup>(rect))
        {
            return;
        }
        var children = rect.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = LiveRect(children[i]);
            if (child != null)
            {
                Calculate(child, horizontal);
            }
        }
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && LayoutUtility.IsLive(components[i]))
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    // Parents before children, and on one object the self-controllers before the groups, so a group places its
    // children inside the size it has just been given.
    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!HasLiveComponent<ILayoutController>(rect))
        {
            return;
        }
        RunControllers(rect, horizontal, selfControllers: true);
        RunControllers(rect, horizontal, selfControllers: false);
        var children = rect.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = LiveRect(children[i]);
            if (child != null)
            {
                Control(child, horizontal);
            }
        }
    }

    private static void RunControllers(RectTransform rect, bool horizontal, bool selfControllers)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController controller && controller is ILayoutSelfController == selfControllers
                && LayoutUtility.IsLive(components[i]))
            {
                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }
    }

    private static RectTransform? LiveRect(SceneObject sceneObject) =>
        sceneObject.ActiveInHierarchy ? sceneObject.GetComponent<RectTransform>() : null;

    private static bool HasLiveComponent<T>(RectTransform rect) where T : class
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && LayoutUtility.IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }
}
