using Quoxly.Engine;

namespace UI;

/// <summary>
/// Snaps a bear grid's scroll view to its category blocks: one notch at the start of each block. A write of
/// <see cref="CurrentNotchIndex"/> glides to that block; otherwise the notch follows where the player left the view.
/// </summary>
public sealed class BearSelectBearScroll : Component, IBeginDragHandler, IEndDragHandler
{
    /// <summary>The point, in canvas units from the view's left edge, whose block is the current one.</summary>
    public const float QuantizeLead = 270f;

    public ScrollRect? scrollRect;
    public bool scrolling;
    public float[] notchPoints = [];
    public bool notchUpdateRequested = true;
    public bool snapToNotchStart;

    private int currentNotchIndex;

    public int CurrentNotchIndex
    {
        get => currentNotchIndex;
        set
        {
            currentNotchIndex = value;
            snapToNotchStart = true;
        }
    }

    /// <summary>Measures the notches again in the next frame, after the blocks were laid out.</summary>
    public void RequestNotchUpdate() => notchUpdateRequested = true;

    public bool OnBeginDrag(PointerEvent pointer)
    {
        scrolling = true;
        return false;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        scrolling = false;
        Quantize();
    }

    protected override void Awake() => scrollRect ??= GetComponent<ScrollRect>();

    protected override void Update()
    {
        if (notchUpdateRequested)
        {
            notchUpdateRequested = false;
            MeasureNotches();
        }
    }

    protected override void FixedUpdate()
    {
        if (scrolling || (scrollRect?.IsDragging ?? false))
        {
            snapToNotchStart = false;
        }
        if (notchPoints.Length == 0 || scrollRect == null)
        {
            return;
        }
        if (snapToNotchStart)
        {
            var p = scrollRect.HorizontalNormalizedPosition;
            var target = notchPoints[Math.Clamp(currentNotchIndex, 0, notchPoints.Length - 1)];
            scrollRect.HorizontalNormalizedPosition = p + (target - p) * scrollRect.Elasticity;
        }
        else
        {
            Quantize();
        }
    }

    private void MeasureNotches()
    {
        var content = scrollRect?.Content;
        if (content == null || content.SceneObject.ChildCount == 0)
        {
            notchUpdateRequested = true;
            return;
        }
        var children = content.SceneObject.Children;
        var hidden = Hidden();
        notchPoints = new float[children.Count];
        for (var i = 1; i < children.Count; i++)
        {
            var width = children[i - 1].GetComponent<RectTransform>()?.Rect.Width ?? 0f;
            notchPoints[i] = notchPoints[i - 1] + (hidden > 0f ? width / hidden : 0f);
        }
    }

    private float Hidden() => scrollRect!.Content!.Rect.Width - scrollRect.Viewport.Rect.Width;

    private void Quantize()
    {
        if (notchPoints.Length == 0 || scrollRect == null)
        {
            return;
        }
        var p = scrollRect.HorizontalNormalizedPosition;
        if (p < 0f)
        {
            currentNotchIndex = 0;
            return;
        }
        // Past the end means the view itself is; the lead only picks the block, or content a little wider than the
        // view would always read as its last block.
        if (p > 1f)
        {
            currentNotchIndex = notchPoints.Length - 1;
            return;
        }
        var hidden = Hidden();
        p += hidden > 0f ? QuantizeLead / hidden : 0f;
        var children = scrollRect.Content!.SceneObject.Children;
        for (var i = 0; i < notchPoints.Length - 1; i++)
        {
            if (i < children.Count && children[i].ActiveSelf && notchPoints[i] <= p && p <= notchPoints[i + 1])
            {
                currentNotchIndex = i;
                return;
            }
        }
        currentNotchIndex = notchPoints.Length - 1;
    }
}
