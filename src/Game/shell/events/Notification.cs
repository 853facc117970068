namespace Quoxly;

/// <summary>A local notification: its id (also what cancels it), local fire time, shown text and extra data, none in the game's own.</summary>
public readonly record struct Notification(
    string ID, DateTime FireLocalDate, string AlertBody, IReadOnlyDictionary<string, string>? UserInfo)
{
    public override string ToString() => $"Notification {ID} \"{AlertBody}\" at {FireLocalDate}";
}
