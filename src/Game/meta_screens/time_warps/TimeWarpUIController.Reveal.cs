/*
 * Plays a granted warp back to the player. PlayTimeWarpSoundAndAnimation holds music and input
 * through animatingTimeWarp and, after a delay, PresentAwards fills the bear panel and triggers
 * the screen's animator. Entering a machine state calls PlayTimeMachineAnimation, whose
 * RevealSequence spins the machine, shows the result and cancels the token, which ends the hold.
 * The rewards are already the player's by then, so nothing here grants or charges.
 */
using System.Collections;
using Content;
using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class TimeWarpUIController
{
    public const string BearCommonFlag = "Bear_Common";
    public const string BearRareFlag = "Bear_Rare";
    public const string BearEpicFlag = "Bear_Epic";
    public const string BearLegendaryFlag = "Bear_Legendary";
    public const string InputOrigin = "time warp";

    private Routine? reveal;

    /// <summary>The warp's sound with the music dimmed and input off, then the result view after the machine's delay.</summary>
    private void PlayTimeWarpSoundAndAnimation(TimeWarp warpType)
    {
        // Cancelled before the reset, so a hold left from an earlier warp ends before the same
        // token serves the new one.
        animatingTimeWarp.EnsureCancelled();
        animatingTimeWarp.Reset();
        holdingWarp = true;
        Game.Sounds?.FadeDownMusicForSFXWhile(animatingTimeWarp);
        Game.InputManager?.DisallowInputWhile(animatingTimeWarp, this, InputOrigin);
        if (timeWarpSFXDicts.TryGetValue(warpType, out var sounds))
        {
            sounds[GetBearRarityFromRewards(currentRewards)].Play();
        }
        PleaseWaitIcon?.SetActive(true);
        Utils.DelayCall(PresentDelays[warpType], PresentAwards);
    }

    private void PresentAwards()
    {
        // The delayed call can come after the screen is gone.
        if (IsDestroyed)
        {
            return;
        }
        PleaseWaitIcon?.SetActive(false);
        UpdateWarpRerollButton();
        BearRewards?.InitWithReward(GetBearReward(currentRewards));
        animator?.SetTrigger(StartTimeWarpTrigger);
        Utils.DelayCall(0.5f, () =>
        {
            if (!IsDestroyed)
            {
                UpdateWarpDescription();
            }
        });
    }

    /// <summary>Starts the machine's reveal; the hook on the screen's machine states calls it.</summary>
    public void PlayTimeMachineAnimation()
    {
        // A restart drops the old sequence even in its closing wait; the new one then cancels the
        // token at its own end.
        StopRoutine(reveal);
        reveal = StartRoutine(RevealSequence());
    }

    private IEnumerator RevealSequence()
    {
        yield return null;
        var rarity = GetBearRarityFromRewards(currentRewards);
        if (currentTimeMachine != null)
        {
            currentTimeMachine.SetBool(BearCommonFlag, rarity == Rarity.Common);
            currentTimeMachine.SetBool(BearRareFlag, rarity == Rarity.Rare);
            currentTimeMachine.SetBool(BearEpicFlag, rarity == Rarity.Epic);
            currentTimeMachine.SetBool(BearLegendaryFlag, rarity == Rarity.Legendary);
            currentTimeMachine.SetTrigger(SequenceAdvanceTrigger);
        }
        var speedUp = new CancellationToken(false);
        var hurried = false;
        var elapsed = 0f;
        IsRevealing = true;
        try
        {
            // Counts scaled game time: a tap at 1.25 leaves 3 of the 4.25 seconds, which pass in
            // about 1 real second at triple speed.
            while (elapsed < RevealSeconds)
            {
                if (!hurried && Input.GetPointerDown())
                {
                    hurried = true;
                    Game.Timescaler?.MakeRequest(TimescaleRequestPriority.Curtain, HurriedTimeScale, speedUp);
                }
                yield return null;
                elapsed += Time.DeltaTime;
            }
        }
        finally
        {
            // Ends the speed-up together with the spin, so the result view and the closing wait
            // are not hurried.
            speedUp.Cancel();
            IsRevealing = false;
        }
        currentTimeMachine?.SetTrigger(SequenceAdvanceTrigger);
        animator?.SetBool(ItemRewardsFlag, currentRewards.Count > 1);
        animator?.SetTrigger(ContinueTrigger);
        yield return Wait.ForSeconds(ReleaseSeconds);
        animatingTimeWarp.EnsureCancelled();
    }
}
