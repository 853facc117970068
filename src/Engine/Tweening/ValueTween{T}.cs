namespace Quoxly.Engine.Tweening;

/// <summary>A tween that drives one value through a getter and a setter, from its start to an end or a moving target.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private Func<T> getter;
    private Action<T> setter;
    private Func<T, T, float, T> lerp;
    private Func<T, T, T> add;
    private Func<T>? movingEnd;
    private T start;
    private T end;
    private T? from;
    private bool relative;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, Func<T>? movingEnd, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.movingEnd = movingEnd;
        this.lerp = lerp;
        this.add = add;
    }

    /// <summary>Makes an ended tween new again, for the runner's pool.</summary>
    internal void Reuse(Func<T> newGetter, Action<T> newSetter, T newEnd, Func<T>? newMovingEnd, float duration, Func<T, T, float, T> newLerp, Func<T, T, T> newAdd)
    {
        ResetTo(duration);
        getter = newGetter;
        setter = newSetter;
        end = newEnd;
        movingEnd = newMovingEnd;
        lerp = newLerp;
        add = newAdd;
        start = default;
        from = null;
        relative = false;
        Ease = Ease.OutQuad;
        Curve = null;
    }

    /// <summary>OutQuad unless set: most screen motion decelerates into place.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    public AnimationCurve? Curve { get; private set; }

    public ValueTween<T> SetEase(Ease ease)
    {
        Ease = ease;
        Curve = null;
        return this;
    }

    /// <summary>Eases by an authored curve on 0..1 in place of a named ease.</summary>
    public ValueTween<T> SetEase(AnimationCurve curve)
    {
        Curve = curve;
        return this;
    }

    /// <summary>The end is added to the start value, so the tween moves by it.</summary>
    public ValueTween<T> SetRelative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    /// <summary>Starts from this value and ends at the value the property had when the tween started.</summary>
    public ValueTween<T> From(T value)
    {
        from = value;
        return this;
    }

    protected override void Capture()
    {
        var current = getter();
        if (from is { } origin)
        {
            start = relative ? add(current, origin) : origin;
            end = current;
            setter(start);
            return;
        }
        start = current;
        if (relative)
        {
            end = add(current, end);
        }
    }

    protected override void Render(int loop, float loopTime)
    {
        var progress = Duration > 0f ? loopTime / Duration : 1f;
        var eased = Curve?.Evaluate(progress) ?? Easing.Evaluate(Ease, progress);
        setter(lerp(start, movingEnd?.Invoke() ?? end, eased));
    }
}
