using System.Collections;
using System.Globalization;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Keeps the title up while the game's persistent scene loads beside it, until at least <see cref="MinLoadTime"/>
/// seconds of real time since the process started, then lets the game take the title away.
/// </summary>
public sealed class LoadingController : Component
{
    /// <summary>Seconds since the process started before which the title does not leave.</summary>
    public float MinLoadTime { get; set; } = 2.5f;

    protected override void Start() => StartRoutine(Loading());

    private IEnumerator Loading()
    {
        var start = Time.RealtimeSinceStartup;
        // The game may be running already, when a scene opened the loading screen over it.
        if (!World.Scenes.IsLoaded(QuoxGame.DefaultSceneName))
        {
            // The records read on a worker while the title moves; the game takes them as it wakes.
            if (StartupPreload.Pending is { } preload)
            {
                yield return Wait.Until(() => preload.IsReady);
            }
            yield return World.Scenes.LoadPersistent(QuoxGame.DefaultSceneName);
            if (World.Scenes.FindObject(WakeNextFrame.ObjectName)?.GetComponent<WakeNextFrame>() is { } wake)
            {
                yield return Wait.Until(() => wake.Done);
            }
        }
        var total = Time.RealtimeSinceStartup - start;
        // Real time, so a curtain moving under the title (which stops game time) does not hold it up.
        var remaining = MinLoadTime - Time.RealtimeSinceStartup;
        // A start that stopped has said why, and its pop-up stands over the title.
        if (!QuoxGame.HasInstance)
        {
            yield break;
        }
        var game = QuoxGame.Instance;
        // A fast load leaves the title up a while longer, and the first menu appears under it without a curtain.
        if (game.Menus is { } menus)
        {
            // The first screen comes in under the title; the flag is for the transition after it.
            yield return Wait.Until(() => !menus.IsTransitioning);
            menus.ShowCurtain = remaining <= 0;
        }
        var left = MinLoadTime - Time.RealtimeSinceStartup;
        if (left > 0)
        {
            yield return Wait.ForUnscaledSeconds(left);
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
