using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The real main menu as the first visit after the match that opened the time warps shows it: the time-warp button
/// under the spotlight while its lock opens.
/// </summary>
public static class MainMenuUnlockGallery
{
    public const string Name = "MainMenuUnlockGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<MainMenuUnlockGalleryStarter>());
}
