using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The real reward page over a player's real bears: a new bear with five kinds of tile, then, after "Next", a
/// levelled bear with its bonus counting up.
/// </summary>
public static class RewardGallery
{
    public const string Name = "RewardGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene => scene.CreateObject(Name).AddComponent<RewardGalleryStarter>());
}
