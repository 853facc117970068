using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;
using UI.Error_Reporter;

namespace Quoxly.Bench;

/// <summary>
/// A log line from four threads at once with the log watcher listening; a logged error turned into a crash report on
/// the frame thread, with the real client writing its outbox on its worker and a store that never answers; and a
/// headless frame with a log upload in flight against the same frame with none. The console is off throughout.
/// </summary>
[MemoryDiagnoser]
public class ReportsBenchmarks
{
    private const int LinesPerThread = 1000;
    private const string Stack = "  at Quoxly.Bench.ReportsBenchmarks.Somewhere()\n  at Quoxly.Bench.ReportsBenchmarks.Elsewhere()";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quoxly-bench-reports-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(LogLineFromFourThreads))]
    public void SetUpWatcher()
    {
        host = Host();
        host.World.Scenes.Loaded[0].CreateObject("Watcher").AddComponent<DebugLogWatcher>();
        host.RunFrame();
    }

    [GlobalSetup(Target = nameof(HandleLogOfAnError))]
    public void SetUpReports()
    {
        host = Host();
        var never = new ScriptedHttp((_, _) => new TaskCompletionSource<HttpAnswer>().Task);
        SentryMediator.Setup("https://0123456789abcdef0123456789abcdef@crash.test/7", "1.0.0", host.World,
            dsn => new CrashReportClient(dsn, never, Outbox.ForCrashReports(folder), "1.0.0"));
    }

    [GlobalSetup(Target = nameof(FrameWithNoUpload))]
    public void SetUpQuiet()
    {
        host = Host();
        Reporter(host);
    }

    [GlobalSetup(Target = nameof(FrameWithAnUploadInFlight))]
    public void SetUpUpload()
    {
        host = Host();
        var promise = Reporter(host).SendErrorReport();
        host.RunFrames(10);
        if (promise.IsCompleted)
        {
            throw new InvalidOperationException("the upload ended before the frames were timed");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        SentryMediator.TearDown();
        SentryMediator.ResetRun();
        host.Dispose();
        Logger.WriteToConsole = true;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Benchmark(OperationsPerInvoke = 4 * LinesPerThread)]
    public void LogLineFromFourThreads() =>
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, _ =>
        {
            for (var i = 0; i < LinesPerThread; i++)
            {
                Logger.Log("[bench] a line from a worker");
            }
        });

    /// <summary>A new run each time, so that every error is reported rather than stopped by the breaker.</summary>
    [Benchmark]
    public void HandleLogOfAnError()
    {
        SentryMediator.ResetRun();
        SentryMediator.HandleLog(LogType.Error, "[bench] something broke", Stack);
    }

    [Benchmark(Baseline = true)]
    public int FrameWithNoUpload() => Frame();

    [Benchmark]
    public int FrameWithAnUploadInFlight() => Frame();

    private int Frame()
    {
        host.RunFrame(0f);
        return host.World.Time.FrameCount;
    }

    private ErrorReporter Reporter(HeadlessHost on)
    {
        var never = new ScriptedHttp((_, _) => new TaskCompletionSource<HttpAnswer>().Task);
        var reporter = on.World.Scenes.Loaded[0].CreateObject("Reporter").AddComponent<ErrorReporter>();
        reporter.Uploads = new LogUploadQueue(new QuoxClient(never, new Uri("https://logs.test/"), "key"), Outbox.ForLogs(folder), () => 0.5);
        on.RunFrame();
        return reporter;
    }

    private static HeadlessHost Host()
    {
        Logger.WriteToConsole = false;
        var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.World.Scenes.Register("Reports", _ => { });
        host.World.Scenes.LoadAsync("Reports");
        host.RunFrames(2);
        return host;
    }
}
