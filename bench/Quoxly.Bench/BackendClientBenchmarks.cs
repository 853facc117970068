using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine.Net;

namespace Quoxly.Bench;

/// <summary>
/// The backend client's frame-thread costs: the per-frame poll with nothing in flight and with one cloud-script call
/// waiting for its answer (which should cost nothing either), against one whole call sent, answered and handed on.
/// </summary>
[MemoryDiagnoser]
public class BackendClientBenchmarks
{
    private static readonly Uri Backend = new("http://127.0.0.1:9/");
    private static readonly byte[] Answer = Encoding.UTF8.GetBytes("""{"code":200,"status":"OK","data":{"FunctionResult":"Uploaded","Logs":[]}}""");

    private BackendClient idle = null!;
    private BackendClient waiting = null!;
    private BackendClient answering = null!;
    private int answers;

    [GlobalSetup]
    public void SetUp()
    {
        idle = new BackendClient(new ScriptedHttp(), Backend, "title");
        var never = new TaskCompletionSource<HttpAnswer>();
        waiting = new BackendClient(new ScriptedHttp((_, _) => never.Task), Backend, "title") { CloudScriptTimeout = TimeSpan.FromDays(1) };
        waiting.Send(BackendClient.CloudScriptRequest, Fields(), _ => { }, _ => { });
        answering = new BackendClient(new ScriptedHttp((_, _) => Task.FromResult(HttpAnswer.Of(200, Answer))), Backend, "title");
    }

    [Benchmark(Baseline = true)]
    public int PollIdle()
    {
        idle.Poll();
        return idle.InFlight;
    }

    [Benchmark]
    public int PollWithACloudScriptInFlight()
    {
        waiting.Poll();
        return waiting.InFlight;
    }

    /// <summary>The call itself: its fields, request, answer and hand-over.</summary>
    [Benchmark]
    public int CloudScriptCallAnswered()
    {
        answering.Send(BackendClient.CloudScriptRequest, Fields(), _ => answers++, _ => { });
        answering.Poll();
        return answers;
    }

    private static JsonObject Fields() =>
        new() { ["FunctionName"] = "TryUploadV2", ["FunctionParameter"] = new JsonObject { ["age"] = "43", ["contents"] = "AAAA" } };
}
