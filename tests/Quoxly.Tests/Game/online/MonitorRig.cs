using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// A connectivity monitor on a headless world with two ping targets, its pings answered by a script, and what it
/// reports kept: the status changes, the misc events and its warnings.
/// </summary>
internal sealed class MonitorRig : IDisposable
{
    public const string FirstTarget = "https://blank.test/blank.html";
    public const string SecondTarget = "https://bucket.test/blank";

    private readonly TestWorld world = new();
    private readonly PlatformSettings previousPlatform = PlatformSpecifics.Settings;
    private readonly ListenerSet listeners = new();
    private readonly LogRecorder warnings = new((_, level) => level == LogLevel.Warning);
    private readonly Queue<HttpAnswer> answers = new();

    /// <param name="http">The port the pings go through; none, and the script answers them.</param>
    public MonitorRig(IReadOnlyList<string>? targets = null, Action<InternetConnectionMonitor>? configure = null, IHttp? http = null)
    {
        PlatformSpecifics.Settings = new PlatformSettings { PingURLS = targets ?? [FirstTarget, SecondTarget] };
        Http = new ScriptedHttp((ask, token) => http?.SendAsync(ask, token) ?? Task.FromResult(answers.Count > 0 ? answers.Dequeue() : Empty));
        listeners.Listen(GameEvents.InternetConnectionStatusChanged, Changes.Add)
            .Listen(GameEvents.MiscEvent, (name, detail, value) => Misc.Add((name, detail, value)));
        var holder = world.Scene.CreateObject("Monitor");
        holder.SetActive(false);
        Monitor = holder.AddComponent<InternetConnectionMonitor>();
        Monitor.Http = Http;
        configure?.Invoke(Monitor);
        holder.SetActive(true);
    }

    public static HttpAnswer Empty => HttpAnswer.Of(200, []);

    public InternetConnectionMonitor Monitor { get; }

    public ScriptedHttp Http { get; }

    public World World => world.World;

    public HeadlessHost Host => world.Host;

    public List<bool> Changes { get; } = [];

    public List<(string Name, string Detail, int? Value)> Misc { get; } = [];

    public IReadOnlyList<string> Warnings => warnings.Messages;

    public IEnumerable<(string Name, string Detail, int? Value)> MiscNamed(string name) => Misc.Where(misc => misc.Name == name);

    /// <summary>Queues answers for the next pings; a ping with none queued gets an empty 200.</summary>
    public MonitorRig Answering(params HttpAnswer[] next)
    {
        foreach (var answer in next)
        {
            answers.Enqueue(answer);
        }
        return this;
    }

    /// <summary>Runs frames until <paramref name="count"/> pings were answered in all.</summary>
    public void RunUntilPings(int count)
    {
        Host.RunUntil(() => Monitor.PingCount >= count, 60 * 200);
        Xunit.Assert.Equal(count, Monitor.PingCount);
    }

    /// <summary>Runs frames, a few milliseconds apart, until the pings that went over a real wire were answered.</summary>
    public void RunUntilPingsOverTheWire(int count)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Monitor.PingCount < count && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Host.RunFrame();
            Thread.Sleep(2);
        }
        Xunit.Assert.Equal(count, Monitor.PingCount);
    }

    public void Dispose()
    {
        listeners.Dispose();
        warnings.Dispose();
        world.Dispose();
        PlatformSpecifics.Settings = previousPlatform;
    }
}
