using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The machines' sideways scroll view, which settles on one of its three machines: on release the machine nearest
/// the shifted position is chosen, and each physics step moves the view part of the way there.
/// </summary>
public sealed class TimeWarpScrollSnap : Component, IBeginDragHandler, IEndDragHandler
{
    public const int MachineCount = 3;

    public bool SmoothScroll = true;

    private ScrollRect? scrollRect;
    private bool scrolling;
    private float[]? notchPoints;

    public int CurrentNotchIndex { get; set; }

    /// <summary>The normalised positions that centre each machine; none until the layout has settled.</summary>
    public IReadOnlyList<float>? NotchPoints => notchPoints;

    protected override void Start() => StartRoutine(MeasureNotches());

    private IEnumerator MeasureNotches()
    {
        yield return null;
        ComputeNotches();
    }

    /// <summary>Measures the machines' centres against the viewport and puts the view on the first.</summary>
    public void ComputeNotches()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect?.Content is not { } content || content.SceneObject.ChildCount < MachineCount)
        {
            return;
        }
        var view = scrollRect.Viewport.Rect.Width;
        var travel = content.Rect.Width - view;
        var widths = new float[MachineCount];
        for (var i = 0; i < MachineCount; i++)
        {
            widths[i] = content.SceneObject.GetChild(i).GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        }
        var row = content.SceneObject.GetComponent<HorizontalLayoutGroup>();
        var left = row?.Padding.Left ?? 0;
        var gap = row?.Spacing ?? 0f;
        var centres = new[]
        {
            left + widths[0] / 2f,
            left + widths[0] + gap + widths[1] / 2f,
            left + widths[0] + gap + widths[1] + gap + widths[2] / 2f,
        };
        // Content no wider than the view cannot scroll: every machine is already in view at 0.
        notchPoints = centres.Select(centre => travel > 0f ? (centre - view / 2f) / travel : 0f).ToArray();
        scrollRect.HorizontalNormalizedPosition = notchPoints[0];
    }

    public bool OnBeginDrag(PointerEvent pointer)
    {
        scrolling = true;
        return false;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        scrolling = false;
        if (notchPoints != null)
        {
            CurrentNotchIndex = QuantizePosition();
        }
    }

    /// <summary>The last notch at or below the position shifted by half a view; 0 below the first, the last above 1.</summary>
    public int QuantizePosition()
    {
        if (scrollRect?.Content is not { } content || notchPoints == null)
        {
            return 0;
        }
        var width = RectTransform.Of(SceneObject).Rect.Width;
        var contentWidth = content.Rect.Width;
        if (contentWidth <= width)
        {
            return 0;
        }
        var q = scrollRect.HorizontalNormalizedPosition + width / (contentWidth - width) * 0.5f;
        if (q < 0f)
        {
            return 0;
        }
        if (q <= 1f)
        {
            for (var i = 0; i < notchPoints.Length - 1; i++)
            {
                if (notchPoints[i] <= q && q <= notchPoints[i + 1])
                {
                    return i;
                }
            }
        }
        return notchPoints.Length - 1;
    }

    protected override void FixedUpdate()
    {
        if (scrolling || notchPoints == null || scrollRect == null)
        {
            return;
        }
        var k = SmoothScroll ? scrollRect.Elasticity : 1f;
        var position = scrollRect.HorizontalNormalizedPosition;
        var target = notchPoints[Math.Clamp(CurrentNotchIndex, 0, notchPoints.Length - 1)];
        if (position != target)
        {
            scrollRect.HorizontalNormalizedPosition = position + (target - position) * k;
        }
    }
}
