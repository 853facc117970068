namespace Quoxly.Engine;

/// <summary>
/// The world's time. Scaled time follows <see cref="TimeScale"/>; unscaled and real time do not. A frame's delta
/// is capped at <see cref="MaximumDeltaTime"/> so that a stall does not throw the game forward. Inside a fixed
/// step, <see cref="Time"/> and <see cref="DeltaTime"/> read the fixed clock.
/// </summary>
public sealed class GameTime
{
    private readonly IClock clock;
    private readonly double startedAt;
    private double lastFrameAt;
    private double time;
    private double fixedTime;
    private double unscaledTime;
    private float timeScale = 1f;
    private float deltaTime;
    private bool inFixedStep;

    internal GameTime(IClock clock)
    {
        this.clock = clock;
        startedAt = clock.Now;
        lastFrameAt = startedAt;
    }

    /// <summary>Length of one fixed step: 50 steps a second.</summary>
    public float FixedDeltaTime => 0.02f;

    public float MaximumDeltaTime => 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            }
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the first frame.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble => inFixedStep ? fixedTime : time;

    public float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float UnscaledTime => (float)unscaledTime;

    public float FixedTime => (float)fixedTime;

    /// <summary>Real seconds since the world was made, read from the clock at the moment of asking.</summary>
    public double RealtimeSinceStartup => clock.Now - startedAt;

    /// <summary>The number of the frame under way; 0 before the first.</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame()
    {
        var now = clock.Now;
        var real = Math.Max(0.0, now - lastFrameAt);
        lastFrameAt = now;
        FrameCount++;
        UnscaledDeltaTime = (float)real;
        unscaledTime += real;
        deltaTime = (float)Math.Min(real, MaximumDeltaTime) * timeScale;
        time += deltaTime;
    }

    /// <summary>Moves the fixed clock one step if it is behind the frame's time.</summary>
    internal bool TryBeginFixedStep()
    {
        if (fixedTime + FixedDeltaTime > time + 1e-9)
        {
            return false;
        }
        fixedTime += FixedDeltaTime;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
