/*
 * Supplies size overrides that LayoutUtility reads when a parent group measures its children.
 * Setters go through Set, which marks the layout only when a value differs; enabling and disabling
 * mark it too, since LayoutUtility skips elements that are not live. LayoutRebuilder does the
 * actual layout later.
 */
namespace Quoxly.Engine;

/// <summary>
/// Overrides the sizes an object reports to its parent group. Sizes left at −1 leave the choice to the other
/// elements on the object; a disabled element has no say.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;
    /// <summary>
    /// Beats the 0 of a LayoutGroup on the same object, so a size of 0 or more set here wins even
    /// when smaller.
    /// </summary>
    private int layoutPriority = 1;

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }

    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }

    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }

    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }

    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    public int LayoutPriority { get => layoutPriority; set => Set(ref layoutPriority, value); }

    /// <summary>
    /// Nothing to measure: the sizes are assigned, not derived from children.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => MarkParentLayout();

    protected override void OnDisable() => MarkParentLayout();

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkParentLayout();
        }
    }

    /// <summary>
    /// The rebuilder climbs to the topmost group of the chain; with no live parent group or own
    /// controller, the mark is dropped.
    /// </summary>
    private void MarkParentLayout() => World.LayoutRebuilder.MarkForRebuild(RectTransform.Of(SceneObject));
}
