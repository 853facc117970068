using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The time left of TV time's boost as "hh:mm:ss": blinking through the last 15 minutes, a blinking 00:00:00 for 10
/// minutes after the boost ran out, then hidden; "∞" for a player without adverts. The text is rewritten only when
/// the shown second changes, so a steady frame allocates nothing.
/// </summary>
public sealed class TVCountdown : Component
{
    public const double BlinkFromSeconds = 900;
    public static readonly TimeSpan ShownAfterExpiry = TimeSpan.FromMinutes(10);

    public bool isVisibleWhileZero;

    private TextLabel? clockLabel;
    private DateTime nextEndLocalTime = DateTime.MinValue;
    private long shownSeconds = long.MinValue;

    public DateTime NextEndLocalTime => nextEndLocalTime;

    public void Refresh()
    {
        var meta = QuoxGame.Instance.MetaGameService;
        if (meta.CurrentDropRateBoost is { } boost)
        {
            nextEndLocalTime = boost.AwardTime + QuoxGame.Instance.GameDB.Events!.TVTime!.BonusDuration;
            return;
        }
        nextEndLocalTime = meta.LastAdRewardExpiryLocal;
        if (nextEndLocalTime != DateTime.MinValue && meta.AdRewardExpiryCount == 0)
        {
            // The first look at an expiry: the blinking zero runs from now.
            meta.ForceLastAdRewardExpiryToNow_NoSave();
            meta.IncrementAdRewardExpiryCount();
            nextEndLocalTime = meta.LastAdRewardExpiryLocal;
        }
        else if (nextEndLocalTime == DateTime.MinValue || DeLorean.Now - nextEndLocalTime >= ShownAfterExpiry)
        {
            meta.ClearLastAdRewardExpiry();
            nextEndLocalTime = DateTime.MinValue;
        }
    }

    /// <summary>Whether the label shows with these seconds left (negative once the boost ran out).</summary>
    public bool IsRendered(double secondsRemaining)
    {
        if (secondsRemaining < 0)
        {
            return isVisibleWhileZero || (nextEndLocalTime != DateTime.MinValue && Blink(secondsRemaining));
        }
        return secondsRemaining > BlinkFromSeconds || Blink(secondsRemaining);
    }

    /// <summary>"hh:mm:ss" of the time left, a negative one read as none.</summary>
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }

    protected override void Awake() => clockLabel = GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        if (QuoxGame.HasInstance)
        {
            Refresh();
        }
    }

    protected override void Update()
    {
        if (clockLabel == null)
        {
            return;
        }
        if (QuoxGame.Instance.MetaGameService.IsNoAdsPlayer)
        {
            clockLabel.Enabled = true;
            if (shownSeconds != long.MaxValue)
            {
                shownSeconds = long.MaxValue;
                clockLabel.Text = L10n.Get("TVTime_InfiniteTimer");
            }
            return;
        }
        var remaining = nextEndLocalTime - DeLorean.Now;
        var rendered = IsRendered(remaining.TotalSeconds);
        clockLabel.Enabled = rendered;
        if (rendered)
        {
            var seconds = remaining < TimeSpan.Zero ? 0 : (long)remaining.TotalSeconds;
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                clockLabel.Text = Format(remaining);
            }
        }
    }

    private static bool Blink(double seconds) => Math.Abs(seconds - Math.Floor(seconds)) < 0.5;
}
