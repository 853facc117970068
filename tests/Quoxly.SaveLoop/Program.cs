using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Net;

namespace Quoxly.SaveLoop;

/// <summary>
/// Starts the game headless over QUOXLY_HOME, prints "loaded" and the session count the start-up saved, then raises
/// the count and saves, printing "saved" and each number once its save is complete, until it is killed or has made
/// the number of saves it was given; then it holds the home until its input closes. A start that stops ends it at
/// once with the start's exit code. Warnings and errors go to standard error, nothing else does. With "wispen" first
/// it does the same with the telemetry queue alone: "loaded" and the number of events the start read back, then one
/// event tracked and written per number, numbered on from the queue's count or from the first number given after
/// the count. With QUOXLY_SPLIT_API_URL set the events also go to that collector, and once the saves are made the
/// child sends until the queue is empty, writes it and prints "drained" and the number of events left.
/// </summary>
public static class Program
{
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
        Logger.WriteToConsole = false;
        Logger.MessageLogged += (message, _, level) =>
        {
            if (level != LogLevel.Info)
            {
                Console.Error.WriteLine($"{level}: {message}");
            }
        };
        if (args is ["crash", var crashCount, var crashFirst])
        {
            return ReportAndSend(Number(crashCount), Number(crashFirst));
        }
        if (args is ["wispen", var wispenCount, ..] && args.Length <= 3)
        {
            return TrackAndSave(Number(wispenCount), args.Length == 3 ? Number(args[2]) : null);
        }
        var saves = args.Length == 1 && int.TryParse(args[0], out var count) ? count : 1000;
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false), AppFolders.FromEnvironment(GameHostOptions.ApplicationName));
        using var startup = GameStartup.Start(host.World);
        host.RunFrame();
        if (!QuoxGame.HasInstance)
        {
            return host.World.ExitCode;
        }
        var service = startup.Game.MetaGameService;
        Console.WriteLine($"loaded {service.LifetimeSessionCount}");
        for (var i = 0; i < saves; i++)
        {
            service.LifetimeSessionCount++;
            Console.WriteLine($"saved {service.LifetimeSessionCount}");
        }
        Console.In.ReadToEnd();
        return 0;
    }

    private static int TrackAndSave(int events, int? first)
    {
        var folders = AppFolders.FromEnvironment(GameHostOptions.ApplicationName);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var http = new SystemHttp();
        var collector = Environment.GetEnvironmentVariable("QUOXLY_SPLIT_API_URL");
        var client = new WispenClient
        {
            DataFolder = folders.DataFolder,
            DeviceModel = "loop",
            GameTime = () => clock.Elapsed.TotalSeconds,
            UnscaledTime = () => clock.Elapsed.TotalSeconds,
            Http = http,
            SplitApiUrl = string.IsNullOrEmpty(collector) ? null : new Uri(collector),
        };
        client.Init("quoxly2", "1.0.0", Guid.NewGuid().ToString(), false, Wispen.LogLevel.Warning);
        client.Identify("loop");
        var loaded = client.QueuedCount;
        var number = (first ?? loaded + 1) - 1;
        Console.WriteLine($"loaded {loaded}");
        for (var i = 1; i <= events; i++)
        {
            client.Tick();
            client.Track("loop", [new("index", ++number)]);
            client.SaveQueuedEvents();
            client.Files!.WaitForLast(TimeSpan.FromSeconds(10));
            Console.WriteLine($"saved {number}");
        }
        if (client.SplitApiUrl != null)
        {
            // Bounded, so that a collector that stops answering fails the test instead of holding it.
            while ((client.QueuedCount > 0 || client.ActiveRequests.Count > 0) && clock.Elapsed < DrainLimit)
            {
                Thread.Sleep(1);
                client.Tick();
            }
            client.SaveQueuedEvents();
            client.Files!.WaitForLast(TimeSpan.FromSeconds(10));
            Console.WriteLine($"drained {client.QueuedCount}");
        }
        Console.In.ReadToEnd();
        return 0;
    }

    // The crash reports' outbox alone: "loaded" and the reports waiting, then one report captured and written per
    // number from the first given; once they are, the child sends until the outbox is empty and prints "drained".
    private static int ReportAndSend(int reports, int first)
    {
        var folders = AppFolders.FromEnvironment(GameHostOptions.ApplicationName);
        var outbox = Outbox.ForCrashReports(folders.DataFolder);
        Console.WriteLine($"loaded {outbox.Files.Count}");
        using var http = new SystemHttp();
        var dsn = CrashReportDsn.TryParse(Environment.GetEnvironmentVariable("QUOXLY_CRASH_REPORT_CONNECTION_STRING") ?? "")
            ?? throw new InvalidOperationException("no crash report connection string");
        using var client = new CrashReportClient(dsn, http, outbox, "1.0.0");
        // A report written but not yet announced when the child dies takes its number again in the next child.
        KeyValuePair<string, string>[] process = [new("procid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        for (var number = first; number < first + reports; number++)
        {
            client.Capture(new CrashReport(Guid.NewGuid().ToString("N"), DateTime.UtcNow, "error", $"report {number}", "", "loop", process, [], []));
            while (client.Written < number - first + 1)
            {
                Thread.Yield();
            }
            Console.WriteLine($"saved {number}");
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (outbox.Files.Count > 0 && clock.Elapsed < DrainLimit)
        {
            Thread.Sleep(1);
        }
        Console.WriteLine($"drained {outbox.Files.Count}");
        Console.In.ReadToEnd();
        return 0;
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
