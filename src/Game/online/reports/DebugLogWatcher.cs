using System.Globalization;
using System.Text;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Keeps the newest 500 log lines of the process for the error report, from the engine's threaded callback, so lines
/// logged on any thread are kept. Errors, asserts and exceptions keep their type and stack trace; warnings and
/// information lines only their message. A type the engine may add later is kept under its number rather than thrown
/// on the logging thread.
/// </summary>
public sealed class DebugLogWatcher : Component
{
    public const int Capacity = 500;

    private readonly StringBuilder logBuilder = new();
    private readonly StringBuilder logEventContent = new();
    private readonly Lock loggingThreadLock = new();
    private readonly CircularList<string> recentLogs = new(Capacity);

    protected override void Awake() => Logger.MessageReceivedThreaded += Capture;

    protected override void OnDestroy() => Logger.MessageReceivedThreaded -= Capture;

    /// <summary>Each entry, oldest first, followed by a line break, the separator and a line break.</summary>
    public string GetRecentLogMessages(string separator)
    {
        lock (loggingThreadLock)
        {
            logBuilder.Clear();
            foreach (var entry in recentLogs)
            {
                logBuilder.Append(entry).Append('\n').Append(separator).Append('\n');
            }
            return logBuilder.ToString();
        }
    }

    /// <summary>Notes an event's id and texts on lines of their own.</summary>
    public void LogEvent(string eventID, string message, string moreMessages)
    {
        lock (loggingThreadLock)
        {
            logEventContent.AppendLine(eventID).AppendLine(message).AppendLine(moreMessages);
        }
    }

    /// <summary>The threaded callback: may run on any thread, so it takes the lock and never throws.</summary>
    public void Capture(LogType type, string message, string stackTrace)
    {
        var entry = type switch
        {
            LogType.Log or LogType.Warning => message,
            LogType.Error or LogType.Assert or LogType.Exception => string.Concat(TypeName(type), ": ", message, "\n", stackTrace),
            _ => string.Concat(((int)type).ToString(CultureInfo.InvariantCulture), ": ", message, "\n", stackTrace),
        };
        lock (loggingThreadLock)
        {
            recentLogs.Add(entry);
        }
    }

    private static string TypeName(LogType type) => type switch
    {
        LogType.Error => nameof(LogType.Error),
        LogType.Assert => nameof(LogType.Assert),
        _ => nameof(LogType.Exception),
    };
}
