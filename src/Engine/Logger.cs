namespace Quoxly.Engine;

/// <summary>The engine's one logger. Every line goes to the listeners; the default writer prints to standard error.</summary>
public static class Logger
{
    private static readonly object gate = new();

    /// <summary>Raised for every line with (message, stack text, level). May be raised from any thread.</summary>
    public static event Action<string, string, LogLevel>? MessageLogged;

    /// <summary>When false, lines reach the listeners only (tests switch the console off).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(string message) => Write(message, LogLevel.Info);

    public static void LogWarning(string message) => Write(message, LogLevel.Warning);

    public static void LogError(string message) => Write(message, LogLevel.Error);

    public static void LogException(Exception exception) => Write(exception.Message, LogLevel.Error, exception.StackTrace ?? "");

    public static void Write(string message, LogLevel level, string stack = "")
    {
        Action<string, string, LogLevel>? listeners;
        lock (gate)
        {
            if (WriteToConsole)
            {
                Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
            }
            listeners = MessageLogged;
        }
        listeners?.Invoke(message, stack, level);
    }
}
