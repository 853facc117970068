namespace Quoxly;

/// <summary>A local notification as the notification service hands it over.</summary>
public readonly record struct Notification(
    string ID, DateTime FireLocalDate, string AlertBody, IReadOnlyDictionary<string, string> UserInfo)
{
    public override string ToString() => $"Notification {ID} \"{AlertBody}\" at {FireLocalDate}";
}
