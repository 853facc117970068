/*
 * Keeps scheduled notifications in a list that is loaded once from the preferences and written
 * back whole after each change. Scheduling and cancelling edit the list and save it at once.
 * Nothing fires by itself: the owner has to call ForAllReceivedNotifications repeatedly, and each
 * call hands over the entries whose time has come and forgets them. Reading is tolerant, so
 * damaged stored data costs entries but does not stop construction.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Notifications;

/// <summary>
/// The desktop's local notifications: the scheduled ones are kept in the preference "debug-notifications" as a JSON
/// list of records, so they outlive the run, and each is delivered in the running game once its time has come.
/// </summary>
public sealed class DebugNotificationsPlatform : INotificationsPlatform
{
    public const string PreferenceKey = "debug-notifications";

    // The wall-clock time without a zone: the fire time is local, as the game clock is.
    private const string DateFormat = "yyyy-MM-ddTHH:mm:ss.FFFFFFF";

    private readonly Preferences preferences;
    private readonly List<Notification> notifications;

    /// <summary>
    /// Loading does not save, so records dropped as unreadable stay in the preference until the
    /// next change overwrites it.
    /// </summary>
    public DebugNotificationsPlatform(Preferences preferences)
    {
        this.preferences = preferences;
        notifications = Read(preferences.GetString(PreferenceKey, "[]"));
        Logger.Log("[notifications] existing notifications at load:");
        foreach (var notification in notifications)
        {
            Logger.Log("[notifications] > " + notification);
        }
    }

    /// <summary>The scheduled notifications, in the order they were scheduled.</summary>
    public IReadOnlyList<Notification> Scheduled => notifications;

    public void OnNotificationPreferenceChanged(bool isEnabled) => Logger.Log("[notifications] preference changed: " + isEnabled);

    /// <summary>
    /// Entries are appended without looking for the same ID, so scheduling an ID twice keeps both
    /// and delivers both.
    /// </summary>
    public void ScheduleNotification(Notification notification)
    {
        Logger.Log("[notifications] scheduling " + notification);
        notifications.Add(notification);
        Save();
    }

    public void CancelNotification(string notificationID)
    {
        // Removes every entry with this ID; an unknown ID changes nothing but is still logged and
        // saved.
        notifications.RemoveAll(n => n.ID == notificationID);
        Logger.Log("[notifications] cancelling " + notificationID);
        Save();
    }

    public void CancelAllNotifications()
    {
        notifications.Clear();
        Logger.Log("[notifications] cancelling all");
        Save();
    }

    public void ForAllReceivedNotifications(Action<Notification> func)
    {
        if (notifications.Count == 0)
        {
            return;
        }
        // Read once, so the whole pass judges entries against the same moment.
        var now = DeLorean.Now;
        var removed = false;
        // A callback may schedule or cancel, so each is taken out of the list before it is told.
        for (var i = 0; i < notifications.Count;)
        {
            // The index moves only past entries still waiting, since a removal shifts the next one
            // into its place. With now at 12:00 and entries for 11:00, 13:00 and 11:30, the first
            // goes at index 0, 13:00 then sits at 0 and is passed, and 11:30 goes at index 1,
            // leaving 13:00.
            var notification = notifications[i];
            if (notification.FireLocalDate > now)
            {
                i++;
                continue;
            }
            notifications.RemoveAt(i);
            removed = true;
            Logger.Log("[notifications] RECEIVED " + notification);
            func(notification);
        }
        // One save covers all deliveries of the pass, and a pass that delivers nothing does not
        // touch the preferences.
        if (removed)
        {
            Save();
        }
    }

    /// <summary>
    /// The format drops trailing zeros of the fraction, and its point when the fraction is zero,
    /// yet keeps all seven digits otherwise, so a fire time reads back to the same tick. Property
    /// names come from nameof and must match those in TryRead: renaming a Notification member makes
    /// lists already stored unreadable.
    /// </summary>
    private void Save()
    {
        var list = new JsonArray();
        foreach (var notification in notifications)
        {
            list.Add(new JsonObject
            {
                [nameof(Notification.ID)] = notification.ID,
                [nameof(Notification.FireLocalDate)] = notification.FireLocalDate.ToString(DateFormat, CultureInfo.InvariantCulture),
                [nameof(Notification.AlertBody)] = notification.AlertBody,
                [nameof(Notification.UserInfo)] = notification.UserInfo is { } info
                    ? new JsonObject(info.Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)pair.Value)))
                    : null,
            });
        }
        preferences.SetString(PreferenceKey, list.ToJsonString());
    }

    // A stored list that cannot be read starts empty; a record that cannot be read is dropped alone.
    private static List<Notification> Read(string json)
    {
        var read = new List<Notification>();
        JsonArray? list;
        try
        {
            list = JsonNode.Parse(json) as JsonArray;
        }
        catch (JsonException exception)
        {
            Logger.LogError($"[notifications] the stored notifications cannot be read, starting with none: {exception.Message}");
            return read;
        }
        // Reached by valid JSON of another kind, such as an object or a bare null.
        if (list == null)
        {
            Logger.LogError("[notifications] the stored notifications are not a list, starting with none");
            return read;
        }
        foreach (var node in list)
        {
            if (TryRead(node, out var notification))
            {
                read.Add(notification);
            }
            else
            {
                Logger.LogError("[notifications] dropped a stored notification that cannot be read: " + (node?.ToJsonString() ?? "null"));
            }
        }
        return read;
    }

    /// <summary>
    /// Accepts a record only whole: ID, body and date must be strings and the date must match
    /// DateFormat exactly. A missing date arrives as null, which TryParseExact refuses without
    /// throwing.
    /// </summary>
    private static bool TryRead(JsonNode? node, out Notification notification)
    {
        notification = default;
        if (node is not JsonObject record
            || Text(record[nameof(Notification.ID)]) is not { } id
            || Text(record[nameof(Notification.AlertBody)]) is not { } body
            || !DateTime.TryParseExact(Text(record[nameof(Notification.FireLocalDate)]), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return false;
        }
        Dictionary<string, string>? info = null;
        // An absent property and a stored null both give null info, while an empty object gives an
        // empty dictionary. One value that is not a string rejects the whole record.
        switch (record[nameof(Notification.UserInfo)])
        {
            case null:
                break;
            case JsonObject entries:
                info = [];
                foreach (var (key, value) in entries)
                {
                    if (Text(value) is not { } text)
                    {
                        return false;
                    }
                    info[key] = text;
                }
                break;
            default:
                return false;
        }
        notification = new Notification(id, date, body, info);
        return true;
    }

    /// <summary>
    /// Gives null for a missing node and for numbers, booleans, objects and arrays: 5 is not turned
    /// into "5".
    /// </summary>
    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
}
