namespace Quoxly.Engine;

/// <summary>
/// The min, preferred and flexible sizes of an object, from the layout elements on it. Preferred is never less than
/// min. An object without an opinion has min and preferred 0 and flexible 0.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetProperty(rect, static e => e.MinWidth);

    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetMinWidth(rect), GetProperty(rect, static e => e.PreferredWidth));

    public static float GetFlexibleWidth(RectTransform rect) => GetProperty(rect, static e => e.FlexibleWidth);

    public static float GetMinHeight(RectTransform rect) => GetProperty(rect, static e => e.MinHeight);

    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetMinHeight(rect), GetProperty(rect, static e => e.PreferredHeight));

    public static float GetFlexibleHeight(RectTransform rect) => GetProperty(rect, static e => e.FlexibleHeight);

    /// <summary>True when an enabled component on the object asks its parent group to leave it out.</summary>
    public static bool IsIgnored(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    internal static bool IsLive(Component component) => component.IsActiveAndEnabled && !component.IsDestroyed;

    private static float GetProperty(RectTransform rect, Func<ILayoutElement, float> read)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !IsLive(components[i]))
            {
                continue;
            }
            var value = read(element);
            // Negative (and NaN) means the element has no opinion on this size.
            if (!(value >= 0f))
            {
                continue;
            }
            var priority = element.LayoutPriority;
            if (priority > bestPriority || (priority == bestPriority && value > best))
            {
                best = value;
                bestPriority = priority;
            }
        }
        return best;
    }
}
