using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.SaveLoop;

/// <summary>
/// Starts the game headless over QUOXLY_HOME, prints "loaded" and the session count the start-up saved, then raises
/// the count and saves, printing "saved" and each number once its save is complete, until it is killed or has made
/// the number of saves it was given; then it holds the home until its input closes. A start that stops ends it at
/// once with the start's exit code. Warnings and errors go to standard error, nothing else does. With "wispen" first
/// it does the same with the telemetry queue alone: "loaded" and the number of events the start read back, then one
/// event tracked and written per number.
/// </summary>
public static class Program
{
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
        if (args is ["wispen", var wispenCount])
        {
            return TrackAndSave(int.Parse(wispenCount, System.Globalization.CultureInfo.InvariantCulture));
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

    private static int TrackAndSave(int events)
    {
        var folders = AppFolders.FromEnvironment(GameHostOptions.ApplicationName);
        var client = new WispenClient { DataFolder = folders.DataFolder, DeviceModel = "loop" };
        client.Init("quoxly2", "1.0.0", Guid.NewGuid().ToString(), false, Wispen.LogLevel.Warning);
        client.Identify("loop");
        var loaded = client.QueuedCount;
        Console.WriteLine($"loaded {loaded}");
        for (var i = 1; i <= events; i++)
        {
            client.Track("loop", [new("index", loaded + i)]);
            client.SaveQueuedEvents();
            client.Files!.WaitForLast(TimeSpan.FromSeconds(10));
            Console.WriteLine($"saved {loaded + i}");
        }
        Console.In.ReadToEnd();
        return 0;
    }
}
