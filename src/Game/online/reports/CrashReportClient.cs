using System.Collections.Concurrent;
using Quoxly.Engine;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// The game's own store-protocol client. The frame thread only hands a report over; a worker writes it to the
/// outbox and sends the outbox oldest first, reports left by an earlier run included. Disposing stops the worker
/// and writes whatever was still handed over, so nothing taken is lost.
/// </summary>
public sealed class CrashReportClient : ICrashReportClient
{
    private readonly ConcurrentQueue<CrashReport> incoming = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Outbox outbox;
    private readonly CrashReportSender sender;
    private readonly string release;
    private readonly Task worker;
    private int written;

    public CrashReportClient(CrashReportDsn dsn, IHttp http, Outbox outbox, string release)
    {
        this.outbox = outbox;
        this.release = release;
        sender = new CrashReportSender(http, dsn, release, outbox, Random.Shared.NextDouble);
        worker = Task.Run(Work);
    }

    /// <summary>How many reports have reached the outbox's disk.</summary>
    public int Written => Volatile.Read(ref written);

    public void Capture(CrashReport report)
    {
        incoming.Enqueue(report);
        signal.Release();
    }

    public void Dispose()
    {
        stop.Cancel();
        try
        {
            worker.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The worker ends by its cancellation.
        }
        WriteIncoming();
    }

    private async Task Work()
    {
        var token = stop.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                WriteIncoming();
                var wait = await sender.SendOldestAsync(token).ConfigureAwait(false);
                if (wait == null)
                {
                    await signal.WaitAsync(token).ConfigureAwait(false);
                }
                else if (wait > TimeSpan.Zero)
                {
                    await WaitWriting(wait.Value, token).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Torn down.
        }
    }

    // Reports handed over during a back-off still reach the disk at once.
    private async Task WaitWriting(TimeSpan wait, CancellationToken token)
    {
        var until = DateTime.UtcNow + wait;
        for (var left = wait; left > TimeSpan.Zero; left = until - DateTime.UtcNow)
        {
            await signal.WaitAsync(left, token).ConfigureAwait(false);
            WriteIncoming();
        }
    }

    // Only the outbox's newest fit in it, so older ones past that are never written.
    private void WriteIncoming()
    {
        while (incoming.Count > outbox.MaxFiles && incoming.TryDequeue(out _))
        {
        }
        while (incoming.TryDequeue(out var report))
        {
            try
            {
                outbox.Add(report.EventId, CrashReportJson.Write(report, release));
                Interlocked.Increment(ref written);
            }
            catch (IOException e)
            {
                Logger.LogWarning("[crash] A report could not be written to the outbox and is lost: " + e.Message);
            }
        }
    }
}
