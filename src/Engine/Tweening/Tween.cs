namespace Quoxly.Engine.Tweening;

/// <summary>
/// Something that moves over time: a delay, then one or more loops of <see cref="Duration"/>. A tween starts playing
/// when made and is stepped by its <see cref="TweenRunner"/>; it reads its start when its delay is over.
/// </summary>
public abstract class Tween
{
    private float position;
    private bool completeFired;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    /// <summary>Once it ends, the runner takes it back and hands it out again for a new tween of its kind.</summary>
    public bool IsRecyclable { get; private set; }

    /// <summary>The length of one loop, in seconds.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>The number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsUnscaled { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    /// <summary>False once killed or completed; a dead tween never moves again.</summary>
    public bool IsActive { get; private set; } = true;

    public bool HasStarted { get; private set; }

    /// <summary>What <see cref="TweenRunner.Kill(object)"/> and <see cref="TweenRunner.Complete(object, bool)"/> find it by.</summary>
    public object? Target { get; private set; }

    /// <summary>When this object is destroyed the tween is killed without any callback.</summary>
    public EngineObject? Link { get; private set; }

    /// <summary>True once its link, or for a sequence the link of any tween inside it, has been destroyed.</summary>
    internal virtual bool IsLinkDestroyed => Link is { IsDestroyed: true };

    /// <summary>True once placed in a sequence, which then steps it instead of the runner.</summary>
    public bool IsNested { get; internal set; }

    /// <summary>The frame the tween was made in; it first moves in the frame after.</summary>
    internal int MadeInFrame { get; set; }

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => Math.Max(0f, position - Delay);

    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Moves on unscaled time, so a paused game does not stop it.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Lets the runner reuse this tween once it has ended, so starting tweens costs no memory. Keep no reference to
    /// it after it completes or is killed: by then it may be moving something else.
    /// </summary>
    public Tween SetRecyclable(bool recyclable = true)
    {
        IsRecyclable = recyclable;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetLink(EngineObject? link)
    {
        Link = link;
        return this;
    }

    /// <summary>Called once, when the delay is over.</summary>
    public Tween OnStart(Action action)
    {
        onStart += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public Tween OnKill(Action action)
    {
        onKill += action;
        return this;
    }

    public void Play() => IsPlaying = IsActive;

    public void Pause() => IsPlaying = false;

    /// <summary>Jumps to a time after the delay; a paused tween stays paused, so this scrubs it.</summary>
    public void Goto(float time)
    {
        if (IsActive)
        {
            SetPosition(Delay + Math.Max(0f, time), fireCallbacks: true);
        }
    }

    /// <summary>Puts the tween back at its exact start, before its delay, and pauses it.</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }
        if (HasStarted)
        {
            RenderStart();
        }
        position = 0f;
        completeFired = false;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end and kills the tween; an endless tween ends its current loop.</summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (Loops < 0)
        {
            Begin(withCallbacks);
            Render(0, Duration);
        }
        else
        {
            SetPosition(TotalDuration, withCallbacks);
        }
        Stop(withCallbacks);
    }

    /// <summary>Stops the tween where it is; its value stays.</summary>
    public void Kill() => Stop(fireCallbacks: true);

    internal void KillSilently() => Stop(fireCallbacks: false);

    internal void Advance(float deltaTime)
    {
        if (IsPlaying && IsActive)
        {
            SetPosition(position + deltaTime, fireCallbacks: true);
        }
    }

    /// <summary>Places the tween at a time counted from the start of its delay.</summary>
    internal void SetPosition(float newPosition, bool fireCallbacks)
    {
        position = Math.Max(0f, newPosition);
        if (position < Delay)
        {
            return;
        }
        Begin(fireCallbacks);
        var time = position - Delay;
        var finished = Loops >= 0 && time >= Duration * Loops;
        int loop;
        float loopTime;
        if (finished || Duration <= 0f)
        {
            loop = Math.Max(0, Loops - 1);
            loopTime = Duration;
        }
        else
        {
            loop = (int)(time / Duration);
            loopTime = time - loop * Duration;
        }
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            loopTime = Duration - loopTime;
        }
        Render(loop, loopTime);
        if (fireCallbacks)
        {
            onUpdate?.Invoke();
        }
        if (!finished)
        {
            completeFired = false;
            return;
        }
        if (!completeFired)
        {
            completeFired = true;
            if (fireCallbacks)
            {
                onComplete?.Invoke();
            }
            if (!IsNested)
            {
                Stop(fireCallbacks);
            }
        }
    }

    /// <summary>Puts back every setting and state a new tween starts with.</summary>
    protected void ResetTo(float duration)
    {
        Duration = Math.Max(0f, duration);
        position = 0f;
        completeFired = false;
        onStart = onUpdate = onComplete = onKill = null;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        IsPlaying = true;
        IsActive = true;
        HasStarted = false;
        Target = null;
        Link = null;
        IsNested = false;
        IsRecyclable = false;
    }

    /// <summary>Reads what the tween starts from; called once, when the delay is first over.</summary>
    protected abstract void Capture();

    /// <summary>Shows the tween at a time inside one loop; for a yoyo's way back the time already runs backwards.</summary>
    protected abstract void Render(int loop, float loopTime);

    protected virtual void RenderStart() => Render(0, 0f);

    private void Begin(bool fireCallbacks)
    {
        if (HasStarted)
        {
            return;
        }
        HasStarted = true;
        Capture();
        if (fireCallbacks)
        {
            onStart?.Invoke();
        }
    }

    private void Stop(bool fireCallbacks)
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        IsPlaying = false;
        if (fireCallbacks)
        {
            onKill?.Invoke();
        }
    }
}
