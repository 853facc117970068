using System.Collections;
using System.Globalization;
using Metagame;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Decides which local notifications the game has and when they fire: honey full again, the free daily time warp
/// ready, and noon on the coming Sunday. Each is cancelled by id before it is scheduled again, so at most one of each
/// id waits on the device. The honey and Sunday ones are refreshed every 30 seconds of real time, paused or not.
/// </summary>
public sealed class ZyxNotifications : Component
{
    public const string HoneyRechargedNotificationID = "HoneyRecharged";
    public const string DailyWarpNotificationID = "Daily Warp";
    public const string SundayFundayNotificationIDPrefix = "Sunday Fun-day ";
    public const string SchoolAffinityNotificationIDPrefix = "School Affinity ";
    public const float RefreshIntervalSeconds = 30f;

    private readonly Action<int> onHoneyUpdated;
    private readonly Action onFreeTimeWarpPlayed;
    private readonly Action<bool> onPreferenceChanged;
    private NotificationService? notificationService;
    private float nextRefreshTime;

    public ZyxNotifications()
    {
        onHoneyUpdated = UpdateHoneyNotification;
        onFreeTimeWarpPlayed = UpdateFreeTimeWarpNotification;
        onPreferenceChanged = OnNotificationPreferenceChanged;
    }

    private NotificationService Service =>
        notificationService ?? throw new InvalidOperationException("The notifications need the notification service on their object.");

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;

    /// <summary>Refreshes on the next frame and updates the free-time-warp notification at once; for a control to call.</summary>
    public void ForceRefresh()
    {
        nextRefreshTime = 0;
        UpdateFreeTimeWarpNotification();
    }

    /// <summary>Only for a player who has recently run low: the honey's own value is not used, the time until full is.</summary>
    public void UpdateHoneyNotification(int honey)
    {
        Service.CancelNotification(HoneyRechargedNotificationID);
        if (!Player.HasRecentlyHadLowHoney())
        {
            return;
        }
        var seconds = QuoxGame.Instance.HoneyGenerator?.SecondsTillFull() ?? 0;
        if (seconds <= 0)
        {
            return;
        }
        var now = DeLorean.Now;
        // A damaged honey timestamp can put "full" past the calendar's end.
        if (seconds > (DateTime.MaxValue - now).TotalSeconds)
        {
            Logger.LogWarning($"[notifications] honey is full in {seconds} s, past any date: no notification");
            return;
        }
        Service.ScheduleNotification(new Notification(HoneyRechargedNotificationID, now.AddSeconds(seconds), L10n.Get("Notifications_HoneyFull"), null));
    }

    /// <summary>Once time warps are open: a fire time already past is handed on as it is.</summary>
    public void UpdateFreeTimeWarpNotification()
    {
        if (!Player.IsTimeWarpsUnlocked)
        {
            return;
        }
        Service.CancelNotification(DailyWarpNotificationID);
        Service.ScheduleNotification(new Notification(DailyWarpNotificationID, Player.DailyTimeWarpNextAvailableLocalTime,
            L10n.Get("Notifications_FreeTimeWarpReady"), null));
    }

    /// <summary>
    /// Noon on the next Sunday after today, a week ahead on a Sunday: the one scheduled earlier for today keeps its
    /// own id, so it is not cancelled and still fires.
    /// </summary>
    public void UpdateSundayFundayNotification()
    {
        if (!Player.IsDailyEventsUnlocked)
        {
            return;
        }
        var today = DeLorean.Now.Date;
        var fireAt = today.AddDays(7 - (int)today.DayOfWeek).AddHours(12);
        var id = SundayFundayNotificationIDPrefix + DateId(fireAt);
        Service.CancelNotification(id);
        Service.ScheduleNotification(new Notification(id, fireAt, L10n.Get("Notifications_SundayFunday"), null));
    }

    /// <summary>The school notification is no longer made; the one for tomorrow is only cancelled, for devices that still hold it.</summary>
    public void UpdateSchoolAffinityNotification()
    {
        if (Player.IsSchoolUnlocked)
        {
            Service.CancelNotification(SchoolAffinityNotificationIDPrefix + DateId(DeLorean.Now.Date.AddDays(1).AddHours(10)));
        }
    }

    /// <summary>Switching off cancels everything; switching on updates the free warp at once and the rest on the next frame.</summary>
    public void OnNotificationPreferenceChanged(bool isEnabled)
    {
        Service.UpdateNotificationPreference(isEnabled);
        if (isEnabled)
        {
            nextRefreshTime = 0;
            UpdateFreeTimeWarpNotification();
        }
    }

    protected override void Awake()
    {
        notificationService = GetComponent<NotificationService>();
        GameEvents.HoneyUpdated.AddListener(onHoneyUpdated);
        GameEvents.UpdatedFreeTimeWarpLastPlayedDate.AddListener(onFreeTimeWarpPlayed);
        GameEvents.NotificationsChanged.AddListener(onPreferenceChanged);
        // A new player starts with notifications on; afterwards only the options change them.
        if (!Player.NotificationsEnabled && !Player.EverPromptedForNotifications)
        {
            Player.NotificationsEnabled = true;
        }
        Player.OnPromptedForNotifications();
        StartRoutine(RefreshLoop());
    }

    protected override void OnDestroy()
    {
        GameEvents.HoneyUpdated.RemoveListener(onHoneyUpdated);
        GameEvents.UpdatedFreeTimeWarpLastPlayedDate.RemoveListener(onFreeTimeWarpPlayed);
        GameEvents.NotificationsChanged.RemoveListener(onPreferenceChanged);
    }

    // Routines run after every update of the frame, so a refresh due this frame sees the frame's changes.
    private IEnumerator RefreshLoop()
    {
        yield return null;
        while (true)
        {
            if (Time.UnscaledTime >= nextRefreshTime)
            {
                Refresh();
            }
            yield return null;
        }
    }

    private void Refresh()
    {
        UpdateHoneyNotification(Player.UnescrowedHoney);
        UpdateSchoolAffinityNotification();
        UpdateSundayFundayNotification();
        nextRefreshTime = Time.UnscaledTime + RefreshIntervalSeconds;
    }

    private static string DateId(DateTime date) => date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
