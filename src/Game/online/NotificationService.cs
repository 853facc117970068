using Notifications;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Gates the game's local notifications by the player's setting and the handbrake, hands them to the platform's
/// adapter, and raises each one that has arrived, once a frame.
/// </summary>
public sealed class NotificationService : Component
{
    private readonly Action<Notification> onReceived = GameEvents.ReceivedLocalNotification.Invoke;
    private INotificationsPlatform? platform;

    /// <summary>The platform's adapter; a test may set it before the service wakes, otherwise the platform's own is made.</summary>
    public INotificationsPlatform Platform
    {
        get => platform ??= PlatformFactory.Create(World);
        set => platform = value;
    }

    /// <summary>The player's setting is on and the handbrake is not held.</summary>
    public bool NotificationsEnabled =>
        QuoxGame.HasInstance && !QuoxGame.Instance.IsHandbrakeEnabled && QuoxGame.Instance.MetaGameService.NotificationsEnabled;

    /// <summary>The same as <see cref="NotificationsEnabled"/>, by the name the game first gave it.</summary>
    public bool AreNotificationsEnabled => NotificationsEnabled;

    /// <summary>Skipped, without a word, while notifications are not enabled.</summary>
    public void ScheduleNotification(Notification notification)
    {
        if (NotificationsEnabled)
        {
            Platform.ScheduleNotification(notification);
        }
    }

    /// <summary>Cancelling always goes through, the handbrake held or the setting off.</summary>
    public void CancelNotification(string ID) => Platform.CancelNotification(ID);

    /// <summary>Tells the platform; switching off also cancels every notification.</summary>
    public void UpdateNotificationPreference(bool isEnabled)
    {
        Platform.OnNotificationPreferenceChanged(isEnabled);
        if (!isEnabled)
        {
            Platform.CancelAllNotifications();
        }
    }

    protected override void Awake() => UpdateNotificationPreference(NotificationsEnabled);

    protected override void Update() => Platform.ForAllReceivedNotifications(onReceived);
}
