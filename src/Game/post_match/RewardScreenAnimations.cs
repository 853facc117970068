/*
 * Builds two animator controllers in code, one for the whole page and one for the reveal bear,
 * each made on first use and shared from then on. Bind puts the page's controller on an animator
 * and connects clip events to the page's methods by name. From there the flags and the advance
 * trigger choose the state, and each state's clip switches the stages and the Continue on or off
 * by object path. The clips find their targets by those paths, so the names RewardScreenLayout
 * gives its objects have to match them.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using static Quoxly.RewardScreen;

namespace Quoxly;

/// <summary>
/// The reward page's animation: it waits for the first "advance", plays the new-bear or level-up stage when a bear was
/// awarded, then the item stage when there are item rewards, and leaves on the Continue, raising the page's steps on
/// the way. The reveal bear has a little animation of its own that pops it out on its "advance".
/// </summary>
public static class RewardScreenAnimations
{
    /// <summary>
    /// Each state name is also handed to its clip as the clip's name, so the two stay equal when
    /// one is changed here.
    /// </summary>
    public const string WaitingState = "Waiting";
    public const string NewBearState = "New Bear";
    public const string LevelUpState = "Level Up";
    public const string BearHeldState = "Bear Held";
    public const string ItemsState = "Items";
    public const string LeavingState = "Leaving";

    /// <summary>
    /// Paths start at the object that carries the animator. RewardScreenLayout uses these constants
    /// for the two stages and the Continue, but spells "Tiles" and "Rays" out itself, so those two
    /// have to be renamed in both places.
    /// </summary>
    public const string BearStagePath = "Bear Stage";
    public const string ItemStagePath = "Item Rewards";
    public const string TilesPath = ItemStagePath + "/Tiles";
    public const string ContinuePath = "Continue";

    /// <summary>How long a bear stage stands before the page moves on by itself.</summary>
    public const float BearStageSeconds = 2.6f;

    /// <summary>When the reveal bear steps out, into a new bear's stage.</summary>
    public const float RevealSeconds = 0.5f;

    /// <summary>When the bonus starts counting, into a level-up.</summary>
    public const float BonusCountStartSeconds = 0.9f;

    /// <summary>When the tiles have popped in and their sound plays.</summary>
    public const float ItemRevealSeconds = 0.3f;

    /// <summary>
    /// Serves as the clip's length, the moment the fade reaches zero and the moment Done is raised;
    /// changing it moves all three together.
    /// </summary>
    public const float LeavingSeconds = 0.3f;

    /// <summary>
    /// Lazy holds back the building until the property is first read and then hands out the same
    /// controller each time.
    /// </summary>
    private static readonly Lazy<AnimatorController> screen = new(BuildScreen);
    private static readonly Lazy<AnimatorController> revealBear = new(BuildRevealBear);

    public static AnimatorController Screen => screen.Value;

    public static AnimatorController RevealBear => revealBear.Value;

    /// <summary>Wires the page's steps to the events its clips raise.</summary>
    public static void Bind(Animator animator, RewardScreen page)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(page);
        animator.Controller = Screen;
        // The handler name has to equal the one BuildScreen gives to AddEvent. Both sides use
        // nameof, which yields just the method's own name, so renaming a method keeps them in
        // step.
        animator.AddEventHandler(nameof(page.AdvanceRevealBearAnimator), page.AdvanceRevealBearAnimator);
        animator.AddEventHandler(nameof(page.AdvanceToItemRewards), page.AdvanceToItemRewards);
        animator.AddEventHandler(nameof(page.StartFSBOdometer), page.StartFSBOdometer);
        animator.AddEventHandler(nameof(page.ItemRevealSfx), page.ItemRevealSfx);
        animator.AddEventHandler(nameof(page.Done), page.Done);
    }

    private static AnimatorController BuildScreen()
    {
        // The flags are read at the moment the trigger is tested, so they need their final values
        // before the first advance; the item flag is read again on the way out of a bear stage.
        var built = new AnimatorController()
            .AddParameter(NewBearFlag, AnimatorParameterKind.Bool)
            .AddParameter(BearRewardFlag, AnimatorParameterKind.Bool)
            .AddParameter(ItemRewardFlag, AnimatorParameterKind.Bool)
            .AddParameter(AdvanceTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Page");
        var waiting = layer.AddState(WaitingState, Shown(WaitingState, 0.1f, bear: false, items: false, next: false));
        // The bear steps out at 0.5 s, and the event on the clip's last moment, 2.6 s, asks the
        // page to go on. The event changes no state itself: the transitions out of here test the
        // trigger.
        var newBear = layer.AddState(NewBearState, BearStage(NewBearState)
            .AddEvent(RevealSeconds, nameof(RewardScreen.AdvanceRevealBearAnimator))
            .AddEvent(BearStageSeconds, nameof(RewardScreen.AdvanceToItemRewards)));
        var levelUp = layer.AddState(LevelUpState, BearStage(LevelUpState)
            .AddEvent(BonusCountStartSeconds, nameof(RewardScreen.StartFSBOdometer))
            .AddEvent(BearStageSeconds, nameof(RewardScreen.AdvanceToItemRewards)));
        // Where a bear stage goes when there are no items: the bear stays up and the Continue
        // appears, which the bear stages themselves keep hidden.
        var held = layer.AddState(BearHeldState, Shown(BearHeldState, 0.1f, bear: true, items: false, next: true));
        // The whole grid pops as one: from 0.6 up to 1.08 at 0.21 s (0.3 × 0.7), then back to 1 at
        // 0.3 s, when the sound event fires. The extra 0.1 s leaves that event inside the clip,
        // not on its end.
        var items = layer.AddState(ItemsState, Shown(ItemsState, ItemRevealSeconds + 0.1f, bear: false, items: true, next: true)
            .Add(ClipTracks.LocalScale(TilesPath, new(0f, new Vector3(0.6f, 0.6f, 1f)), new(ItemRevealSeconds * 0.7f, new Vector3(1.08f, 1.08f, 1f)), new(ItemRevealSeconds, Vector3.One)))
            .AddEvent(ItemRevealSeconds, nameof(RewardScreen.ItemRevealSfx)));
        // Interaction goes off at the first key, so a second press on the Continue finds nothing
        // to act on during the fade; Done comes once the page is fully clear.
        var leaving = layer.AddState(LeavingState, new AnimationClip(LeavingState, LeavingSeconds)
            .Add(ClipTracks.GroupAlpha("", new(0f, 1f), new(LeavingSeconds, 0f)))
            .Add(ClipTracks.GroupInteractable("", new Keyframe<bool>(0f, false)))
            .AddEvent(LeavingSeconds, nameof(RewardScreen.Done)));

        // The four ways out of Waiting exclude one another and cover each mix of flags. The
        // new-bear flag counts just when a bear was awarded: with no bear and items set, the page
        // goes straight to Items, and with neither it goes straight to Leaving.
        waiting.AddTransition(newBear).When(AdvanceTrigger, AnimatorConditionMode.Trigger)
            .When(BearRewardFlag, AnimatorConditionMode.If).When(NewBearFlag, AnimatorConditionMode.If);
        waiting.AddTransition(levelUp).When(AdvanceTrigger, AnimatorConditionMode.Trigger)
            .When(BearRewardFlag, AnimatorConditionMode.If).When(NewBearFlag, AnimatorConditionMode.IfNot);
        waiting.AddTransition(items).When(AdvanceTrigger, AnimatorConditionMode.Trigger)
            .When(BearRewardFlag, AnimatorConditionMode.IfNot).When(ItemRewardFlag, AnimatorConditionMode.If);
        waiting.AddTransition(leaving).When(AdvanceTrigger, AnimatorConditionMode.Trigger)
            .When(BearRewardFlag, AnimatorConditionMode.IfNot).When(ItemRewardFlag, AnimatorConditionMode.IfNot);
        // Both bear stages leave alike. A new bear with items runs Waiting, New Bear, Items,
        // Leaving; without items, Bear Held takes the place of Items, so the page still ends on a
        // state with a Continue.
        foreach (var bear in new[] { newBear, levelUp })
        {
            bear.AddTransition(items).When(AdvanceTrigger, AnimatorConditionMode.Trigger).When(ItemRewardFlag, AnimatorConditionMode.If);
            bear.AddTransition(held).When(AdvanceTrigger, AnimatorConditionMode.Trigger).When(ItemRewardFlag, AnimatorConditionMode.IfNot);
        }
        items.AddTransition(leaving).When(AdvanceTrigger, AnimatorConditionMode.Trigger);
        held.AddTransition(leaving).When(AdvanceTrigger, AnimatorConditionMode.Trigger);
        return built;
    }

    // The bear stage fades in while its figure's medallion swells a little, and stands.
    private static AnimationClip BearStage(string name) =>
        Shown(name, BearStageSeconds, bear: true, items: false, next: false)
            .Add(ClipTracks.GroupAlpha(BearStagePath, new(0f, 0f), new(0.3f, 1f)))
            .Add(ClipTracks.LocalScale(BearStagePath + "/Rays", new(0f, new Vector3(0.8f, 0.8f, 1f)), new(BearStageSeconds, new Vector3(1.05f, 1.05f, 1f))));

    /// <summary>
    /// Sets the same five things in each state built from it, so no state depends on what the one
    /// before left behind. Alpha 1 and interaction on are the opposite of where Leaving ends.
    /// </summary>
    private static AnimationClip Shown(string name, float seconds, bool bear, bool items, bool next) =>
        new AnimationClip(name, seconds)
            .Add(ClipTracks.GroupAlpha("", new Keyframe<float>(0f, 1f)))
            .Add(ClipTracks.GroupInteractable("", new Keyframe<bool>(0f, true)))
            .Add(ClipTracks.Active(BearStagePath, new Keyframe<bool>(0f, bear)))
            .Add(ClipTracks.Active(ItemStagePath, new Keyframe<bool>(0f, items)))
            .Add(ClipTracks.Active(ContinuePath, new Keyframe<bool>(0f, next)));

    private static AnimatorController BuildRevealBear()
    {
        var built = new AnimatorController().AddParameter(AdvanceTrigger, AnimatorParameterKind.Trigger);
        var layer = built.AddLayer("Reveal");
        // The bear is hidden by a scale of 0.01, not by switching its object off.
        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden", 0.1f)
            .Add(ClipTracks.LocalScale("", new Keyframe<Vector3>(0f, new Vector3(0.01f, 0.01f, 1f)))));
        // Overshoots to 1.15 at 0.3 s and settles at 1 by 0.45 s. No transition leads out, so
        // further advances leave the bear standing.
        var shown = layer.AddState("Revealed", new AnimationClip("Revealed", 0.45f)
            .Add(ClipTracks.LocalScale("", new(0f, new Vector3(0.01f, 0.01f, 1f)), new(0.3f, new Vector3(1.15f, 1.15f, 1f)), new(0.45f, Vector3.One))));
        hidden.AddTransition(shown).When(AdvanceTrigger, AnimatorConditionMode.Trigger);
        return built;
    }
}
