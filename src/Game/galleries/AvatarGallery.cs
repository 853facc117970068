using Quoxly.Engine;

namespace Quoxly;

/// <summary>Six avatar figures in outfits from the shipped art, each in another pose, one hopping as if chosen, one with a price tag.</summary>
public static class AvatarGallery
{
    public const string Name = "AvatarGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<AvatarGalleryBoard>());
}
