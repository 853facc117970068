using System.Numerics;

namespace Quoxly.Engine.Tweening;

/// <summary>
/// Steps the world's tweens once a frame, in the order they were made, so of two tweens on one property the later
/// wins. A tween made during a frame, or between frames, first moves in the next frame. One failing tween is logged and killed; the rest go on.
/// Ended tweens marked recyclable are kept and handed out again for the next tween of their kind.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameTime time;
    private readonly List<Tween> running = [];
    private readonly Dictionary<Type, Stack<Tween>> recycled = [];

    internal TweenRunner(GameTime time)
    {
        this.time = time;
    }

    public int Count => running.Count(static tween => tween.IsActive && !tween.IsNested);

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(getter, setter, end, null, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(getter, setter, end, null, duration, Vector2.Lerp, static (a, b) => a + b);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(getter, setter, end, null, duration, Vector3.Lerp, static (a, b) => a + b);

    /// <summary>Follows a target that may move while the tween runs; the end is read every frame.</summary>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Func<Vector3> movingEnd, float duration) =>
        Start(getter, setter, default, movingEnd, duration, Vector3.Lerp, static (a, b) => a + b);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(getter, setter, end, null, duration, LerpColor, AddColor);

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween of a target where it stands; returns how many.</summary>
    public int Kill(object target) => ForTarget(target, static tween => tween.Kill());

    /// <summary>Completes every tween of a target; returns how many.</summary>
    public int Complete(object target, bool withCallbacks = false) =>
        withCallbacks ? ForTarget(target, static tween => tween.Complete(true)) : ForTarget(target, static tween => tween.Complete());

    internal void Step()
    {
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        var frame = time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || tween.IsNested || tween.MadeInFrame >= frame)
            {
                continue;
            }
            if (tween.IsLinkDestroyed)
            {
                tween.KillSilently();
                continue;
            }
            try
            {
                tween.Advance(tween.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                Logger.LogError($"[tween] a tween of {tween.Target?.ToString() ?? "no target"} failed and was killed: {exception.Message}");
                tween.KillSilently();
            }
        }
        RemoveEnded();
    }

    private ValueTween<T> Start<T>(Func<T> getter, Action<T> setter, T end, Func<T>? movingEnd, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
        where T : struct
    {
        if (recycled.TryGetValue(typeof(ValueTween<T>), out var kept) && kept.TryPop(out var tween))
        {
            var reused = (ValueTween<T>)tween;
            reused.Reuse(getter, setter, end, movingEnd, duration, lerp, add);
            return Add(reused);
        }
        return Add(new ValueTween<T>(getter, setter, end, movingEnd, duration, lerp, add));
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive && !tween.IsNested)
            {
                running[kept++] = tween;
            }
            else if (!tween.IsActive && !tween.IsNested && tween.IsRecyclable)
            {
                Recycle(tween);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(Tween tween)
    {
        var type = tween.GetType();
        if (!recycled.TryGetValue(type, out var kept))
        {
            kept = new Stack<Tween>();
            recycled.Add(type, kept);
        }
        kept.Push(tween);
    }

    private T Add<T>(T tween) where T : Tween
    {
        tween.MadeInFrame = time.FrameCount;
        running.Add(tween);
        return tween;
    }

    private int ForTarget(object target, Action<Tween> action)
    {
        var count = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive && !tween.IsNested && Equals(tween.Target, target))
            {
                action(tween);
                count++;
            }
        }
        return count;
    }

    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static Color AddColor(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
