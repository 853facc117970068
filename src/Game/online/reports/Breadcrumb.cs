using Quoxly.Engine;

namespace Quoxly;

/// <summary>Something that happened before a report: when, what, and the log type its level comes from.</summary>
public readonly record struct Breadcrumb(DateTime Timestamp, string Message, LogType Level);
