using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// Moves a content rectangle inside a viewport when dragged, and lets it glide on after a fling. The content is a
/// child of the viewport (the view's own rectangle unless set). It moves in unscaled time, so a paused game still
/// scrolls. The normalised position is 0 at the left and bottom ends and 1 at the right and top ends. A drag that
/// starts on a button inside the view belongs to the view once it passes the event system's threshold. A view that
/// scrolls one way only leaves a drag that runs mostly the other way to the nearest drag handler above it, so a
/// vertical list inside a horizontal pager lets sideways drags turn the pages. The mouse wheel (and a trackpad's
/// two-finger scroll) scrolls it too, a notch at a time.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How far a wheel notch scrolls by default, in the viewport's units: about a row of a list, as on a desktop.</summary>
    public const float DefaultScrollSensitivity = 60f;

    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Rect viewBounds;
    private Rect contentBounds;
    private Vector2 previousPosition;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private bool hasPrevious;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => viewport ?? RectTransform.Of(SceneObject);
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how long, in seconds, content pulled past an end takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far one wheel notch scrolls, in the viewport's units.</summary>
    public float ScrollSensitivity { get; set; } = DefaultScrollSensitivity;

    /// <summary>Content units a second; kept while dragging so that letting go flings the content.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever the content or either rectangle moved.</summary>
    public EngineEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>A press on the view, or on a button inside it, stops a glide under the finger.</summary>
    public void OnInitializePotentialDrag(PointerEvent pointer) => Velocity = Vector2.Zero;

    public bool OnBeginDrag(PointerEvent pointer)
    {
        if (Content == null || !RunsMyWay(pointer.ScreenPosition - pointer.PressPosition))
        {
            return false;
        }
        UpdateBounds();
        pointerStart = ToViewport(pointer.ScreenPosition);
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
        return true;
    }

    /// <summary>The dragged content follows the pointer; past an end an elastic view gives less and less.</summary>
    public void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || Content == null)
        {
            return;
        }
        UpdateBounds();
        var position = contentStart + Only(ToViewport(pointer.ScreenPosition) - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    /// <summary>
    /// Scrolls by <see cref="ScrollSensitivity"/> a notch. With inertia the content glides there as a fling does,
    /// with its deceleration and its ends, a further notch adding its step to the glide; without, it moves at once. A
    /// one-way view takes only the wheel along its way (a horizontal one the usual up-down wheel too) and leaves
    /// the rest to the handler above it; a view being dragged takes the wheel and ignores it.
    /// </summary>
    public bool OnScroll(PointerEvent pointer)
    {
        var move = WheelMove(pointer.ScrollDelta);
        if (Content == null || move == Vector2.Zero)
        {
            return false;
        }
        if (IsDragging)
        {
            return true;
        }
        var deltaTime = Time.UnscaledDeltaTime;
        var keptPerFrame = MathF.Pow(DecelerationRate, deltaTime);
        if (Inertia && deltaTime > 0f && keptPerFrame is > 0f and < 1f)
        {
            // A glide keeps keptPerFrame of its speed each frame before it moves, so it covers
            // speed × deltaTime × kept / (1 − kept) in all: the speed that covers the step exactly, at this frame rate.
            Velocity += move * ((1f - keptPerFrame) / (deltaTime * keptPerFrame));
            return true;
        }
        UpdateBounds();
        var position = Content.AnchoredPosition + move;
        if (MovementType == ScrollMovement.Clamped)
        {
            position += CalculateOffset(move);
        }
        SetContentPosition(position);
        return true;
    }

    protected override void Start()
    {
        if (Content != null && !ReferenceEquals(Content.SceneObject.Parent, Viewport.SceneObject))
        {
            Logger.LogError($"[ui] the scroll view on {Name} needs its content ({Content.Name}) to be a child of its viewport; it stays still");
            Enabled = false;
        }
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }
        var deltaTime = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && deltaTime > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var value = Axis.Get(position, axis);
                var speed = Axis.Get(velocity, axis);
                var over = Axis.Get(offset, axis);
                if (MovementType == ScrollMovement.Elastic && over != 0f)
                {
                    value = Mathf.SmoothDamp(value, value + over, ref speed, Elasticity, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                    value += speed * deltaTime;
                }
                else
                {
                    speed = 0f;
                }
                position = Axis.With(position, axis, value);
                velocity = Axis.With(velocity, axis, speed);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            SetContentPosition(position);
        }
        if (IsDragging && Inertia && deltaTime > 0f)
        {
            var dragVelocity = (Content.AnchoredPosition - previousPosition) / deltaTime;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, deltaTime * 10f));
        }
        UpdateBounds();
        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds || Content.AnchoredPosition != previousPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = Content.AnchoredPosition;
            hasPrevious = true;
        }
    }

    /// <summary>The further content is pulled past an end, the less it follows: never more than the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // Ties go to the view, so a diagonal drag still scrolls the list under the finger.
    private bool RunsMyWay(Vector2 move) =>
        Horizontal == Vertical || (Horizontal ? MathF.Abs(move.X) >= MathF.Abs(move.Y) : MathF.Abs(move.Y) >= MathF.Abs(move.X));

    /// <summary>The content's move for wheel notches: a notch away from the user brings the top (or left) into view.</summary>
    private Vector2 WheelMove(Vector2 notches)
    {
        if (Horizontal && Vertical)
        {
            return new Vector2(notches.X, -notches.Y) * ScrollSensitivity;
        }
        if (Vertical)
        {
            return new Vector2(0f, -notches.Y * ScrollSensitivity);
        }
        if (Horizontal)
        {
            // A mouse has only the up-down wheel, so on a sideways list it turns toward the left end or the right.
            return new Vector2((MathF.Abs(notches.Y) > MathF.Abs(notches.X) ? notches.Y : notches.X) * ScrollSensitivity, 0f);
        }
        return Vector2.Zero;
    }

    private Vector2 Only(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    // Off any canvas, reference-screen units are taken as the viewport's own.
    private Vector2 ToViewport(Vector2 screenPoint) => Viewport.ScreenPointToLocal(screenPoint, out var local) ? local : screenPoint;

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        position = new Vector2(Horizontal ? position.X : content.AnchoredPosition.X, Vertical ? position.Y : content.AnchoredPosition.Y);
        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>How far the content, moved by delta, must go back to have no gap at either end.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }
        var offset = Vector2.Zero;
        // When the content is short enough to leave a gap at both ends, it rests at its left and top.
        if (Horizontal)
        {
            var leftGap = viewBounds.XMin - (contentBounds.XMin + delta.X);
            var rightGap = viewBounds.XMax - (contentBounds.XMax + delta.X);
            offset.X = leftGap < -0.001f ? leftGap : rightGap > 0.001f ? rightGap : 0f;
        }
        if (Vertical)
        {
            var topGap = viewBounds.YMax - (contentBounds.YMax + delta.Y);
            var bottomGap = viewBounds.YMin - (contentBounds.YMin + delta.Y);
            offset.Y = topGap > 0.001f ? topGap : bottomGap < -0.001f ? bottomGap : 0f;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var hidden = Axis.Get(contentBounds.Size, axis) - Axis.Get(viewBounds.Size, axis);
        if (hidden <= 0.01f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null || float.IsNaN(value))
        {
            return;
        }
        // A screen often sets the position right after filling the content, before this frame's layout has run.
        World.LayoutRebuilder.RebuildPending();
        UpdateBounds();
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        var hidden = Axis.Get(contentBounds.Size, axis) - Axis.Get(viewBounds.Size, axis);
        var target = Axis.Get(Content.AnchoredPosition, axis) + viewMin - value * hidden - contentMin;
        if (MathF.Abs(Axis.Get(Content.AnchoredPosition, axis) - target) > 0.01f)
        {
            Content.AnchoredPosition = Axis.With(Content.AnchoredPosition, axis, target);
            Velocity = Axis.With(Velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>
    /// The viewport's rectangle and the content's, in the viewport's units. Content smaller than the view counts as
    /// the view's size, placed by its pivot, so it rests at its pivot's side.
    /// </summary>
    private void UpdateBounds()
    {
        var view = Viewport;
        viewBounds = view.Rect;
        var content = Content;
        if (content == null)
        {
            contentBounds = default;
            return;
        }
        var size = content.Rect.Size;
        var min = viewBounds.Size * content.AnchorMin + new Vector2(viewBounds.X, viewBounds.Y) + content.AnchoredPosition - content.SizeDelta * content.Pivot;
        var pivot = content.Pivot;
        var excess = viewBounds.Size - size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = viewBounds.Height;
        }
        contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }
}
