/*
 * Carries a tap on a machine through to a granted and paid warp. ActivateWarp tests the price and
 * starts CheckInternetThen, which waits for a new ping and runs Continue; that tests the price
 * again, draws, grants and charges, and hands over to the sound and reveal. isPendingWarp stays
 * set from the accepted tap until the check has ended, so a second tap can't start another warp in
 * that span. The draw is left in currentRewards for the sound, the reveal and the panels.
 */
using System.Collections;
using System.Numerics;
using Content;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class TimeWarpUIController
{
    public const string NotEnoughBerriesKey = "TimeWarp_NotEnoughBerries";
    public const string OfflineKey = "TimeWarp_Offline";

    /// <summary>
    /// A tap on a machine: the tap sound always; then, unless a check is under way, the machine's price is tested, the
    /// connection asked afresh, and the machine's warp runs once it answers connected.
    /// </summary>
    public void ActivateWarp(TimeWarp currentWarp)
    {
        Game.Sounds?.soundMap.TapOnAButton.Play();
        if (isPendingWarp)
        {
            return;
        }
        // Set before the price test, so the animator follows the tapped machine even when the tap
        // goes no further.
        animator?.SetInteger(WarpTypeParameter, (int)currentWarp);
        if (!CanPay(currentWarp))
        {
            return;
        }
        isPendingWarp = true;
        // The tapped machine's rectangle, over which the wait icon is centred during the check.
        var anchor = (currentWarp switch
        {
            TimeWarp.Berry => BerryWarpAnimator,
            TimeWarp.Coin => CoinWarpAnimator,
            _ => DailyWarpAnimator,
        })?.SceneObject.GetComponent<RectTransform>();
        StartRoutine(CheckInternetThen(anchor, () => Continue(currentWarp)));
    }

    /// <summary>
    /// The price of a paid machine, answered as the player must hear it when it falls short: the berry pop-up, or the
    /// coin store. Daily answers true: its wait is the continuation's to test.
    /// </summary>
    private bool CanPay(TimeWarp warp)
    {
        switch (warp)
        {
            case TimeWarp.Daily:
                return true;
            case TimeWarp.Berry:
                if (!Meta.CanAfford(Warps.BerryTimeWarp!.ItemCost))
                {
                    PopUpDialogRequest.L10nInfo(NotEnoughBerriesKey).WithYesL10n(PopUpDialogRequest.OkLabelKey).Commit();
                    return false;
                }
                return true;
            case TimeWarp.Coin:
                if (Meta.Coins < Warps.CoinTimeWarp!.CoinCost)
                {
                    ShowCoinPurchaseScreen();
                    return false;
                }
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(warp), warp, "is no time warp");
        }
    }

    // The balances may have moved while the ping was out, so the price is tested again where it is paid: a warp is
    // never granted on a cost that can no longer be met.
    private void Continue(TimeWarp warp)
    {
        switch (warp)
        {
            // A locked daily machine leads to the video offer and returns, so no sound, reveal or
            // change of lastUsedWarp follows.
            case TimeWarp.Daily when !Meta.IsDailyTimeWarpAvailable:
                ReduceTimeWarpWithAd();
                return;
            case TimeWarp.Daily:
                lastUsedWarp = TimeWarp.Daily;
                FreeWarp(false);
                currentTimeMachine = DailyWarpAnimator;
                break;
            case TimeWarp.Berry:
                if (!CanPay(warp))
                {
                    return;
                }
                lastUsedWarp = TimeWarp.Berry;
                BerryWarp(false);
                currentTimeMachine = BerryWarpAnimator;
                break;
            case TimeWarp.Coin:
                if (!CanPay(warp))
                {
                    return;
                }
                lastUsedWarp = TimeWarp.Coin;
                CoinWarp(false);
                currentTimeMachine = CoinWarpAnimator;
                break;
        }
        // Reached only after a warp was granted. currentRewards and currentTimeMachine must be set
        // by now, as the sound and the reveal read them.
        PlayTimeWarpSoundAndAnimation(warp);
    }

    private IEnumerator CheckInternetThen(RectTransform? timewarpAnchor, Action connectedContinuation)
    {
        if (PleaseWaitIcon != null)
        {
            PleaseWaitIcon.SetActive(true);
            if (timewarpAnchor != null)
            {
                PleaseWaitIcon.Transform.Position = CentreOf(timewarpAnchor);
            }
        }
        var monitor = Game.ConnectionMonitor;
        if (monitor != null)
        {
            // With PingCount at 7 the loop waits for 8, so a status known before the tap is not
            // enough.
            var minPing = monitor.PingCount + 1;
            monitor.RequestRetry();
            while (monitor.PingCount < minPing)
            {
                yield return null;
            }
        }
        // Taken down before the continuation, since a started warp puts the same icon up again.
        PleaseWaitIcon?.SetActive(false);
        try
        {
            // A missing monitor counts as offline.
            if (monitor?.IsConnected == true)
            {
                connectedContinuation();
            }
            else
            {
                PopUpDialogRequest.L10nInfo(OfflineKey, (int)(monitor?.CurrentConnectionStatus ?? NetworkConnectionStatus.NoConnection))
                    .WithNoL10n("ButtonLabelGoBack", PopUpIcon.Cross).Commit();
            }
        }
        finally
        {
            // Cleared even when the continuation throws, or later taps would only make the tap
            // sound.
            isPendingWarp = false;
        }
    }

    private static Vector3 CentreOf(RectTransform anchor)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        anchor.GetWorldCorners(corners);
        // The midpoint of two opposite corners: (0, 0) and (4, 2) give (2, 1).
        return (corners[0] + corners[2]) / 2f;
    }

    private void FreeWarp(bool cheat)
    {
        var warp = Warps.DailyTimeWarp!;
        // Drawn and granted before the cooldown starts, so a draw that throws leaves the free warp
        // unspent.
        var rewards = DrawAndAward(warp);
        if (!cheat)
        {
            // Has to precede the icon update below, which would otherwise still find the daily
            // warp free.
            Meta.PutDailyTimeWarpOnCooldown();
        }
        GameEvents.ReceivedDailyWarp.Invoke(rewards);
        UpdateNotificationIcons();
    }

    private void BerryWarp(bool cheat)
    {
        var warp = Warps.BerryTimeWarp!;
        var rewards = DrawAndAward(warp);
        var berriesPaid = 0;
        if (!cheat)
        {
            foreach (var cost in warp.ItemCost ?? [])
            {
                // A negative count is raised to 0 first, because casting it straight to uint would
                // wrap to a huge amount.
                Meta.ConsumeItem(cost.ID!, (uint)Math.Max(0, cost.Count), true);
                // Only berries enter the reported sum: costs of 3 berries and 2 of another item
                // report 3, though both are taken.
                if (cost.ID == "berry")
                {
                    berriesPaid += cost.Count;
                }
            }
        }
        GameEvents.ReceivedBerryWarp.Invoke(berriesPaid, rewards);
        UpdateNotificationIcons();
    }

    private void CoinWarp(bool cheat)
    {
        var warp = Warps.CoinTimeWarp!;
        var rewards = DrawAndAward(warp);
        if (!cheat)
        {
            Meta.AdjustCoins(-warp.CoinCost, true);
        }
        GameEvents.ReceivedCoinWarp.Invoke(warp.CoinCost, rewards);
        UpdateNotificationIcons();
    }

    private List<DBReward> DrawAndAward(DBTimeWarp warp)
    {
        var rewards = Game.DeterministicallyEvaluateRewardPull(warp.Rewards!, warp.Name!);
        // Kept for the reveal and the panels; the event's listeners receive the same list
        // instance.
        currentRewards = rewards;
        AwardRewards(rewards);
        return rewards;
    }

    private static void AwardRewards(List<DBReward> rewards)
    {
        foreach (var reward in rewards)
        {
            Meta.RecieveReward(reward);
        }
    }

    /// <summary>
    /// The first bear in the list, or null when the warp brought none.
    /// </summary>
    private static DBReward? GetBearReward(List<DBReward> rewards) => rewards.Find(r => r.IsBearReward);

    /// <summary>The drawn bear's rarity; Common when there is none, or when it is of a rarity the machines have no reveal for.</summary>
    private static Rarity GetBearRarityFromRewards(List<DBReward> rewards)
    {
        var rarity = GetBearReward(rewards) is { } bear
            ? Game.GameDB.Bears.FindBearDefinitionNamed(bear.BearReward!.Bear)?.Rarity ?? Rarity.Common
            : Rarity.Common;
        // Folds a higher rarity to Common, so the sound table with its four keys is not asked for
        // a missing one.
        return rarity <= Rarity.Legendary ? rarity : Rarity.Common;
    }
}
