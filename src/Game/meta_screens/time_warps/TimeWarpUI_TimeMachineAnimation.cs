using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>The hook on the screen's machine states: entering one starts the loaded time-warp screen's reveal.</summary>
public sealed class TimeWarpUI_TimeMachineAnimation
{
    public AnimatorState AttachTo(AnimatorState state) => state.OnEnter(OnStateEnter);

    public void OnStateEnter(IAnimator animator)
    {
        var screen = (animator as Animator)?.SceneObject.GetComponent<TimeWarpUIController>();
        if (screen == null)
        {
            Logger.LogError("[timewarp] A machine state was entered with no time-warp screen loaded.");
            return;
        }
        screen.PlayTimeMachineAnimation();
    }
}
