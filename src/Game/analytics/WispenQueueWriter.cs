using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Writes the queue files off the frame thread: the frame hands over a snapshot, one writer writes it, and snapshots
/// handed over while it writes collapse into the newest. A failure is warned of once until a write succeeds again,
/// so a folder that cannot be written never stops the caller.
/// </summary>
public sealed class WispenQueueWriter
{
    private readonly object gate = new();
    private readonly string queuePath;
    private readonly string pendingPath;
    private (string[] Queued, string[] Pending)? next;
    private Task running = Task.CompletedTask;
    private bool draining;
    private bool failing;

    public WispenQueueWriter(string queuePath, string pendingPath)
    {
        this.queuePath = queuePath;
        this.pendingPath = pendingPath;
    }

    /// <summary>How many snapshots reached the disk; for tests and benchmarks.</summary>
    public int WriteCount { get; private set; }

    public void Save(string[] queued, string[] pending)
    {
        lock (gate)
        {
            next = (queued, pending);
            if (!draining)
            {
                draining = true;
                running = Task.Run(Drain);
            }
        }
    }

    /// <summary>Waits until the newest snapshot is written, or the time is up.</summary>
    public bool WaitForLast(TimeSpan timeout)
    {
        Task last;
        lock (gate)
        {
            last = running;
        }
        return last.Wait(timeout);
    }

    private void Drain()
    {
        while (true)
        {
            (string[] Queued, string[] Pending) snapshot;
            lock (gate)
            {
                if (next is not { } taken)
                {
                    draining = false;
                    return;
                }
                snapshot = taken;
                next = null;
            }
            Write(snapshot.Queued, snapshot.Pending);
        }
    }

    private void Write(string[] queued, string[] pending)
    {
        try
        {
            WispenQueueFile.Write(queued, queuePath);
            WispenQueueFile.Write(pending, pendingPath);
            failing = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                Logger.LogWarning($"Wispen: The queue files in \"{Path.GetDirectoryName(queuePath)}\" cannot be written; events stay in memory: {e.Message}");
            }
        }
    }
}
