using Quoxly;

namespace Notifications;

/// <summary>A platform without local notifications: nothing is scheduled and nothing arrives.</summary>
public sealed class DummyNotificationsPlatform : INotificationsPlatform
{
    public void OnNotificationPreferenceChanged(bool isEnabled)
    {
    }

    public void ScheduleNotification(Notification notification)
    {
    }

    public void CancelNotification(string notificationID)
    {
    }

    public void CancelAllNotifications()
    {
    }

    public void ForAllReceivedNotifications(Action<Notification> func)
    {
    }
}
