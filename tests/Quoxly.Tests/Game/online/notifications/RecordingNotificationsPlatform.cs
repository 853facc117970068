/*
 * Turns each platform call into one line of text, so a test can compare a whole sequence of calls
 * with a list of strings. Tests build the expected schedule lines with the same Scheduled method
 * that records them. Arriving works the other way: a test fills it and ForAllReceivedNotifications
 * empties it into the callback.
 */
using System.Globalization;
using Notifications;

namespace Quoxly.Tests.Game.Online.Notifications;

/// <summary>Keeps every call the notification service makes of its platform, as "Method(argument, …)", and delivers what a test queues.</summary>
internal sealed class RecordingNotificationsPlatform : INotificationsPlatform
{
    private readonly List<string> calls = [];

    /// <summary>
    /// This is the live list, so Clear also empties it for a caller that took it earlier.
    /// </summary>
    public IReadOnlyList<string> Calls => calls;

    public Queue<Notification> Arriving { get; } = new();

    public static string Scheduled(string id, DateTime at, string body) =>
        $"Schedule({id}, {at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}, {body})";

    public void Clear() => calls.Clear();

    public void OnNotificationPreferenceChanged(bool isEnabled) => calls.Add($"Preference({isEnabled})");

    public void ScheduleNotification(Notification notification) =>
        calls.Add(Scheduled(notification.ID, notification.FireLocalDate, notification.AlertBody));

    public void CancelNotification(string notificationID) => calls.Add($"Cancel({notificationID})");

    public void CancelAllNotifications() => calls.Add("CancelAll()");

    public void ForAllReceivedNotifications(Action<Notification> func)
    {
        // Each item leaves the queue before the callback runs, so it is delivered once, and one
        // queued by the callback itself is delivered in the same call.
        while (Arriving.TryDequeue(out var notification))
        {
            func(notification);
        }
    }
}
