/*
 * Turns method calls and two match events into parameters on the figure's animator. OnEnable finds
 * the sibling components, then splits by figure: a match bear resets and listens for panic and
 * rejoicing, while any other bear leaves its start state after a random wait. Those three
 * reactions run as routines that wait before firing, so a group of bears doesn't move in step.
 * IsMatchBear, idleGroup and FreeRightHand are read only in OnEnable, so they must be set before
 * the figure is enabled.
 */
using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The one place code drives a bear figure's state machine: taps and power use, merging into a bigger bear, sleeping
/// and waking at a school desk, and, for bears on the match board, panicking as time runs out and rejoicing at the end.
/// </summary>
public sealed class BearAnimationMediator : Component
{
    public float minTimeInInitialIdleState;
    public float maxTimeInInitialIdleState = 1f;
    public float maxIdlePause = 1f;

    private Animator? animator;
    private QuoxBear? figure;
    private AvatarBear? avatar;
    /// <summary>
    /// Records that OnEnable took the match branch, so OnDisable removes exactly the listeners that
    /// were added, even if IsMatchBear has changed since.
    /// </summary>
    private bool subscribed;

    public bool Sleeping
    {
        set => animator?.SetBool(BearAnimations.Sleep, value);
    }

    public void Jump() => Fire(BearAnimations.Reset);

    public void MergeOut() => Fire(BearAnimations.Reset);

    public void MergeIn() => Fire(BearAnimations.Merge);

    public void OnSelected() => Fire(BearAnimations.Tapped);

    public void OnPowerUse() => OnSelected();

    public void SleepAtDesk() => Fire(BearAnimations.SleepAtDesk);

    public void WakeAtDesk() => Fire(BearAnimations.Reset);

    public void ExitStartingIdle() => Fire(BearAnimations.ExitStartingState);

    public void RejoiceAtMatchEnd() => StartRoutine(Rejoicing());

    public void DoPanicAnims() => StartRoutine(Panicking());

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>();
        figure = GetComponent<QuoxBear>();
        avatar = GetComponent<AvatarBear>();
        if (figure is { IsMatchBear: true })
        {
            Fire(BearAnimations.Reset);
            GameEvents.BeginMatchEndRejoicing.AddListener(RejoiceAtMatchEnd);
            GameEvents.BeginPanicking.AddListener(DoPanicAnims);
            subscribed = true;
            if (QuoxTile.MatchScreen is { } match)
            {
                // Catches up a bear enabled after the events were raised. Rejoicing is tested
                // first because Panicking fires nothing once rejoicing has begun, so the other
                // order would leave such a bear with neither animation.
                if (match.BeganMatchEndRejoicing)
                {
                    RejoiceAtMatchEnd();
                }
                else if (match.BeganPanicking)
                {
                    DoPanicAnims();
                }
            }
        }
        else
        {
            StartRoutine(StartingIdle());
        }
        if (figure != null)
        {
            animator?.SetBool(BearAnimations.FreeRightHand, figure.FreeRightHand);
            animator?.SetInteger(BearAnimations.IdleLocation, (int)figure.idleGroup);
        }
        else if (avatar != null)
        {
            animator?.SetBool(BearAnimations.FreeRightHand, AvatarHasFreeRightHand());
            animator?.SetInteger(BearAnimations.IdleLocation, (int)avatar.idleGroup);
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            GameEvents.BeginMatchEndRejoicing.RemoveListener(RejoiceAtMatchEnd);
            GameEvents.BeginPanicking.RemoveListener(DoPanicAnims);
            subscribed = false;
        }
    }

    // An item the catalogue does not know holds nothing, so it leaves the paw free.
    private static bool AvatarHasFreeRightHand()
    {
        if (!QuoxGame.HasInstance)
        {
            return true;
        }
        var game = QuoxGame.Instance;
        // One known item with FreeRightHand false makes the result false; with nothing equipped it
        // is true.
        return game.MetaGameService.AvatarCloset.AvatarBearEquippedItems
            .All(id => game.GameDB.AvatarClothing.GetClothingItemWithID(id) is not { FreeRightHand: false });
    }

    private IEnumerator StartingIdle()
    {
        // With the default range of 0 to 1, a random value of 0.25 waits 0.25 seconds.
        yield return Wait.ForSeconds(minTimeInInitialIdleState + GlobalRandom.Value() * (maxTimeInInitialIdleState - minTimeInInitialIdleState));
        Fire(BearAnimations.ExitStartingState);
    }

    private IEnumerator Panicking()
    {
        yield return Wait.ForSeconds(GlobalRandom.Value() * maxIdlePause * 2f);
        // Checked after the wait, since rejoicing may begin during it and a late panic would then
        // cut in. With no match screen the trigger still fires.
        if (QuoxTile.MatchScreen is not { BeganMatchEndRejoicing: true })
        {
            Fire(BearAnimations.Panic2);
        }
    }

    private IEnumerator Rejoicing()
    {
        yield return Wait.ForSeconds(GlobalRandom.Value() * maxIdlePause);
        Fire(BearAnimations.RejoiceMatchEnd);
    }

    /// <summary>
    /// Does nothing while there is no animator, so a call made before the first OnEnable is
    /// dropped, not queued.
    /// </summary>
    private void Fire(string trigger) => animator?.SetTrigger(trigger);
}
