/*
 * Drives pause, resume and quit through a test world and checks what the runtime component makes
 * the shared static client do. The component is added and given its port and address before Init,
 * and the client is identified before the first pause, so that its events can be queued.
 */
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

// The runtime drives the one shared client, as the game's root does; game roots are built in this collection only.
[Collection(GameStateCollection.Name)]
public sealed class WispenRuntimeTests
{
    [Fact]
    public void PauseTracksSavesAndFlushesResumeTracksAndQuitSavesForTheNextStart()
    {
        // Requests are never answered, so the sent pause event stays queued and is saved too.
        var http = new ScriptedHttp((_, _) => new TaskCompletionSource<HttpAnswer>().Task);
        using var world = new TestWorld();
        var runtime = world.Scene.CreateObject("Analytics").AddComponent<WispenRuntime>();
        runtime.Http = http;
        runtime.SplitApiUrl = new Uri("https://collector.test/a");
        Wispen.Init("quoxly2", "1.0.0", "p1", false, Wispen.LogLevel.Warning);
        Wispen.Identify("u1");
        var folder = world.World.Folders.DataFolder;

        world.World.SetPaused(true);
        Assert.Single(http.Asked);
        world.World.SetPaused(false);
        world.World.NotifyApplicationQuit();

        Assert.True(Wispen.IsShuttingDown);
        var saved = new List<string>();
        // Read without waiting, so quitting must finish the write before it returns.
        WispenQueueFile.ReadInto(Path.Combine(folder, Wispen.QueuedRequestsFilename), saved);
        Assert.Equal(["proc_pause", "proc_resume"], saved.Select(s => WispenRig.Json(s)).Select(EventType));
    }

    private static string EventType(string json)
    {
        // 14 is the length of the searched text, so the slice starts at the value.
        var at = json.IndexOf("\"event_type\":\"", StringComparison.Ordinal) + 14;
        return json[at..json.IndexOf('"', at)];
    }
}
