namespace Quoxly.Engine;

/// <summary>A scene load or unload under way; it is done in a later frame than the one that asked for it.</summary>
public sealed class SceneOperation : IWaitable
{
    internal SceneOperation(string sceneName, int requestedOnFrame, bool alone)
    {
        SceneName = sceneName;
        RequestedOnFrame = requestedOnFrame;
        Alone = alone;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The scene loaded (or unloaded); set when the operation is done.</summary>
    public Scene? Scene { get; private set; }

    internal int RequestedOnFrame { get; }

    internal bool Alone { get; }

    internal bool Persistent { get; init; }

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
    }
}
