using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Bench;

/// <summary>
/// A warning logged with nobody subscribed and to a threaded subscriber, an error to it (with the caller's stack
/// trace), and a main-thread subscriber's warning with the frame that hands it out against the bare frame; the
/// console is off throughout.
/// </summary>
[MemoryDiagnoser]
public class LoggerBenchmarks
{
    private const string Message = "[bench] a message nobody reads";

    private readonly LogCallback count = (_, _, _) => heard++;
    private HeadlessHost host = null!;
    private static int heard;

    [GlobalSetup(Targets = [nameof(WarningWithNobodySubscribed), nameof(BareFrame)])]
    public void SetUp()
    {
        Logger.WriteToConsole = false;
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        host.RunFrame();
    }

    [GlobalSetup(Targets = [nameof(WarningToAThreadedSubscriber), nameof(ErrorToAThreadedSubscriber)])]
    public void SetUpThreaded()
    {
        SetUp();
        Logger.MessageReceivedThreaded += count;
    }

    [GlobalSetup(Target = nameof(FrameHandingAWarningToTheFrameThread))]
    public void SetUpMainThread()
    {
        SetUp();
        Logger.MessageReceived += count;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Logger.MessageReceivedThreaded -= count;
        Logger.MessageReceived -= count;
        host.Dispose();
        Logger.WriteToConsole = true;
    }

    [Benchmark(Baseline = true)]
    public void WarningWithNobodySubscribed() => Logger.LogWarning(Message);

    [Benchmark]
    public void WarningToAThreadedSubscriber() => Logger.LogWarning(Message);

    [Benchmark]
    public void ErrorToAThreadedSubscriber() => Logger.LogError(Message);

    [Benchmark]
    public void BareFrame() => host.RunFrame();

    [Benchmark]
    public int FrameHandingAWarningToTheFrameThread()
    {
        Logger.LogWarning(Message);
        host.RunFrame();
        return heard;
    }
}
