using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Settles a horizontal scroll view on pages, one page a child of its content. The player drags freely and the view
/// settles on the page under its centre; code can set a page and hear once when the view arrives. A page wider than
/// the view may rest anywhere between its start and the point where its right end meets the view's right edge.
/// </summary>
public sealed class BearScrollSnapping : Component, IBeginDragHandler, IEndDragHandler
{
    private const float ReachedDistance = 0.05f;

    public bool UpdateNotchesOnAwake;
    public float VelocityCutoff = 100f;
    public float ForcedSnapElasticity = 0.1f;

    private int _currentNotchIndex;
    private float overrideElasticity = -1f;
    private ScrollRect? scrollRect;
    private bool scrolling;
    private readonly List<float> notchPoints = [];
    private float normalizedScrollRectWidth;
    private bool shouldUpdateNotches;
    private int notchesDueFrame;
    private bool forceSnapToBeginning;
    private List<Action> tweenedToNotch = [];
    private List<Action> raising = [];

    /// <summary>The page to settle on; setting it makes the view glide there.</summary>
    public int CurrentNotchIndex
    {
        get => _currentNotchIndex;
        set
        {
            _currentNotchIndex = value;
            forceSnapToBeginning = true;
        }
    }

    public bool IsUsingElasticityOverride => overrideElasticity > 0f;

    public int NotchCount => notchPoints.Count;

    /// <summary>Raised once when the view reaches its page; listeners are dropped after it.</summary>
    public event Action TweenedToNotch
    {
        add => tweenedToNotch.Add(value);
        remove => tweenedToNotch.Remove(value);
    }

    public void OverrideSnap(float elasticity) => overrideElasticity = elasticity;

    public void ClearSnapOverride() => overrideElasticity = -1f;

    /// <summary>Asks for the page positions in the next frame, after the changed pages have been laid out.</summary>
    public void UpdateNotches()
    {
        shouldUpdateNotches = true;
        notchesDueFrame = Time.FrameCount + 1;
    }

    public float GetNotchPoint(int index) => notchPoints[index];

    public bool OnBeginDrag(PointerEvent pointer)
    {
        scrolling = true;
        return false;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        scrolling = false;
        if (scrollRect != null && notchPoints.Count > 0)
        {
            _currentNotchIndex = QuantizePosition(scrollRect.HorizontalNormalizedPosition);
        }
    }

    protected override void Start()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (UpdateNotchesOnAwake)
        {
            UpdateNotches();
        }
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
        forceSnapToBeginning &= !scrolling;
        if (scrolling || scrollRect == null || notchPoints.Count == 0)
        {
            return;
        }
        var index = Math.Clamp(_currentNotchIndex, 0, notchPoints.Count - 1);
        var target = notchPoints[index];
        var last = index == notchPoints.Count - 1;
        var next = last ? 1f : notchPoints[index + 1];
        var position = scrollRect.HorizontalNormalizedPosition;
        var diff = target - position;
        var slow = FloatComparisons.IsLessThan(MathF.Abs(scrollRect.Velocity.X), VelocityCutoff + FloatComparisons.EPSILON);
        if ((slow && FloatComparisons.IsGreaterThan(diff, 0f)) || forceSnapToBeginning)
        {
            var strength = overrideElasticity > 0f ? overrideElasticity : forceSnapToBeginning ? ForcedSnapElasticity : scrollRect.Elasticity;
            scrollRect.HorizontalNormalizedPosition = position + diff * strength;
            if (MathF.Abs(diff) < ReachedDistance)
            {
                ReachNotch();
            }
            return;
        }
        if (FloatComparisons.IsNotZero(diff))
        {
            // The view lies right of the page's start: pull it back only once its right edge passed the next page.
            var over = next - position - normalizedScrollRectWidth;
            if (!last && slow && FloatComparisons.IsLessThan(over, 0f))
            {
                scrollRect.HorizontalNormalizedPosition = position + over * scrollRect.Elasticity;
                return;
            }
        }
        ReachNotch();
    }

    private void ComputeNotches()
    {
        var content = scrollRect?.Content;
        if (content == null)
        {
            return;
        }
        var viewWidth = scrollRect!.Viewport.Rect.Width;
        var range = content.Rect.Width - viewWidth;
        normalizedScrollRectWidth = range > 0f ? Mathf.Clamp01(viewWidth / range) : 1f;
        notchPoints.Clear();
        var children = content.SceneObject.Children;
        var point = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            notchPoints.Add(point);
            var width = children[i].GetComponent<RectTransform>()?.Rect.Width ?? 0f;
            point = range > 0f ? point + width / range : 0f;
        }
        if (notchPoints.Count > 0)
        {
            scrollRect.HorizontalNormalizedPosition = notchPoints[Math.Clamp(_currentNotchIndex, 0, notchPoints.Count - 1)];
        }
    }

    /// <summary>The first page whose span holds the view's centre, else the last page.</summary>
    private int QuantizePosition(float position)
    {
        var centre = position + normalizedScrollRectWidth / 2f;
        for (var i = 0; i < notchPoints.Count - 1; i++)
        {
            if (FloatComparisons.IsLessThanOrEqualTo(notchPoints[i], centre) && FloatComparisons.IsLessThanOrEqualTo(centre, notchPoints[i + 1]))
            {
                return i;
            }
        }
        return notchPoints.Count - 1;
    }

    private void ReachNotch()
    {
        forceSnapToBeginning = false;
        _currentNotchIndex = QuantizePosition(scrollRect!.HorizontalNormalizedPosition);
        if (tweenedToNotch.Count == 0)
        {
            return;
        }
        // Swapped out first, so a listener that subscribes again waits for the next arrival.
        (raising, tweenedToNotch) = (tweenedToNotch, raising);
        foreach (var listener in raising)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Logger.LogError($"[school] a page-arrival listener failed: {exception.Message}");
            }
        }
        raising.Clear();
    }
}
