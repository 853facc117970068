namespace Quoxly.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline. The sequence steps its tweens itself; going back it
/// rewinds them last to first, so tweens that read their start from an earlier one return to the exact start.
/// Once the object any of its tweens is linked to is destroyed, the whole sequence is killed silently, so none of
/// its later callbacks runs on what is gone.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> entries = [];
    private readonly List<(float At, Action Action)> callbacks = [];
    private float lastInsertAt;
    private float rendered = -1f;
    private int renderedLoop = -1;

    internal Sequence()
        : base(0f)
    {
    }

    internal override bool IsLinkDestroyed
    {
        get
        {
            if (base.IsLinkDestroyed)
            {
                return true;
            }
            foreach (var (_, tween) in entries)
            {
                if (tween.IsLinkDestroyed)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Runs with the tween or interval added last, from the same time.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsertAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        if (tween.Loops < 0)
        {
            throw new ArgumentException("An endless tween cannot go inside a sequence.", nameof(tween));
        }
        at = Math.Max(0f, at);
        tween.IsNested = true;
        entries.Add((at, tween));
        lastInsertAt = at;
        Duration = Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastInsertAt = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(Duration, action);

    public Sequence InsertCallback(float at, Action action)
    {
        callbacks.Add((Math.Max(0f, at), action));
        Duration = Math.Max(Duration, at);
        return this;
    }

    protected override void Capture()
    {
    }

    protected override void Render(int loop, float loopTime)
    {
        if (renderedLoop >= 0 && loop != renderedLoop && LoopType == LoopType.Restart)
        {
            Seek(Duration);
            Seek(0f);
            rendered = -1f;
        }
        renderedLoop = loop;
        Seek(loopTime);
    }

    protected override void RenderStart()
    {
        Seek(0f);
        rendered = -1f;
        renderedLoop = -1;
    }

    private void Seek(float time)
    {
        if (time >= rendered)
        {
            foreach (var (at, tween) in entries)
            {
                if (time >= at)
                {
                    tween.SetPosition(Math.Min(time - at, tween.TotalDuration), fireCallbacks: true);
                }
            }
            foreach (var (at, action) in callbacks)
            {
                if (at > rendered && at <= time)
                {
                    action();
                }
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var (at, tween) = entries[i];
                if (tween.HasStarted)
                {
                    tween.SetPosition(Math.Clamp(time - at, 0f, tween.TotalDuration), fireCallbacks: false);
                }
            }
        }
        rendered = time;
    }
}
