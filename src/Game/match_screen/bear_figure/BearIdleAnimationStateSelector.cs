using Quoxly.Engine.Animation;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Sits on an idle state of the bear's state machine: each time the state is entered it picks the next idle, by
/// weight, from the idle tables, and writes it to the integer parameter it names.
/// </summary>
public sealed class BearIdleAnimationStateSelector(string propertyName)
{
    private static readonly Lazy<RNG> rng = new(() => new RNG((uint)DateTime.Now.Millisecond));

    public string propertyName = propertyName;

    /// <summary>The generator every selector shares, seeded once from the clock's milliseconds.</summary>
    public static RNG RNG => rng.Value;

    public AnimatorState Attach(AnimatorState state) => state.OnEnter(OnStateEnter);

    public void OnStateEnter(IAnimator animator)
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.GameDB.BearIdleWeights is { } idles)
        {
            animator.SetInteger(propertyName, idles.ChooseAnIdle(animator, RNG, 0));
        }
    }
}
