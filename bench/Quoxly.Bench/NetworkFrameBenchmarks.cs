using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;

namespace Quoxly.Bench;

/// <summary>
/// A headless frame of the connectivity monitor and the telemetry runtime with a ping waiting for its answer and four
/// telemetry requests in flight, against the same frame with nothing asked. The answers never come, and the frames
/// take no time, so that no time-out or heartbeat ends the wait while the benchmark runs.
/// </summary>
[MemoryDiagnoser]
public class NetworkFrameBenchmarks
{
    private readonly PlatformSettings previousPlatform = PlatformSpecifics.Settings;
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(FrameWithNothingAsked))]
    public void SetUpQuiet() => host = Host(http: null);

    [GlobalSetup(Target = nameof(FrameWithRequestsInFlight))]
    public void SetUpBusy()
    {
        var http = new ScriptedHttp((_, _) => new TaskCompletionSource<HttpAnswer>().Task);
        host = Host(http);
        lock (Wispen.Client)
        {
            for (var k = 0; k < Wispen.MaxConcurrentRequests; k++)
            {
                Wispen.Client.Track("bench_event", [new("index", k)]);
            }
        }
        // The monitor waits a second before its first ping.
        host.RunFrames(90);
        if (http.Asked.Count != Wispen.MaxConcurrentRequests + 1 || Wispen.Client.ActiveRequests.Count != Wispen.MaxConcurrentRequests)
        {
            throw new InvalidOperationException($"{http.Asked.Count} asks, {Wispen.Client.ActiveRequests.Count} telemetry requests in flight");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Dispose();
        PlatformSpecifics.Settings = previousPlatform;
        Logger.WriteToConsole = true;
    }

    [Benchmark(Baseline = true)]
    public int FrameWithNothingAsked() => Frame();

    [Benchmark]
    public int FrameWithRequestsInFlight() => Frame();

    private int Frame()
    {
        host.RunFrame(0f);
        return host.World.Time.FrameCount;
    }

    private static HeadlessHost Host(IHttp? http)
    {
        Logger.WriteToConsole = false;
        PlatformSpecifics.Settings = new PlatformSettings { PingURLS = ["https://blank.test/blank.html", "https://bucket.test/blank"] };
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Network", scene =>
        {
            var root = scene.CreateObject("game");
            root.SetActive(false);
            var monitor = root.AddComponent<InternetConnectionMonitor>();
            monitor.Http = http;
            var telemetry = root.AddComponent<WispenRuntime>();
            telemetry.SplitApiUrl = new Uri("https://collector.test/a");
            telemetry.Http = http;
            root.SetActive(true);
        });
        host.World.Scenes.LoadAsync("Network");
        host.RunFrames(10);
        lock (Wispen.Client)
        {
            Wispen.Client.Init("quoxly2", "1.0.0", Guid.NewGuid().ToString(), false, Wispen.LogLevel.Warning);
            Wispen.Client.Identify("u1");
        }
        return host;
    }
}
