namespace Quoxly.Engine;

/// <summary>What kind of message a log subscriber is handed.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
    Assert,
}
