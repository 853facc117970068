using System.Diagnostics;

namespace Quoxly.Engine;

/// <summary>Routes the runtime's own messages into the <see cref="Logger"/>, once per process.</summary>
internal static class RuntimeMessages
{
    private static int captured;

    public static void Capture()
    {
        if (Interlocked.Exchange(ref captured, 1) == 1)
        {
            return;
        }
        // Ours takes over from the listeners there were: the default one ends the process on a failed assert (a
        // test host's throws instead), where ours logs it and the program goes on.
        Trace.Listeners.Clear();
        Trace.Listeners.Add(new LogTraceListener());
        AppDomain.CurrentDomain.UnhandledException += static (_, args) =>
        {
            var exception = args.ExceptionObject as Exception;
            Logger.Write(LogType.Exception, $"[engine] unhandled {exception?.GetType().Name ?? "exception"}: {exception?.Message ?? args.ExceptionObject.ToString()}",
                exception?.ToString() ?? "");
        };
        TaskScheduler.UnobservedTaskException += static (_, args) =>
        {
            foreach (var exception in args.Exception.Flatten().InnerExceptions)
            {
                Logger.Write(LogType.Exception, $"[engine] a task failed and nobody looked: {exception.GetType().Name}: {exception.Message}", exception.ToString());
            }
            args.SetObserved();
        };
    }
}
