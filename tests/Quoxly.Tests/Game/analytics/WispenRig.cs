using System.Text;
using Quoxly.Engine.Net;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>A telemetry client on hand-moved clocks and a temp data folder, whose requests wait until the test answers them.</summary>
public sealed class WispenRig : IDisposable
{
    public static readonly DateTime Noon = new DateTime(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc).AddTicks(1234560);

    private readonly List<(HttpAsk Ask, TaskCompletionSource<HttpAnswer> Answer)> asks = [];

    public WispenRig(bool online = true, string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "quoxly-wispen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Client = new WispenClient
        {
            GameTime = () => GameTime,
            UnscaledTime = () => Unscaled,
            UtcNow = () => Now,
            Http = new ScriptedHttp((ask, _) =>
            {
                var answer = new TaskCompletionSource<HttpAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
                lock (asks)
                {
                    asks.Add((ask, answer));
                }
                return answer.Task;
            }),
            SplitApiUrl = online ? new Uri("https://collector.test/a") : null,
            DataFolder = Folder,
            DeviceModel = "PC x64",
            Jitter = new Random(7),
        };
    }

    public string Folder { get; }

    // Where the temp folder starts; a test may point the client below a file inside it.
    public string Root => Folder.Contains("blocked", StringComparison.Ordinal) ? Path.GetDirectoryName(Path.GetDirectoryName(Folder))! : Folder;

    public WispenClient Client { get; }

    public double GameTime { get; set; }

    public double Unscaled { get; set; }

    public DateTime Now { get; set; } = Noon;

    public IReadOnlyList<HttpAsk> Asked
    {
        get
        {
            lock (asks)
            {
                return asks.Select(a => a.Ask).ToArray();
            }
        }
    }

    public static string Json(string serialized) =>
        Encoding.UTF8.GetString(Convert.FromBase64String(serialized.Replace('-', '+').Replace('_', '/')));

    public static string QueryOf(HttpAsk ask) => ask.Url.Query.TrimStart('?');

    public void Start(string? user = "u1")
    {
        Client.Init("quoxly2", "1.0.0", "p1", false, Wispen.LogLevel.Warning);
        if (user != null)
        {
            Client.Identify(user);
        }
    }

    /// <summary>
    /// Ten minutes of half-second frames with the collector down, five up with an event every second, then quiet
    /// until the next heartbeat has gone. <paramref name="down"/> hears before each frame whether the collector is
    /// down; <paramref name="settle"/> runs just before each frame's tick. Returns the events tracked, beats too.
    /// </summary>
    public int PlayOutage(Action<bool> down, Action? settle = null)
    {
        var events = 0;
        Client.HeartbeatSent += () => events++;
        Start();
        for (var frame = 1; frame <= 2000; frame++)
        {
            GameTime = Unscaled = frame * 0.5;
            Now = Noon.AddSeconds(frame * 0.5);
            down(Unscaled < 600);
            if (frame % 2 == 0 && frame <= 1800)
            {
                Client.Track("tick");
                events++;
            }
            settle?.Invoke();
            Client.Tick();
        }
        return events;
    }

    /// <summary>Answers the request asked in the given place and lets a frame collect it.</summary>
    public void Answer(int index, HttpAnswer answer)
    {
        lock (asks)
        {
            asks[index].Answer.SetResult(answer);
        }
        Client.Tick();
    }

    public void Dispose()
    {
        Client.Files?.WaitForLast(TimeSpan.FromSeconds(5));
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
