using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>On entering its state, sets an integer parameter to one of the options, from 1 to <see cref="numOptions"/>.</summary>
public sealed class RandomAnimationStateSelector
{
    public int numOptions;
    public string propertyName = "";

    public void AttachTo(AnimatorState state) => state.OnEnter(OnStateEnter);

    public void OnStateEnter(IAnimator animator)
    {
        if (numOptions < 1)
        {
            Logger.LogError($"[ui] a random state choice of \"{propertyName}\" needs at least one option, not {numOptions}");
            return;
        }
        animator.SetInteger(propertyName, 1 + GlobalRandom.Range(numOptions));
    }
}
