/*
 * Sizes and places children in two passes per axis. The calculate methods combine the children's
 * min, preferred and flexible sizes into group totals and store them; the set methods read those
 * totals back along the group's direction, so an axis must be calculated before it is set. Both
 * passes get each child's figures from GetChildSizes, which keeps the totals and the handed-out
 * sizes in agreement. Along the group's direction sizes add up with spacing between them, while
 * across it the largest child decides and each child is fitted on its own.
 */
namespace Quoxly.Engine;

/// <summary>
/// Children in one row or one column, with spacing between them. When the group controls a child's size it sizes
/// the child between its min and preferred size as the room allows and shares any room left over by the
/// flexible sizes; otherwise the child keeps its own size and is only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    public float Spacing { get => spacing; set => SetProperty(ref spacing, value); }

    public bool ChildControlWidth { get => childControlWidth; set => SetProperty(ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => SetProperty(ref childControlHeight, value); }

    /// <summary>Every child takes a share of spare width, as if it were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => SetProperty(ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => SetProperty(ref childForceExpandHeight, value); }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void CalculateAlongAxis(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when this axis is not the one children follow: a column (IsVertical) is across on
        // axis 0 and along on axis 1, a row the reverse.
        var across = IsVertical ^ (axis == 1);
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds spacing after each child, one gap too many: three children of 10 with
        // spacing 5 reach 45, and 40 is right. An empty group has no gap to take back and keeps
        // just its padding.
        if (!across && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = Axis.Get(RectTransform.Rect.Size, axis);
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var children = RectChildren;
        if (IsVertical ^ (axis == 1))
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A flexible child fills the inner size, others stop at preferred: with inner 80,
                // min 20 and preferred 50 the results are 80 and 50. A min above inner wins, so
                // the child overflows. Math.Max keeps the upper bound from falling below min,
                // which Math.Clamp would throw on.
                var required = Math.Clamp(inner, min, flexible > 0f ? Math.Max(min, size) : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size and alignment splits the slack: a child of 40 in a
                    // slot of 100 at alignment 0.5 moves 30.
                    SetChildAlongAxis(child, axis, start + (required - Axis.Get(child.SizeDelta, axis)) * alignment);
                }
            }
            return;
        }
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var position = axis == 0 ? Padding.Left : Padding.Top;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var flexibleShare = 0f;
        if (size > totalPreferred)
        {
            if (totalFlexible == 0f)
            {
                // With nobody to take the spare room, the children move as one block; padding
                // comes off because the total includes it.
                position = GetStartOffset(axis, totalPreferred - padding);
            }
            else
            {
                // Room per unit of flexible: 100 spare over flexibles 1 and 3 gives 25 each unit,
                // so 25 and 75.
                flexibleShare = (size - totalPreferred) / totalFlexible;
            }
        }
        // How far children grow from min to preferred: totals 100 and 200 in a size of 150 give
        // 0.5. Equal totals would divide by zero. Below the total min it stays 0, so children
        // overflow rather than shrink further.
        var minToPreferred = totalMin == totalPreferred ? 0f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                SetChildAlongAxis(child, axis, position + (childSize - Axis.Get(child.SizeDelta, axis)) * alignment);
            }
            // Advances by the slot, not the child's own size, so an uncontrolled child still takes
            // up its full share.
            position += childSize + spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (axis == 0 ? childControlWidth : childControlHeight)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Equal min and preferred keep an uncontrolled child's slot from shrinking; a negative
            // size counts as 0.
            min = Math.Max(0f, Axis.Get(child.SizeDelta, axis));
            preferred = min;
            flexible = 0f;
        }
        // Applies to uncontrolled children too: their slot widens while their size stays.
        if (axis == 0 ? childForceExpandWidth : childForceExpandHeight)
        {
            flexible = Math.Max(flexible, 1f);
        }
    }
}
