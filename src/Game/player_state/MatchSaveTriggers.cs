using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// The engine's side of the running-match saves: a match that could be lost when the application loses focus, is
/// paused, resumed or quits is saved first, and so is one that goes on after a scene load. The component owns the
/// controller and ends its subscriptions with it.
/// </summary>
public sealed class MatchSaveTriggers : Component
{
    public PersistenceController? Controller { get; set; }

    protected override void Start() => World.Scenes.SceneLoaded.AddListener(OnSceneLoaded);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Controller?.TrySave();
        }
    }

    protected override void OnApplicationPause(bool paused) => Controller?.TrySave();

    protected override void OnApplicationQuit() => Controller?.TrySave();

    protected override void OnDestroy()
    {
        World.Scenes.SceneLoaded.RemoveListener(OnSceneLoaded);
        Controller?.Dispose();
    }

    private void OnSceneLoaded(Scene scene) => Controller?.TrySave();
}
