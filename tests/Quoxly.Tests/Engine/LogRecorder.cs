using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

/// <summary>Keeps the engine logger's lines while it lives; use it only in the logger collection.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<string> messages = [];

    public LogRecorder() => Logger.MessageLogged += Listen;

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

    public void Dispose() => Logger.MessageLogged -= Listen;

    private void Listen(string message, string stack, LogLevel level)
    {
        lock (messages)
        {
            messages.Add(message);
        }
    }
}
