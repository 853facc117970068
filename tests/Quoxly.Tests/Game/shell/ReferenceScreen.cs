using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

/// <summary>A headless host with one loaded scene on a reference screen of any shape.</summary>
public sealed class ReferenceScreen : IDisposable
{
    public ReferenceScreen(int width = 640, int height = 1136)
    {
        Host = new HeadlessHost(new HostOptions
        {
            ApplicationName = TestWorld.Options.ApplicationName,
            ReferenceWidth = width,
            ReferenceHeight = height,
            Keys = TestWorld.Options.Keys,
        });
        Host.World.Scenes.Register("Test", _ => { });
        Host.World.Scenes.LoadAsync("Test");
        Host.RunFrame();
        Scene = Host.World.Scenes.Find("Test")!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    /// <summary>An inactive object, so fields can be set on its components before they wake.</summary>
    public SceneObject Sleeping(string name, SceneObject? parent = null)
    {
        var sceneObject = parent?.CreateChild(name) ?? Scene.CreateObject(name);
        sceneObject.SetActive(false);
        return sceneObject;
    }

    public void Dispose() => Host.Dispose();
}
