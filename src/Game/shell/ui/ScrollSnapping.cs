using Quoxly.Engine;
using Vendelo.Common;

namespace UIUtils;

/// <summary>
/// Snaps a horizontal scroll view to its children, one notch a child: the scroll position that centres it. A fast
/// fling towards the nearest notch is left to glide; anything slower is pulled onto the notch.
/// </summary>
public sealed class ScrollSnapping : Component, IBeginDragHandler, IEndDragHandler
{
    public bool SnapImmediately;
    public float velocityCutoff = 100f;
    public int QuantizedNotchIndex;
    public ScrollRect? scrollRect;
    public bool playerIsScrolling;
    public bool shouldUpdateNotches;
    public List<float>? notchPoints;

    private int notchesDueFrame;

    /// <summary>Asks for the notches again in the next frame, after the changed children have been laid out.</summary>
    public void UpdateNotches()
    {
        shouldUpdateNotches = true;
        notchesDueFrame = Time.FrameCount + 1;
    }

    public bool OnBeginDrag(PointerEvent pointer)
    {
        playerIsScrolling = true;
        return false;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        playerIsScrolling = false;
        Quantize();
    }

    protected override void Start()
    {
        scrollRect = GetComponent<ScrollRect>();
        UpdateNotches();
    }

    protected override void Update()
    {
        if (shouldUpdateNotches && Time.FrameCount >= notchesDueFrame)
        {
            shouldUpdateNotches = false;
            ComputeNotches();
        }
    }

    protected override void FixedUpdate()
    {
        Quantize();
        if (playerIsScrolling || scrollRect == null || notchPoints == null || notchPoints.Count == 0)
        {
            return;
        }
        var target = notchPoints[QuantizedNotchIndex];
        var position = scrollRect.HorizontalNormalizedPosition;
        if (SnapImmediately)
        {
            scrollRect.HorizontalNormalizedPosition = target;
            return;
        }
        var velocity = scrollRect.Velocity.X;
        var towardsTarget = FloatComparisons.IsGreaterThan(target - position, 0f) == FloatComparisons.IsGreaterThan(velocity, 0f);
        if (towardsTarget && MathF.Abs(velocity) >= velocityCutoff)
        {
            return;
        }
        scrollRect.HorizontalNormalizedPosition = position + (target - position) * scrollRect.Elasticity;
    }

    private void ComputeNotches()
    {
        var content = scrollRect?.Content;
        if (content == null)
        {
            return;
        }
        notchPoints ??= [];
        notchPoints.Clear();
        // In doubles, so a child in the middle lands on 0.5 and not a hair below it.
        double viewport = scrollRect!.Viewport.Rect.Width;
        var hidden = content.Rect.Width - viewport;
        var children = content.SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var x = children[i].GetComponent<RectTransform>()?.AnchoredPosition.X ?? children[i].Transform.LocalPosition.X;
            // Content no wider than the view has nowhere to scroll, so every child rests at the start.
            notchPoints.Add(hidden > 0.0 ? Mathf.Clamp01((float)(x / hidden - viewport / hidden * 0.5)) : 0f);
        }
    }

    private void Quantize()
    {
        if (notchPoints == null || scrollRect == null)
        {
            return;
        }
        if (notchPoints.Count == 0)
        {
            QuantizedNotchIndex = -1;
            return;
        }
        var position = scrollRect.HorizontalNormalizedPosition;
        var nearest = 0;
        for (var i = 1; i < notchPoints.Count; i++)
        {
            if (MathF.Abs(notchPoints[i] - position) < MathF.Abs(notchPoints[nearest] - position))
            {
                nearest = i;
            }
        }
        QuantizedNotchIndex = nearest;
    }
}
