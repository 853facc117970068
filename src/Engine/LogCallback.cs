namespace Quoxly.Engine;

/// <summary>
/// A log subscriber: the message's type, its text and a stack trace (the exception's, else the caller's for errors,
/// exceptions and asserts; empty for the others).
/// </summary>
public delegate void LogCallback(LogType type, string message, string stackTrace);
