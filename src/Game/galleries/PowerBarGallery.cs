using Quoxly.Engine;

namespace Quoxly;

/// <summary>The match screen with a power bar in all its states: charging, ready, spent, and passive buttons.</summary>
public static class PowerBarGallery
{
    public const string Name = "PowerBarGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<PowerBarGalleryStarter>());
}
