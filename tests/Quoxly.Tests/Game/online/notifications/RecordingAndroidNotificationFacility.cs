/*
 * Stands in for IAndroidNotificationFacility by storing requests and cancels in two separate
 * lists, so order is kept within each list but not between a send and a cancel.
 */
using Notifications;

namespace Quoxly.Tests.Game.Online.Notifications;

/// <summary>The Android facility's side: what was sent and cancelled, in order.</summary>
internal sealed class RecordingAndroidNotificationFacility : IAndroidNotificationFacility
{
    public List<AndroidNotificationRequest> Sent { get; } = [];

    public List<string> Cancels { get; } = [];

    public void SendNotification(AndroidNotificationRequest request) => Sent.Add(request);

    public void CancelNotification(int id) => Cancels.Add(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Adds the word "all" where single cancels add a number, so one list shows both kinds in
    /// order.
    /// </summary>
    public void CancelAll() => Cancels.Add("all");
}
