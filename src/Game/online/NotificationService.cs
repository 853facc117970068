using Quoxly.Engine;

namespace Quoxly;

/// <summary>Local notifications; none are scheduled on the desktop, and they count as off while the handbrake is on.</summary>
public sealed class NotificationService : Component
{
    public bool AreNotificationsEnabled => QuoxGame.HasInstance && !QuoxGame.Instance.IsHandbrakeEnabled;
}
