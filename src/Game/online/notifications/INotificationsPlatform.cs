using Quoxly;

namespace Notifications;

/// <summary>The device's local notifications, as the notification service uses them.</summary>
public interface INotificationsPlatform
{
    void OnNotificationPreferenceChanged(bool isEnabled);

    void ScheduleNotification(Notification notification);

    void CancelNotification(string notificationID);

    void CancelAllNotifications();

    /// <summary>Calls <paramref name="func"/> for each notification that has fired since the last call.</summary>
    void ForAllReceivedNotifications(Action<Notification> func);
}
