/*
 * Writes the machines' names, descriptions, prices, notification icons and the daily countdown.
 * UpdateWarpDescription redoes the fixed texts and the three buttons, while RefreshDailyCountdown
 * runs each frame and appends the wait to the daily description. Both write that label: code that
 * puts the plain text there sets shownCooldownSeconds to -1, so the countdown returns on the next
 * frame that may show it.
 */
using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

public sealed partial class TimeWarpUIController
{
    public const string DailyDescriptionKey = "TimeWarp_DailyTimeWarpDescription";
    public const string CooldownFormat = "\n<color=#795977FF>{0}</color>";

    public void UpdateWarpDescription()
    {
        var warps = Warps;
        DailyTimeWarpEventName?.Text = warps.DailyTimeWarp!.Name ?? "";
        BerryTimeWarpEventName?.Text = warps.BerryTimeWarp!.Name ?? "";
        CoinTimeWarpEventName?.Text = warps.CoinTimeWarp!.Name ?? "";
        DailyTimeWarpEventDescription?.Text = L10n.Get(DailyDescriptionKey);
        BerryTimeWarpEventDescription?.Text = L10n.Get("TimeWarp_BerryTimeWarpDescription");
        CoinTimeWarpEventDescription?.Text = L10n.Get("TimeWarp_CoinTimeWarpDescription");
        shownCooldownSeconds = -1;
        UpdateWarpStartButton();
    }

    /// <summary>
    /// Passes each machine its own controls; UpdateWarpRerollButton feeds the same method another
    /// set.
    /// </summary>
    public void UpdateWarpStartButton()
    {
        UpdateWarpButton(TimeWarp.Daily, DailyTimeWarpLabelGroup, DailyTimeWarpCostGroup, DailyTimeWarpCostCurrency, DailyTimeWarpCostText);
        UpdateWarpButton(TimeWarp.Berry, BerryTimeWarpLabelGroup, BerryTimeWarpCostGroup, BerryTimeWarpCostCurrency, BerryTimeWarpCostText);
        UpdateWarpButton(TimeWarp.Coin, CoinTimeWarpLabelGroup, CoinTimeWarpCostGroup, CoinTimeWarpCostCurrency, CoinTimeWarpCostText);
    }

    /// <summary>A machine's button: the free label or the video's reduction for the daily one, the price for the others.</summary>
    public void UpdateWarpButton(TimeWarp warp, Label? labelText, SceneObject? costGroup, Image? currencyImage, Label? costText)
    {
        switch (warp)
        {
            case TimeWarp.Daily:
                // The label and the cost group trade places: a free warp shows the label, a locked
                // one the cost group with the video's reduction or the text for no adverts.
                var available = Meta.IsDailyTimeWarpAvailable;
                DailyTimeWarpEventDescription?.Text = L10n.Get(DailyDescriptionKey);
                shownCooldownSeconds = -1;
                costGroup?.SetActive(!available);
                labelText?.SceneObject.SetActive(available);
                if (available)
                {
                    labelText?.Text = L10n.Get("TimeWarp_FreeWarpLabel");
                }
                else
                {
                    // ReductionText keeps only the largest unit: 1:30:00 reads as 1 hour, 0:45:00
                    // as 45 minutes.
                    costText?.Text = IsTimeWarpAdAvailable() ? ReductionText(Warps.DailyTimeWarp!.DailyAdReduction) : L10n.Get("TimeWarp_AdsNotAvailable");
                }
                break;
            case TimeWarp.Berry:
                costGroup?.SetActive(true);
                labelText?.SceneObject.SetActive(false);
                currencyImage?.Sprite = BerryIcon;
                // Shows the first entry of the cost list, or 0 when the list is null or empty.
                costText?.Text = (Warps.BerryTimeWarp!.ItemCost is [var first, ..] ? first.Count : 0).ToString(CultureInfo.InvariantCulture);
                break;
            case TimeWarp.Coin:
                costGroup?.SetActive(true);
                labelText?.SceneObject.SetActive(false);
                currencyImage?.Sprite = CoinsIcon;
                costText?.Text = Warps.CoinTimeWarp!.CoinCost.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Unknown time warp index: {0}", (int)warp));
                break;
        }
    }

    /// <summary>What one video takes off the wait, in its largest unit.</summary>
    public static string ReductionText(TimeSpan reduction) =>
        reduction.Hours > 0 ? L10n.Get("Time_MinusXh", reduction.Hours)
        : reduction.Minutes > 0 ? L10n.Get("Time_MinusXm", reduction.Minutes)
        : L10n.Get("Time_MinusXs", reduction.Seconds);

    /// <summary>
    /// The icons are not polled, so this has to run after a warp, a purchase or the daily unlock. A
    /// coin balance equal to the price is enough.
    /// </summary>
    public void UpdateNotificationIcons()
    {
        var warps = Warps;
        FreeWarpNotificationIcon?.SetActive(Meta.IsDailyTimeWarpAvailable);
        CoinWarpNotificationIcon?.SetActive(Meta.Coins >= warps.CoinTimeWarp!.CoinCost);
        BerryWarpNotificationIcon?.SetActive(Meta.CanAfford(warps.BerryTimeWarp!.ItemCost));
    }

    /// <summary>Minutes and seconds under three minutes, else hours and minutes.</summary>
    public static string GetCooldownTextFromDuration(TimeSpan cooldownRemaining) =>
        cooldownRemaining.TotalMinutes >= 3
            ? L10n.Get("Time_XhYmin", string.Format(CultureInfo.InvariantCulture, "{0:D1}", (int)cooldownRemaining.TotalHours),
                string.Format(CultureInfo.InvariantCulture, "{0:D2}", cooldownRemaining.Minutes))
            : L10n.Get("Time_XmYsec", cooldownRemaining.Minutes, string.Format(CultureInfo.InvariantCulture, "{0:D2}", cooldownRemaining.Seconds));

    // The wait is written again only when its shown second changes, so a steady frame makes no new text.
    private void RefreshDailyCountdown()
    {
        // Comes before any use of Warps, which throws when the time warps are missing.
        if (!QuoxGame.HasInstance || !Game.HasMetaGameService || Game.GameDB.Events?.TimeWarps == null)
        {
            return;
        }
        if (Meta.IsDailyTimeWarpAvailable)
        {
            // Acts once, when the wait ends: the button turns free and the plain description
            // returns. Later free frames do nothing.
            if (wasDailyLocked)
            {
                UpdateWarpStartButton();
                UpdateNotificationIcons();
            }
            wasDailyLocked = false;
            return;
        }
        // While the wait icon is up the text stands still; afterwards it resumes from the current
        // time left.
        if (PleaseWaitIcon?.ActiveSelf == true)
        {
            return;
        }
        var left = Meta.CooldownLeftOnDailyTimeWarp;
        // Whole seconds, cut down: 89.9 left gives 89, printed as 1 minute and 29 seconds, and the
        // text stays until 88 is reached.
        var seconds = left.Ticks / TimeSpan.TicksPerSecond;
        if (seconds != shownCooldownSeconds)
        {
            shownCooldownSeconds = seconds;
            // Exactly 3 minutes reads as 0 hours and 03 minutes, 2:59 as 2 minutes and 59 seconds.
            // A wait of 26 hours keeps its 26, since total hours are used.
            DailyTimeWarpEventDescription?.Text = L10n.Get(DailyDescriptionKey)
                + string.Format(CultureInfo.InvariantCulture, CooldownFormat, GetCooldownTextFromDuration(left));
        }
        wasDailyLocked = true;
    }
}
