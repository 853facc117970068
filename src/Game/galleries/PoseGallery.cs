using Quoxly.Engine;

namespace Quoxly;

/// <summary>The seven conversation poses on one bear, large enough to read each face, with each pose's name.</summary>
public static class PoseGallery
{
    public const string Name = "PoseGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<PoseGalleryBoard>());
}
