using System.Collections;
using System.Globalization;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Keeps the title up while the game's persistent scene loads beside it, for at least <see cref="MinLoadTime"/>,
/// then lets the game take the loading scene away behind the curtain.
/// </summary>
public sealed class LoadingController : Component
{
    /// <summary>Seconds the title stays up at least.</summary>
    public float MinLoadTime { get; set; } = 2.5f;

    protected override void Start() => StartRoutine(Loading());

    private IEnumerator Loading()
    {
        var start = Time.RealtimeSinceStartup;
        // The game may be running already, when a scene opened the loading screen over it.
        if (!World.Scenes.IsLoaded(QuoxGame.DefaultSceneName))
        {
            yield return World.Scenes.LoadPersistent(QuoxGame.DefaultSceneName);
        }
        var total = Time.RealtimeSinceStartup - start;
        var remaining = MinLoadTime - total;
        // A start that stopped has said why, and its pop-up stands over the title.
        if (!QuoxGame.HasInstance)
        {
            yield break;
        }
        var game = QuoxGame.Instance;
        // A fast load leaves the title up a while longer, and the first menu appears under it without a curtain.
        if (game.Menus != null)
        {
            game.Menus.ShowCurtain = remaining <= 0;
        }
        if (remaining > 0)
        {
            yield return Wait.ForSeconds(remaining);
        }
        // The title covers even the curtain while the first menu comes in; it leaves under the curtain's fall.
        if (GetComponent<Canvas>() is { } cover)
        {
            cover.SortingOrder = LoadingScene.UnderTheCurtain;
        }
        game.KillLoadingScene();
        // This scene may be gone by the next frame, so the game writes the times.
        (game.Routines ?? game).StartRoutine(LogLoadTimes(start, total));
    }

    private IEnumerator LogLoadTimes(double start, double total)
    {
        yield return null;
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "Load times: {0:0.00} {1:0.00} {2:0.00}", start, total, Time.RealtimeSinceStartup - start));
    }
}
