using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Engine;

/// <summary>A headless host with one loaded scene, "Test", ready after the first frame.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld()
    {
        Host.World.Scenes.Register("Test", _ => { });
        Host.World.Scenes.LoadAsync("Test");
        Host.RunFrame();
        Scene = Host.World.Scenes.Find("Test")!;
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public Scene Scene { get; }

    public void Dispose() => Host.Dispose();
}
