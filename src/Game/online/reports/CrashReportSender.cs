using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// Sends the outbox's oldest report to the store, one attempt at a time, and says how long to wait before the next:
/// a 2xx takes the file away; a 429 waits as the store asks (an hour at most); a 5xx or no answer backs off from
/// 5 seconds, doubling up to 10 minutes, each wait 20 % either way; any other status drops the report. Its failures
/// are warnings, never errors, so that they make no report of their own.
/// </summary>
public sealed class CrashReportSender
{
    public static readonly TimeSpan MaxRetryAfter = TimeSpan.FromHours(1);

    private readonly IHttp http;
    private readonly CrashReportDsn dsn;
    private readonly Outbox outbox;
    private readonly KeyValuePair<string, string>[] headers;
    private readonly BackOff backOff;

    /// <param name="random">A number in [0, 1) for each back-off's jitter.</param>
    public CrashReportSender(IHttp http, CrashReportDsn dsn, string clientVersion, Outbox outbox, Func<double> random)
    {
        this.http = http;
        this.dsn = dsn;
        this.outbox = outbox;
        backOff = new BackOff(random);
        headers = [new("X-Sentry-Auth", $"Sentry sentry_version=7, sentry_client=quoxly/{clientVersion}, sentry_key={dsn.Key}")];
    }

    /// <summary>Null when the outbox is empty; otherwise how long to wait before the next attempt (zero: at once).</summary>
    public async Task<TimeSpan?> SendOldestAsync(CancellationToken cancellation)
    {
        if (outbox.Oldest() is not var (path, json))
        {
            return null;
        }
        var ask = new HttpAsk(HttpMethod.Post, dsn.StoreUrl) { Headers = headers, Body = new HttpBody("application/json", json) };
        var answer = await http.SendAsync(ask, cancellation).ConfigureAwait(false);
        if (answer.Outcome == HttpOutcome.Cancelled)
        {
            return TimeSpan.Zero;
        }
        if (answer.IsSuccess)
        {
            outbox.Remove(path);
            backOff.Reset();
            return TimeSpan.Zero;
        }
        if (answer.Outcome == HttpOutcome.Answered && answer.Status == 429)
        {
            var wait = RetryAfter(answer) ?? backOff.Next();
            Logger.LogWarning($"[crash] The report store asks to wait {wait.TotalSeconds:0} s.");
            return wait;
        }
        if (answer.Outcome != HttpOutcome.Answered || answer.Status >= 500)
        {
            var wait = backOff.Next();
            var why = answer.Outcome == HttpOutcome.Answered ? answer.Status.ToString(CultureInfo.InvariantCulture) : answer.Outcome.ToString();
            Logger.LogWarning($"[crash] A report could not be sent ({why}); trying again in {wait.TotalSeconds:0} s.");
            return wait;
        }
        outbox.Remove(path);
        Logger.LogWarning($"[crash] The report store refused a report with {answer.Status}; it is dropped.");
        return TimeSpan.Zero;
    }

    private static TimeSpan? RetryAfter(HttpAnswer answer)
    {
        var value = answer.Headers.FirstOrDefault(header => header.Key.Equals("Retry-After", StringComparison.OrdinalIgnoreCase)).Value;
        if (value == null)
        {
            return null;
        }
        TimeSpan wait;
        if (int.TryParse(value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
        {
            wait = TimeSpan.FromSeconds(seconds);
        }
        else if (DateTimeOffset.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when))
        {
            wait = when - DateTimeOffset.UtcNow;
        }
        else
        {
            return null;
        }
        return wait < TimeSpan.Zero ? TimeSpan.Zero : wait > MaxRetryAfter ? MaxRetryAfter : wait;
    }
}
