namespace Quoxly.Engine;

/// <summary>A message waiting for its subscribers; an inner one was logged from inside a subscriber's own callback.</summary>
internal readonly record struct LogEntry(LogType Type, string Message, string StackTrace, bool Inner);
