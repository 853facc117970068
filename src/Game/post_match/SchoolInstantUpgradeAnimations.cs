/*
 * Drives the instant-upgrade screen from one integer, the reward type, and one trigger, the skip.
 * Build makes a single shared controller with two layers that read the same integer: one plays the
 * entrance and the other picks the payment picture. Bind attaches it to an animator and routes its
 * one event to the screen. After that, setting the reward type is what starts both layers.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using static Quoxly.SchoolInstantUpgradeScreen;

namespace Quoxly;

/// <summary>
/// The instant-upgrade screen's animation. It waits until the screen is filled ("reward-type" is set), pops the bear
/// up on its rays, raises <see cref="SchoolInstantUpgradeScreen.OnBearProfileVisible"/> as the texts fade in, and
/// rests; "Skip" cuts to the rest at once. A second layer shows what paid: the coffee cup or the honey pot.
/// </summary>
public static class SchoolInstantUpgradeAnimations
{
    /// <summary>
    /// Each name serves both the state and its clip.
    /// </summary>
    public const string WaitingState = "Waiting";
    public const string IntroState = "Intro";
    public const string ShownState = "Shown";
    public const string SkippedState = "Skipped";

    /// <summary>
    /// Relative to the animator's object. SchoolInstantUpgradeScene writes the same names as plain
    /// strings, so a rename there has to be repeated here.
    /// </summary>
    public const string BearPath = "Panel/Bear";
    public const string TextsPath = "Panel/Texts";
    public const string SkipPath = "Skip";
    public const string CoffeePath = "Panel/Paid With Coffee";
    public const string HoneyPath = "Panel/Paid With Honey";

    /// <summary>
    /// Leaves a short rest at the end: the bear has settled by 0.65 s, and the texts are fully in
    /// at 1.1 s.
    /// </summary>
    public const float IntroSeconds = 1.4f;

    /// <summary>When the bear's profile is up and the bonus starts to count.</summary>
    public const float ProfileVisibleSeconds = 0.9f;

    private static readonly Lazy<AnimatorController> screen = new(Build);

    public static AnimatorController Screen => screen.Value;

    public static void Bind(Animator animator, SchoolInstantUpgradeScreen upgrade)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(upgrade);
        animator.Controller = Screen;
        animator.AddEventHandler(nameof(upgrade.OnBearProfileVisible), upgrade.OnBearProfileVisible);
    }

    private static AnimatorController Build()
    {
        // The default of -1 stands for "not filled yet". Waiting is left on anything greater, so a
        // reward type of 0 already counts as set.
        var built = new AnimatorController()
            .AddParameter(RewardTypeParameter, AnimatorParameterKind.Int, -1f)
            .AddParameter(SkipTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Screen");
        var waiting = layer.AddState(WaitingState, new AnimationClip(WaitingState, 0.1f)
            .Add(ClipTracks.LocalScale(BearPath, new Keyframe<Vector3>(0f, new Vector3(0.01f, 0.01f, 1f))))
            .Add(ClipTracks.GroupAlpha(TextsPath, new Keyframe<float>(0f, 0f)))
            .Add(ClipTracks.Active(SkipPath, new Keyframe<bool>(0f, false))));
        // The texts stay clear until 0.6 s, when the bear has nearly settled, and are still fading
        // in when the event fires at 0.9 s. The Skip button is on in this state alone.
        var intro = layer.AddState(IntroState, new AnimationClip(IntroState, IntroSeconds)
            .Add(ClipTracks.LocalScale(BearPath, new(0f, new Vector3(0.01f, 0.01f, 1f)), new(0.45f, new Vector3(1.12f, 1.12f, 1f)), new(0.65f, Vector3.One)))
            .Add(ClipTracks.GroupAlpha(TextsPath, new(0f, 0f), new(0.6f, 0f), new(ProfileVisibleSeconds + 0.2f, 1f)))
            .Add(ClipTracks.Active(SkipPath, new Keyframe<bool>(0f, true)))
            .AddEvent(ProfileVisibleSeconds, nameof(SchoolInstantUpgradeScreen.OnBearProfileVisible)));
        var shown = layer.AddState(ShownState, Rest(ShownState));
        // Raises the event at its very start, since a skip at 0.3 s, say, leaves Intro before its
        // own event at 0.9 s; without this the screen would never be told that the profile is up.
        var skipped = layer.AddState(SkippedState, Rest(SkippedState)
            .AddEvent(0f, nameof(SchoolInstantUpgradeScreen.OnBearProfileVisible)));
        waiting.AddTransition(intro).When(RewardTypeParameter, AnimatorConditionMode.Greater, -1f);
        intro.AddTransition(skipped).When(SkipTrigger, AnimatorConditionMode.Trigger);
        // With no skip, Intro ends by exit time and needs no parameter.
        intro.AddTransition(shown).WithExitTime(1f);

        // Runs beside the first layer, so a skip doesn't disturb it. A reward type matching
        // neither value leaves it in "None" with both pictures hidden.
        var paid = built.AddLayer("Paid With");
        var unpaid = paid.AddState("None", PaidWith("None", coffee: false, honey: false));
        var coffee = paid.AddState("Coffee", PaidWith("Coffee", coffee: true, honey: false));
        var honey = paid.AddState("Honey", PaidWith("Honey", coffee: false, honey: true));
        unpaid.AddTransition(coffee).When(RewardTypeParameter, AnimatorConditionMode.Equals, (int)LevelType.Coffee);
        unpaid.AddTransition(honey).When(RewardTypeParameter, AnimatorConditionMode.Equals, (int)LevelType.Honey);
        return built;
    }

    /// <summary>
    /// Holds the values the intro ends on, bear at full size and texts opaque, so arriving after
    /// the intro shows no jump and arriving by a skip lands on the same picture. It also takes the
    /// Skip button away.
    /// </summary>
    private static AnimationClip Rest(string name) =>
        new AnimationClip(name, 0.1f)
            .Add(ClipTracks.LocalScale(BearPath, new Keyframe<Vector3>(0f, Vector3.One)))
            .Add(ClipTracks.GroupAlpha(TextsPath, new Keyframe<float>(0f, 1f)))
            .Add(ClipTracks.Active(SkipPath, new Keyframe<bool>(0f, false)));

    /// <summary>
    /// Writes both pictures each time, so showing one also hides the other.
    /// </summary>
    private static AnimationClip PaidWith(string name, bool coffee, bool honey) =>
        new AnimationClip(name, 0.1f)
            .Add(ClipTracks.Active(CoffeePath, new Keyframe<bool>(0f, coffee)))
            .Add(ClipTracks.Active(HoneyPath, new Keyframe<bool>(0f, honey)));
}
