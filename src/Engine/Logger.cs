using System.Diagnostics;

namespace Quoxly.Engine;

/// <summary>
/// The engine's one logger. Every message goes to standard error (unless switched off) and to the subscribers:
/// threaded ones at once, on the thread that logged; main-thread ones on the frame thread, in the first step of the
/// next frame, once. A subscriber that throws misses that message and the others still get it. A message logged from
/// inside a subscriber's callback is never handed back into it: it waits until the message under way has reached
/// everyone (for the main-thread form, until the next frame), and a message logged while such an inner one is handed
/// out does not reach that kind of subscriber at all, so a subscriber that logs whatever it hears cannot keep itself busy.
/// </summary>
public static class Logger
{
    /// <summary>The most messages kept for the main-thread subscribers from one frame to the next; later ones are dropped.</summary>
    public const int MaxQueued = 1000;

    private static readonly object gate = new();
    private static readonly object queueGate = new();
    private static readonly object deliveryGate = new();
    private static LogCallback[] threaded = [];
    private static LogCallback[] mainThread = [];
    private static Action<string, string, LogLevel>[] lineListeners = [];
    private static List<LogEntry> queued = [];
    private static List<LogEntry> delivering = [];
    private static bool overflowReported;

    // How many wait, read without the lock so that a frame with none costs nothing.
    private static volatile int waiting;

    // 0 outside any delivery, 1 while a message is handed out, 2 while an inner one is.
    [ThreadStatic]
    private static int threadedDepth;

    [ThreadStatic]
    private static int mainThreadDepth;

    [ThreadStatic]
    private static Queue<LogEntry>? deferred;

    /// <summary>Raised for every message with (message, stack text, level), on the thread that logged, as a threaded subscriber is.</summary>
    public static event Action<string, string, LogLevel>? MessageLogged
    {
        add => Subscribe(ref lineListeners, value);
        remove => Unsubscribe(ref lineListeners, value);
    }

    /// <summary>Called at once on the thread that logged, which may be any thread: keep it short and thread-safe.</summary>
    public static event LogCallback? MessageReceivedThreaded
    {
        add => Subscribe(ref threaded, value);
        remove => Unsubscribe(ref threaded, value);
    }

    /// <summary>Called on the frame thread, in the first step of the frame after the message was logged.</summary>
    public static event LogCallback? MessageReceived
    {
        add => Subscribe(ref mainThread, value);
        remove => Unsubscribe(ref mainThread, value);
    }

    /// <summary>When false, messages reach the subscribers only (tests switch the console off).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(string message) => Write(LogType.Log, message);

    public static void LogWarning(string message) => Write(LogType.Warning, message);

    public static void LogError(string message) => Write(LogType.Error, message);

    public static void LogException(Exception exception) => Write(LogType.Exception, exception.Message, exception.StackTrace ?? "");

    public static void LogAssert(string message) => Write(LogType.Assert, message);

    public static void Write(string message, LogLevel level, string stack = "") =>
        Write(level switch
        {
            LogLevel.Info => LogType.Log,
            LogLevel.Warning => LogType.Warning,
            _ => LogType.Error,
        }, message, stack);

    /// <summary>Logs a message; an error, exception or assert without a stack trace gets the caller's.</summary>
    public static void Write(LogType type, string message, string stackTrace = "")
    {
        bool handOn;
        bool queue;
        lock (gate)
        {
            if (WriteToConsole)
            {
                Console.Error.WriteLine(type == LogType.Log ? message : $"{ConsoleLabel(type)}: {message}");
            }
            handOn = threaded.Length + lineListeners.Length > 0;
            queue = mainThread.Length > 0;
        }
        if (!handOn && !queue)
        {
            return;
        }
        if (stackTrace.Length == 0 && type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            stackTrace = CallerStack();
        }
        if (queue && mainThreadDepth < 2)
        {
            Enqueue(new LogEntry(type, message, stackTrace, Inner: mainThreadDepth > 0));
        }
        if (handOn)
        {
            HandOn(new LogEntry(type, message, stackTrace, Inner: false));
        }
    }

    /// <summary>
    /// From now on .NET's own messages are logged too: <c>Trace</c> and <c>Debug</c> output (a failed
    /// <c>Debug.Assert</c> as an assert, which no longer ends the process), unhandled exceptions and task exceptions
    /// nobody observed. The hosts call it; calling it again does nothing.
    /// </summary>
    public static void CaptureRuntimeMessages() => RuntimeMessages.Capture();

    /// <summary>Hands the queued messages to the main-thread subscribers; the world calls it first in every frame.</summary>
    internal static void DeliverQueued()
    {
        // With several worlds in one process (tests) one frame hands them out and the others go on.
        if (waiting == 0 || !Monitor.TryEnter(deliveryGate))
        {
            return;
        }
        try
        {
            lock (queueGate)
            {
                if (queued.Count == 0)
                {
                    return;
                }
                // Messages the callbacks log land in the other list and wait for the next frame.
                (queued, delivering) = (delivering, queued);
                waiting = 0;
                overflowReported = false;
            }
            foreach (var entry in delivering)
            {
                mainThreadDepth = entry.Inner ? 2 : 1;
                foreach (var callback in Volatile.Read(ref mainThread))
                {
                    Call(callback, entry);
                }
            }
        }
        finally
        {
            mainThreadDepth = 0;
            delivering.Clear();
            Monitor.Exit(deliveryGate);
        }
    }

    private static void HandOn(LogEntry entry)
    {
        if (threadedDepth > 0)
        {
            if (threadedDepth == 1)
            {
                (deferred ??= new Queue<LogEntry>()).Enqueue(entry);
            }
            return;
        }
        threadedDepth = 1;
        try
        {
            Deliver(entry);
            if (deferred != null)
            {
                threadedDepth = 2;
                while (deferred.TryDequeue(out var inner))
                {
                    Deliver(inner);
                }
            }
        }
        finally
        {
            threadedDepth = 0;
        }
    }

    private static void Deliver(LogEntry entry)
    {
        foreach (var callback in Volatile.Read(ref threaded))
        {
            Call(callback, entry);
        }
        var listeners = Volatile.Read(ref lineListeners);
        if (listeners.Length == 0)
        {
            return;
        }
        var level = entry.Type switch
        {
            LogType.Log => LogLevel.Info,
            LogType.Warning => LogLevel.Warning,
            _ => LogLevel.Error,
        };
        foreach (var listener in listeners)
        {
            try
            {
                listener(entry.Message, entry.StackTrace, level);
            }
            catch (Exception exception)
            {
                ReportFailure(listener, exception);
            }
        }
    }

    private static void Call(LogCallback callback, LogEntry entry)
    {
        try
        {
            callback(entry.Type, entry.Message, entry.StackTrace);
        }
        catch (Exception exception)
        {
            ReportFailure(callback, exception);
        }
    }

    private static void Enqueue(LogEntry entry)
    {
        lock (queueGate)
        {
            if (queued.Count < MaxQueued)
            {
                queued.Add(entry);
                waiting = queued.Count;
                return;
            }
            if (overflowReported)
            {
                return;
            }
            overflowReported = true;
        }
        WriteStraight($"[engine] no frame has taken the {MaxQueued} log messages waiting for the frame thread; later ones are dropped until one does");
    }

    // Straight to the console: logging it would hand it to the failing subscriber again.
    private static void ReportFailure(Delegate subscriber, Exception exception) =>
        WriteStraight($"[engine] the log subscriber {subscriber.Method.DeclaringType?.Name}.{subscriber.Method.Name} failed and missed a message: "
            + exception.Message);

    private static void WriteStraight(string line)
    {
        lock (gate)
        {
            Console.Error.WriteLine("Error: " + line);
        }
    }

    private static string ConsoleLabel(LogType type) => type switch
    {
        LogType.Warning => "Warning",
        LogType.Assert => "Assert",
        _ => "Error",
    };

    /// <summary>Where the message was logged from, without the logger's own frames or those of .NET's trace classes.</summary>
    private static string CallerStack()
    {
        var frames = new StackTrace(1, fNeedFileInfo: true).GetFrames();
        var start = 0;
        while (start < frames.Length && IsLoggingFrame(frames[start]))
        {
            start++;
        }
        return new StackTrace(frames[start..]).ToString();
    }

    private static bool IsLoggingFrame(StackFrame frame)
    {
        var type = frame.GetMethod()?.DeclaringType;
        return type == typeof(Logger) || type == typeof(LogTraceListener) || type?.Namespace == "System.Diagnostics";
    }

    private static void Subscribe<T>(ref T[] subscribers, T? subscriber) where T : Delegate
    {
        if (subscriber == null)
        {
            return;
        }
        lock (gate)
        {
            subscribers = [.. subscribers, subscriber];
        }
    }

    // Takes the last copy, as removing from an event does.
    private static void Unsubscribe<T>(ref T[] subscribers, T? subscriber) where T : Delegate
    {
        if (subscriber == null)
        {
            return;
        }
        lock (gate)
        {
            var index = Array.LastIndexOf(subscribers, subscriber);
            if (index >= 0)
            {
                subscribers = [.. subscribers.AsSpan(0, index), .. subscribers.AsSpan(index + 1)];
            }
        }
    }
}
