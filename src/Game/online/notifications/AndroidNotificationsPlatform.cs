using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Notifications;

/// <summary>Local notifications on Android: each id becomes the facility's number by the platform's string hash.</summary>
public sealed class AndroidNotificationsPlatform(IAndroidNotificationFacility facility) : INotificationsPlatform
{
    public const string Title = "Quoxly 2";
    public const string LargeIcon = "app_icon";
    public const int SmallIcon = 0;

    public static readonly Color SmallIconColor = new(0f, 0.6f, 1f, 1f);

    /// <summary>h = h × 31 + c over the UTF-16 code units, from 0, wrapping at 32 bits: the same number for the same id on every run.</summary>
    public static int NumericId(string notificationID)
    {
        var hash = 0;
        foreach (var c in notificationID)
        {
            hash = unchecked((hash * 31) + c);
        }
        return hash;
    }

    // A fire time already past gives a negative delay; what the device makes of it is its own affair.
    public void ScheduleNotification(Notification notification) =>
        facility.SendNotification(new AndroidNotificationRequest(NumericId(notification.ID), notification.FireLocalDate - DeLorean.Now,
            Title, notification.AlertBody, LargeIcon, SmallIcon, SmallIconColor));

    public void CancelNotification(string notificationID) => facility.CancelNotification(NumericId(notificationID));

    public void CancelAllNotifications() => facility.CancelAll();

    public void OnNotificationPreferenceChanged(bool isEnabled)
    {
    }

    public void ForAllReceivedNotifications(Action<Notification> func)
    {
    }
}
