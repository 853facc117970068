using Quoxly.Engine;

namespace Notifications;

/// <summary>
/// One notification as the Android facility takes it: a numeric id, the wait before it shows (negative when its time
/// has passed), its texts, the large icon by name, the small icon by its index among the facility's and that icon's colour.
/// </summary>
public readonly record struct AndroidNotificationRequest(
    int Id, TimeSpan Delay, string Title, string Message, string LargeIcon, int SmallIcon, Color SmallIconColor);
