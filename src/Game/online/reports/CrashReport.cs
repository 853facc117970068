namespace Quoxly;

/// <summary>One report as the client is handed it; the maps keep the order their entries were set in.</summary>
public sealed record CrashReport(
    string EventId,
    DateTime Timestamp,
    string Level,
    string Message,
    string StackTrace,
    string UserId,
    IReadOnlyList<KeyValuePair<string, string>> Tags,
    IReadOnlyList<KeyValuePair<string, string>> Extra,
    IReadOnlyList<Breadcrumb> Breadcrumbs);
