using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// The base of the groups that place their children: the list of children it lays out (active, with a
/// rectangle, not ignoring layout), its padding and alignment, and the sizes it reports to its own parent.
/// Positions are measured from the top-left corner inward, y down.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> rectChildren = [];
    private RectOffset padding;
    private LayoutAlignment childAlignment;
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private RectTransform? rectTransform;
    private Vector2 watchedSize;

    public RectOffset Padding { get => padding; set => SetProperty(ref padding, value); }

    public LayoutAlignment ChildAlignment { get => childAlignment; set => SetProperty(ref childAlignment, value); }

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    protected RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    /// <summary>Gathers the children; the horizontal pass comes first, so the vertical one reuses the list.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = LaidOut(children[i]);
            if (rect != null)
            {
                rectChildren.Add(rect);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Asks for this group's tree to be laid out before the next draw.</summary>
    public void SetDirty() => World.LayoutRebuilder.MarkForRebuild(RectTransform);

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    // The engine has no call for a changed child list or a resized rectangle (a parent's or the window's), so a
    // group compares them with what it last saw once a frame.
    protected override void LateUpdate()
    {
        var size = RectTransform.Size;
        if (size != watchedSize)
        {
            watchedSize = size;
            SetDirty();
            return;
        }
        var children = SceneObject.Children;
        var laidOut = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = LaidOut(children[i]);
            if (rect == null)
            {
                continue;
            }
            if (laidOut >= rectChildren.Count || !ReferenceEquals(rectChildren[laidOut], rect))
            {
                SetDirty();
                return;
            }
            laidOut++;
        }
        if (laidOut != rectChildren.Count)
        {
            SetDirty();
        }
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    protected float GetTotalMinSize(int axis) => Axis.Get(totalMin, axis);

    protected float GetTotalPreferredSize(int axis) => Axis.Get(totalPreferred, axis);

    protected float GetTotalFlexibleSize(int axis) => Axis.Get(totalFlexible, axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin = Axis.With(totalMin, axis, min);
        totalPreferred = Axis.With(totalPreferred, axis, preferred);
        totalFlexible = Axis.With(totalFlexible, axis, flexible);
    }

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts so that the spare room is shared out by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var surplus = Axis.Get(RectTransform.Rect.Size, axis) - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, Axis.Get(child.SizeDelta, axis));

    /// <summary>
    /// Pins the child to the parent's left (or top) edge and gives it the size and inset on that axis. A negative
    /// or NaN size counts as 0.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
    {
        size = size > 0f ? size : 0f;
        var edge = axis == 0 ? 0f : 1f;
        var anchorMin = Axis.With(child.AnchorMin, axis, edge);
        var anchorMax = Axis.With(child.AnchorMax, axis, edge);
        var sizeDelta = Axis.With(child.SizeDelta, axis, size);
        var pivot = Axis.Get(child.Pivot, axis);
        var anchored = axis == 0 ? position + size * pivot : -position - size * (1f - pivot);
        var anchoredPosition = Axis.With(child.AnchoredPosition, axis, anchored);
        // Setting only what changed keeps a settled layout from marking itself again.
        if (child.AnchorMin != anchorMin)
        {
            child.AnchorMin = anchorMin;
        }
        if (child.AnchorMax != anchorMax)
        {
            child.AnchorMax = anchorMax;
        }
        if (child.SizeDelta != sizeDelta)
        {
            child.SizeDelta = sizeDelta;
        }
        if (child.AnchoredPosition != anchoredPosition)
        {
            child.AnchoredPosition = anchoredPosition;
        }
    }

    private static RectTransform? LaidOut(SceneObject child) =>
        child.ActiveInHierarchy && !LayoutUtility.IsIgnored(child) ? child.GetComponent<RectTransform>() : null;
}
