using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the game without the loading screen: the scene carrying it is replaced by the persistent scene.</summary>
public sealed class BootOnAwake : Component
{
    protected override void Awake()
    {
        foreach (var scene in World.Scenes.Loaded.Where(scene => !scene.IsPersistent).ToArray())
        {
            World.Scenes.UnloadAsync(scene);
        }
        World.Scenes.LoadPersistent(QuoxGame.DefaultSceneName);
    }
}
