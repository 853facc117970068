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

    /// <summary>A portrait 640 × 1136 reference screen with every key bound.</summary>
    public static HostOptions Options { get; } = new()
    {
        ApplicationName = "QuoxlyTests",
        ReferenceWidth = 640,
        ReferenceHeight = 1136,
        Keys = Enum.GetValues<Key>(),
    };

    public HeadlessHost Host { get; } = new(Options);

    public World World => Host.World;

    public Scene Scene { get; }

    public void Dispose() => Host.Dispose();
}
