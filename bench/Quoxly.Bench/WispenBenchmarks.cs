using BenchmarkDotNet.Attributes;
using Quoxly.Engine;

namespace Quoxly.Bench;

/// <summary>
/// The telemetry client's frame-thread costs: tracking an event of 8 parameters over 20 session properties (no
/// collector, so nothing is sent), a fresh identifier, and handing a queue of 1,000 1-KB events to the writer;
/// and the writer's own cost of writing that queue with its fsync and rename.
/// </summary>
[MemoryDiagnoser]
public class WispenBenchmarks
{
    private readonly Dictionary<string, object?> parameters = new()
    {
        ["word"] = "honey",
        ["score"] = 12,
        ["ratio"] = 0.25,
        ["bonus"] = true,
        ["bear"] = "Brave",
        ["mission"] = 3,
        ["chapter"] = 1,
        ["game_id"] = "b1a2c3d4",
    };

    private WispenClient client = null!;
    private string folder = "";
    private string[] kilobyteEvents = [];

    [GlobalSetup(Targets = [nameof(Track), nameof(GenerateRandomId), nameof(WriteQueueFiles)])]
    public void SetUp()
    {
        Logger.WriteToConsole = false;
        folder = Directory.CreateTempSubdirectory("quoxly-wispen-bench-").FullName;
        client = new WispenClient { DataFolder = folder, DeviceModel = "PC x64" };
        client.Init("quoxly2", "1.0.0+261228-1000", Guid.NewGuid().ToString(), false, Wispen.LogLevel.Warning);
        client.Identify("u1");
        for (var k = client.SessionProperties.Count; k < 20; k++)
        {
            client.Set("common_" + k, k % 2 == 0 ? "value " + k : k);
        }
        kilobyteEvents = Enumerable.Range(0, 1000).Select(k => k.ToString("D4") + new string('e', 1020)).ToArray();
        Wispen.MachineIdGenerator = () => "8d3c7c0e-4a51-4c1b-9d7e-2f0a1b2c3d4e";
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        client.Files?.WaitForLast(TimeSpan.FromSeconds(10));
        Directory.Delete(folder, recursive: true);
        Logger.WriteToConsole = true;
    }

    [Benchmark]
    public double Track()
    {
        var stamp = client.Track("Word_Found", parameters);
        client.QueuedEvents.Clear();
        return stamp;
    }

    [Benchmark]
    public string GenerateRandomId() => Wispen.GenerateRandomId();

    [GlobalSetup(Target = nameof(SaveQueuedEvents))]
    public void SetUpFullQueue()
    {
        SetUp();
        client.QueuedEvents.AddRange(kilobyteEvents);
    }

    /// <summary>The frame thread's part: the snapshot handed over, while the writer writes the ones before it.</summary>
    [Benchmark]
    public void SaveQueuedEvents() => client.SaveQueuedEvents();

    /// <summary>The writer's part: both files written beside, forced to the disk and renamed.</summary>
    [Benchmark]
    public void WriteQueueFiles()
    {
        WispenQueueFile.Write(kilobyteEvents, Path.Combine(folder, Wispen.QueuedRequestsFilename));
        WispenQueueFile.Write([], Path.Combine(folder, Wispen.PendingRequestsFilename));
    }
}
