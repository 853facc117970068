namespace Quoxly.Engine.Animation;

/// <summary>
/// A way out of a state, taken when every condition holds and, with an exit time, once the state's normalised
/// time reaches it (on a looping state an exit time under 1 comes round once a loop). Time played past the exit time
/// is carried into the next state. A duration of 0 cuts; more blends the numeric tracks over that many seconds.
/// </summary>
public sealed class AnimatorTransition(AnimatorState destination)
{
    private readonly List<AnimatorCondition> conditions = [];

    public AnimatorState Destination { get; } = destination;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the source state from which the transition may be taken, or null for any time.</summary>
    public float? ExitTime { get; set; }

    public float Duration { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float exitTime)
    {
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }
}
