using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

/// <summary>
/// Keeps the engine logger's lines while it lives. The logger is shared by every test running at once, so a test
/// outside the logger collection passes a filter that keeps only the lines its own code writes.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<string> messages = [];
    private readonly Func<string, LogLevel, bool> keep;

    public LogRecorder(Func<string, LogLevel, bool>? keep = null)
    {
        this.keep = keep ?? ((_, _) => true);
        Logger.MessageLogged += Listen;
    }

    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (messages)
            {
                return messages.ToArray();
            }
        }
    }

    /// <summary>Runs the load and checks that it logged nothing; use it only in the logger collection.</summary>
    public static T Quietly<T>(Func<T> load)
    {
        using var log = new LogRecorder();
        var loaded = load();
        Xunit.Assert.Empty(log.Messages);
        return loaded;
    }

    /// <summary>Keeps the lines of one level that start with a prefix.</summary>
    public static LogRecorder Starting(string prefix, LogLevel level) =>
        new((message, logged) => logged == level && message.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Logger.MessageLogged -= Listen;

    private void Listen(string message, string stack, LogLevel level)
    {
        if (!keep(message, level))
        {
            return;
        }
        lock (messages)
        {
            messages.Add(message);
        }
    }
}
