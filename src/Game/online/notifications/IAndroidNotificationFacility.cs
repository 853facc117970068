namespace Notifications;

/// <summary>The Android device's local-notification facility; the desktop has none, tests stand in a recording one.</summary>
public interface IAndroidNotificationFacility
{
    void SendNotification(AndroidNotificationRequest request);

    void CancelNotification(int id);

    /// <summary>Cancels every notification of the game's.</summary>
    void CancelAll();
}
