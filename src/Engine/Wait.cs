namespace Quoxly.Engine;

/// <summary>
/// What a routine yields to pause. Besides these, a routine may yield null (one frame), an <see cref="IWaitable"/>
/// such as another <see cref="Routine"/> or a scene load, a <see cref="Task"/>, or an enumerator, which runs as a
/// routine of the same owner and is waited for. A wait may be kept and yielded again.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, int frames = 0, double seconds = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        FrameCount = frames;
        Seconds = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal int FrameCount { get; }

    internal double Seconds { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resumes after this many frames (at least one).</summary>
    public static Wait Frames(int count) => new(WaitKind.Frames, frames: Math.Max(1, count));

    /// <summary>Resumes once this much scaled game time has passed: never while the time scale is 0.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds: seconds);

    /// <summary>Resumes once this much real time has passed, whatever the time scale.</summary>
    public static Wait ForUnscaledSeconds(double seconds) => new(WaitKind.UnscaledSeconds, seconds: seconds);

    /// <summary>Resumes in the first frame in which the condition holds (asked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first frame in which the object is gone.</summary>
    public static Wait WhileExists(EngineObject target) => While(() => target != null);
}
