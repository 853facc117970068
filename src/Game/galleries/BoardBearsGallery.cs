using Quoxly.Engine;

namespace Quoxly;

/// <summary>The match screen with bears of two skins already on the board: a 3 × 2, a 1 × 3 and a 2 × 2.</summary>
public static class BoardBearsGallery
{
    public const string Name = "BoardBearsGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<BoardBearsGalleryStarter>());
}
