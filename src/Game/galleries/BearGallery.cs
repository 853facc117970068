using Quoxly.Engine;

namespace Quoxly;

/// <summary>Every bear skin at 2 × 2 (one silhouetted), a 3 × 2 and a 1 × 3 board bear, and the seven conversation poses.</summary>
public static class BearGallery
{
    public const string Name = "BearGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<BearGalleryBoard>());
}
