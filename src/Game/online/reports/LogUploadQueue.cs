using System.Collections;
using System.Text;

namespace Quoxly;

/// <summary>
/// Uploads report texts so that none is lost to a failure: each is first written to the outbox, the first attempt
/// answers its caller, and a failed one is tried again later, oldest first, with a growing wait, until it is taken
/// or newer ones push it out. A report id that waits already is not added twice.
/// </summary>
public sealed class LogUploadQueue : IDisposable
{
    private readonly QuoxClient client;
    private readonly Outbox outbox;
    private readonly BackOff backOff;
    private readonly SemaphoreSlim sending = new(1);
    private readonly CancellationTokenSource stop = new();
    private int retrying;

    public LogUploadQueue(QuoxClient client, Outbox outbox, Func<double> random)
    {
        this.client = client;
        this.outbox = outbox;
        backOff = new BackOff(random);
        // Logs an earlier run could not send go first.
        if (outbox.Files.Count > 0)
        {
            StartRetrying();
        }
    }

    /// <summary>The file name a report's log is uploaded under.</summary>
    public static string FileNameOf(string reportId) => reportId + ".txt";

    /// <summary>Keeps the text and makes the first attempt; the address, or null when that attempt failed.</summary>
    public async Task<string?> SendAsync(string reportId, string user, string text)
    {
        await Task.Run(() => Keep(reportId, user, text)).ConfigureAwait(false);
        var address = await Attempt(reportId, user, text).ConfigureAwait(false);
        if (address == null)
        {
            StartRetrying();
        }
        return address;
    }

    /// <summary>The upload as a routine: waits for <see cref="SendAsync"/> a frame at a time, then completes the promise.</summary>
    public IEnumerator UploadGist(string reportId, string user, string text, QuoxClient.PromisedURL promise)
    {
        var upload = SendAsync(reportId, user, text);
        while (!upload.IsCompleted)
        {
            yield return null;
        }
        promise.URL = upload.Result;
        promise.IsCompleted = true;
    }

    public void Dispose() => stop.Cancel();

    private void Keep(string reportId, string user, string text)
    {
        try
        {
            outbox.Add(reportId, Encoding.UTF8.GetBytes(user + "\n" + text));
        }
        catch (IOException e)
        {
            Quoxly.Engine.Logger.LogWarning("[report] A log could not be kept for a later try: " + e.Message);
        }
    }

    private async Task<string?> Attempt(string reportId, string user, string text)
    {
        await sending.WaitAsync().ConfigureAwait(false);
        try
        {
            var address = await client.UploadAsync(text, user, FileNameOf(reportId)).ConfigureAwait(false);
            if (address != null)
            {
                backOff.Reset();
                foreach (var path in outbox.Files.Where(path => Outbox.IdOf(path) == reportId))
                {
                    outbox.Remove(path);
                }
            }
            return address;
        }
        finally
        {
            sending.Release();
        }
    }

    private void StartRetrying()
    {
        if (Interlocked.Exchange(ref retrying, 1) == 0)
        {
            _ = Task.Run(Retry);
        }
    }

    private async Task Retry()
    {
        try
        {
            while (!stop.IsCancellationRequested && outbox.Oldest() is var (path, bytes))
            {
                await Task.Delay(backOff.Next(), stop.Token).ConfigureAwait(false);
                var content = Encoding.UTF8.GetString(bytes);
                var split = content.IndexOf('\n');
                if (split < 0)
                {
                    outbox.Remove(path);
                    continue;
                }
                await Attempt(Outbox.IdOf(path), content[..split], content[(split + 1)..]).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Torn down; what waits is tried at the next start.
        }
        finally
        {
            Interlocked.Exchange(ref retrying, 0);
        }
    }
}
