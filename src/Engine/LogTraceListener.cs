using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quoxly.Engine;

/// <summary>
/// Hands .NET's <c>Trace</c> and <c>Debug</c> output to the logger: each finished line as a log, trace events by
/// their type and a failed assert as an assert.
/// </summary>
internal sealed class LogTraceListener : TraceListener
{
    // Pieces written without a line break wait for the rest of their line, on the thread that wrote them.
    [ThreadStatic]
    private static StringBuilder? partial;

    // The logger takes its own locks and the pieces are the writing thread's, so .NET need not lock around us.
    public override bool IsThreadSafe => true;

    public override void Write(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return;
        }
        var line = partial ??= new StringBuilder();
        line.Append(message);
        for (var end = IndexOfBreak(line); end >= 0; end = IndexOfBreak(line))
        {
            var text = line.ToString(0, end);
            line.Remove(0, end + 1);
            Logger.Write(LogType.Log, text.TrimEnd('\r'));
        }
    }

    public override void WriteLine(string? message)
    {
        if (partial is { Length: > 0 } line)
        {
            message = line.Append(message).ToString();
            line.Clear();
        }
        Logger.Write(LogType.Log, message ?? "");
    }

    public override void Fail(string? message, string? detailMessage) =>
        Logger.Write(LogType.Assert, string.IsNullOrEmpty(detailMessage) ? message ?? "" : $"{message}: {detailMessage}");

    public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? message) =>
        Logger.Write(TypeOf(eventType), message ?? "");

    public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? format, params object?[]? args) =>
        Logger.Write(TypeOf(eventType), format != null && args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, format, args) : format ?? "");

    private static LogType TypeOf(TraceEventType type) => type switch
    {
        TraceEventType.Critical or TraceEventType.Error => LogType.Error,
        TraceEventType.Warning => LogType.Warning,
        _ => LogType.Log,
    };

    private static int IndexOfBreak(StringBuilder line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '\n')
            {
                return i;
            }
        }
        return -1;
    }
}
