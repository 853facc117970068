using System.Numerics;
using Quoxly.Engine.Tweening;

namespace Quoxly.Engine;

/// <summary>
/// Moves its object (a camera, or anything else) along a path over a duration, in the update step. The caller gives
/// the path as a point for each fraction from 0 to 1 (a spline's, for example) and may give a speed curve from the
/// fraction of the time gone to the fraction of the path, so a flight can ease in and out or linger; without one
/// it goes at an even pace. The object stands on the path's start when it plays and on its end when it completes.
/// </summary>
public sealed class CameraPath : Component
{
    private float duration = 1f;

    /// <summary>The point at each fraction of the path, from 0 to 1.</summary>
    public Func<float, Vector3>? Path { get; set; }

    /// <summary>The seconds a whole flight takes, above 0.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A path's duration is a number of seconds above 0.");
            }
            duration = value;
        }
    }

    /// <summary>From the fraction of the time gone to the fraction of the path; null goes at an even pace.</summary>
    public AnimationCurve? SpeedCurve { get; set; }

    /// <summary>Moves by unscaled time, so a paused game's flight goes on.</summary>
    public bool Unscaled { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The seconds gone in the current or last flight.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Raised once when a flight reaches its end; not when it is stopped.</summary>
    public EngineEvent OnComplete { get; } = new();

    /// <summary>Starts the flight from the beginning, putting the object on the path's start.</summary>
    public void Play()
    {
        if (Path == null)
        {
            throw new InvalidOperationException($"The camera path on \"{SceneObject.Name}\" has no path to follow.");
        }
        Elapsed = 0f;
        IsPlaying = true;
        Transform.Position = PointAt(0f);
    }

    /// <summary>Stops where the object stands, without completing.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Where the object is at the given fraction of the time, through the speed curve.</summary>
    public Vector3 PointAt(float timeFraction)
    {
        var path = Path ?? throw new InvalidOperationException($"The camera path on \"{SceneObject.Name}\" has no path to follow.");
        return path(SpeedCurve?.Evaluate(timeFraction) ?? timeFraction);
    }

    protected override void Update()
    {
        if (!IsPlaying || Path == null)
        {
            return;
        }
        Elapsed = MathF.Min(duration, Elapsed + (Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime));
        var fraction = Elapsed / duration;
        Transform.Position = PointAt(fraction);
        if (fraction >= 1f)
        {
            IsPlaying = false;
            OnComplete.Invoke();
        }
    }
}
