using Quoxly.Engine;

namespace Quoxly;

/// <summary>The guide bear on the match screen, standing in its place and speaking through its bubble.</summary>
public static class TalkGallery
{
    public const string Name = "TalkGallery";

    public static void Register(SceneManager scenes) =>
        scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<TalkGalleryStarter>());
}
