using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// The engine's side of the running-match saves: a match that could be lost when the application loses focus, is
/// paused, resumed or quits is saved first. The component owns the controller and ends its subscriptions with it.
/// </summary>
public sealed class MatchSaveTriggers : Component
{
    public PersistenceController? Controller { get; set; }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Controller?.TrySave();
        }
    }

    protected override void OnApplicationPause(bool paused) => Controller?.TrySave();

    protected override void OnApplicationQuit() => Controller?.TrySave();

    protected override void OnDestroy() => Controller?.Dispose();
}
