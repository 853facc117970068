using System.Collections;
using System.Globalization;
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Decides whether the game is online by fetching a known blank resource over and over: an empty answer means
/// online, anything else offline or behind a captive portal. It never blocks; callers read the status, listen to
/// its events, or ask for a fresh answer and wait for <see cref="PingCount"/> to move on. With no ping target or no
/// network port it sends nothing and the game stays offline.
/// </summary>
public sealed class InternetConnectionMonitor : Component
{
    public const string NextUrlKey = "internet_last_successful_url";

    /// <summary>A blank page is empty: anything longer is a portal's page, so the download stops there.</summary>
    public const long MaxResponseBytes = 4 * 1024;

    private const string SuffixCharacters = "~_-abcdefghijklmnopqrstuvwxyz0123456789";
    private const int BodyExcerptLength = 80;

    private static readonly char[] SuffixBuffer = new char[32];
    private static readonly RNG suffixRNG = new(SuffixSeed());

    /// <summary>Delay before the first ping and before a retried one, in seconds.</summary>
    public float initDelaySeconds = 1f;

    /// <summary>Request time-out in seconds, taken to the nearest whole second.</summary>
    public float timeout = 10f;

    /// <summary>Pause between pings while connected and no frequent checks are asked for.</summary>
    public float testInterval = 30f;

    /// <summary>Pause between pings while frequent checks are asked for or the status is not connected.</summary>
    public float hightenedTestInterval = 3f;

    /// <summary>Every ping counts as a network failure, and none is sent.</summary>
    public bool debugForceOffline;

    private readonly RefCounter isHightened = new();
    private NetworkConnectionStatus currentStatus = NetworkConnectionStatus.Unknown_Init;
    private double nextTestTime;
    private bool isRequestStillValid = true;
    private bool retryAsked;
    private Routine? monitoring;

    /// <summary>Raised after every answered ping, connected or not.</summary>
    public event Action? PingDone;

    /// <summary>The network port the pings go through; none sends nothing.</summary>
    public IHttp? Http { get; set; }

    public bool IsConnected => currentStatus == NetworkConnectionStatus.Connected;

    /// <summary>The last result; a change reports "conn_url" when it is a reconnection, and the connection event.</summary>
    public NetworkConnectionStatus CurrentConnectionStatus
    {
        get => currentStatus;
        set
        {
            if (currentStatus == value)
            {
                return;
            }
            currentStatus = value;
            if (value == NetworkConnectionStatus.Connected)
            {
                GameEvents.MiscEvent.Invoke("conn_url", "", NextTestURLIndex);
            }
            GameEvents.InternetConnectionStatusChanged.Invoke(IsConnected);
        }
    }

    /// <summary>Answered pings; it moves after the status is set and before <see cref="PingDone"/>.</summary>
    public int PingCount { get; private set; }

    /// <summary>Seconds until the next ping; negative while one is due or running.</summary>
    public float TimeToNextCheck => (float)(nextTestTime - Now);

    public bool WantsHeightenedChecks => isHightened.IsRequested;

    /// <summary>The ping target for the next ping: the stored index, whatever it is, taken into the list.</summary>
    public int NextTestURLIndex
    {
        get
        {
            var count = PingTargets.Count;
            return count == 0 ? 0 : ((World.Preferences.GetInt(NextUrlKey) % count) + count) % count;
        }
        set => World.Preferences.SetInt(NextUrlKey, value);
    }

    private static IReadOnlyList<string> PingTargets => PlatformSpecifics.PingURLS;

    private bool CanPing => Http != null && PingTargets.Count > 0;

    private double Now => Time.UnscaledTime;

    /// <summary>A fresh random text of 32 characters, which makes every ping address unique.</summary>
    public static string CreateRandomSuffix()
    {
        for (var i = 0; i < SuffixBuffer.Length; i++)
        {
            SuffixBuffer[i] = SuffixCharacters[suffixRNG.Range(0, SuffixCharacters.Length)];
        }
        return new string(SuffixBuffer);
    }

    /// <summary>The next ping becomes due after the initial delay; with nothing to ping it is answered offline then.</summary>
    public void RequestRetry()
    {
        nextTestTime = Now + initDelaySeconds;
        retryAsked = true;
    }

    /// <summary>Pings follow the short interval until the token is cancelled; the first live request brings the next ping forward.</summary>
    public void RequestHightenedChecksWhile(CancellationToken token)
    {
        if (!isHightened.IsRequested)
        {
            nextTestTime = -1;
        }
        isHightened.RequestService(token);
    }

    /// <summary>Forgets the status as a focus change does: an answer in flight is dropped.</summary>
    public void ResetFromBackground()
    {
        currentStatus = NetworkConnectionStatus.Unknown_Init;
        isRequestStillValid = false;
        nextTestTime = Now + initDelaySeconds;
    }

    /// <summary>A debug routine: announces a connection, then counts a pretended ping every test interval.</summary>
    public IEnumerator DebugPretendOnline()
    {
        yield return Wait.Frames(3);
        GameEvents.InternetConnectionStatusChanged.Invoke(true);
        while (true)
        {
            PingCount++;
            PingDone?.Invoke();
            yield return Wait.ForUnscaledSeconds(testInterval);
        }
    }

    protected override void OnEnable()
    {
        StopRoutine(monitoring);
        monitoring = StartRoutine(MonitorNetwork());
    }

    protected override void OnApplicationFocus(bool focused) => ResetFromBackground();

    // The ping after a focus change or a retry finds the time already set; the interval after a ping overwrites it.
    private IEnumerator MonitorNetwork()
    {
        nextTestTime = Now + initDelaySeconds;
        while (true)
        {
            // With nothing to ping only a caller asking for an answer gets one: repeating it would change nothing.
            while (Now < nextTestTime || !(CanPing || debugForceOffline || retryAsked))
            {
                yield return null;
            }
            retryAsked = false;
            yield return SendPing();
            var hightened = isHightened.IsRequested || currentStatus != NetworkConnectionStatus.Connected;
            nextTestTime = Now + (hightened ? hightenedTestInterval : testInterval);
        }
    }

    private IEnumerator SendPing()
    {
        var before = currentStatus;
        var url = PingTargets.Count > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}?rhcptngosx={1}", PingTargets[NextTestURLIndex], CreateRandomSuffix())
            : "";
        var answer = HttpAnswer.Failed(HttpOutcome.NetworkError);
        if (!debugForceOffline && CanPing && Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            var pending = Http!.SendAsync(HttpAsk.Get(address) with
            {
                Headers = [new("Cache-Control", "no-cache")],
                Timeout = TimeSpan.FromSeconds(MathF.Round(timeout)),
                MaxResponseBytes = MaxResponseBytes,
                MaxRedirects = 0,
            });
            isRequestStillValid = true;
            yield return pending;
            if (!isRequestStillValid)
            {
                yield break;
            }
            if (pending.IsCompletedSuccessfully)
            {
                answer = pending.Result;
            }
        }
        Classify(before, url, answer);
        if (currentStatus != NetworkConnectionStatus.Connected && PingTargets.Count > 0)
        {
            NextTestURLIndex = (NextTestURLIndex + 1) % PingTargets.Count;
            GameEvents.MiscEvent.Invoke("offline_reason", url, answer.Status);
        }
        PingCount++;
        PingDone?.Invoke();
    }

    private void Classify(NetworkConnectionStatus before, string url, HttpAnswer answer)
    {
        if (debugForceOffline || answer.Outcome is HttpOutcome.NetworkError or HttpOutcome.TimedOut or HttpOutcome.Cancelled)
        {
            Logger.LogWarning($"In conn state {before} and could not connect with url {url}");
            CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
        }
        else if (answer.Outcome == HttpOutcome.TooLarge)
        {
            CurrentConnectionStatus = NetworkConnectionStatus.CapPortal;
            var length = answer.Headers.TryGetValue("Content-Length", out var declared) ? $"{declared} bytes" : $"more than {MaxResponseBytes} bytes";
            Logger.LogWarning($"url {url} returned a non-empty body: {length}{Excerpt(answer.Body)}");
        }
        else if (answer.Status >= 400)
        {
            Logger.LogWarning($"in conn state {before} with error HTTP {answer.Status} on url {url}");
            CurrentConnectionStatus = NetworkConnectionStatus.Unknown;
        }
        else if (answer.Status is >= 300 and < 400)
        {
            // A blank page never moves: a redirect is a portal's way in.
            CurrentConnectionStatus = NetworkConnectionStatus.CapPortal;
            Logger.LogWarning($"url {url} redirected with HTTP {answer.Status}");
        }
        else if (answer.Body.Length == 0)
        {
            CurrentConnectionStatus = NetworkConnectionStatus.Connected;
        }
        else
        {
            CurrentConnectionStatus = NetworkConnectionStatus.CapPortal;
            Logger.LogWarning($"url {url} returned a non-empty body: {answer.Body.Length} bytes{Excerpt(answer.Body)}");
        }
    }

    // A portal's page is someone else's text: only its start goes into the log, on one line.
    private static string Excerpt(byte[] body)
    {
        if (body.Length == 0)
        {
            return "";
        }
        var text = Encoding.UTF8.GetString(body, 0, (int)Math.Min(body.Length, BodyExcerptLength * 4L));
        var start = text.Length > BodyExcerptLength ? text[..BodyExcerptLength] : text;
        var line = new StringBuilder(start.Length);
        foreach (var c in start)
        {
            line.Append(char.IsControl(c) ? ' ' : c);
        }
        return $", starting \"{line}\"";
    }

    // The clock alone would give two games started in the same tick the same suffixes; the user id parts them.
    private static uint SuffixSeed()
    {
        var ticks = unchecked((uint)DateTime.Now.Ticks);
        var seed = QuoxGame.HasInstance && QuoxGame.Instance.Info is { } info ? unchecked((uint)TextHash.Of(info.UserID)) : ticks;
        return SquirrelNoise.Get1D(ticks, seed);
    }
}
