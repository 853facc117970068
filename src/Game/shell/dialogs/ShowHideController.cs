using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The state machine the fading dialogs and panels share: "Hidden", "Shown" on the show trigger, "Hiding" on the
/// hide trigger and "Hidden" again once hiding has played. Each screen gives its own clips.
/// </summary>
public static class ShowHideController
{
    /// <param name="showWhileHiding">A show asked for while hiding turns it back at once.</param>
    public static AnimatorController Build(string showTrigger, string hideTrigger, AnimationClip hidden, AnimationClip shown,
        AnimationClip hiding, bool showWhileHiding = false)
    {
        var built = new AnimatorController()
            .AddParameter(showTrigger, AnimatorParameterKind.Trigger)
            .AddParameter(hideTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Base");
        var hiddenState = layer.AddState("Hidden", hidden);
        var shownState = layer.AddState("Shown", shown);
        var hidingState = layer.AddState("Hiding", hiding);
        hiddenState.AddTransition(shownState).When(showTrigger, AnimatorConditionMode.Trigger);
        shownState.AddTransition(hidingState).When(hideTrigger, AnimatorConditionMode.Trigger);
        hidingState.AddTransition(hiddenState).WithExitTime(1f);
        if (showWhileHiding)
        {
            hidingState.AddTransition(shownState).When(showTrigger, AnimatorConditionMode.Trigger);
        }
        return built;
    }
}
