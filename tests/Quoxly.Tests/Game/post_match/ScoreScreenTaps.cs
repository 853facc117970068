using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>The player's way past the score screen: Continue, pressed until the screen hands over.</summary>
internal static class ScoreScreenTaps
{
    // A press every few frames, as a player's would come, so a skip and the press after it are told apart.
    private const int FramesBetweenPresses = 6;

    /// <summary>
    /// Presses Continue, waiting for it on a first match, where it shows with the celebration, until the screen has
    /// handed the record over; the first press during the climb skips it. The press goes to the button itself, as
    /// the flows that use this may leave an explanation of their own open over the screen.
    /// </summary>
    public static void ContinueThrough(HeadlessHost host, int frameLimit = 1500)
    {
        var screen = host.World.Scenes.Find(EndGameSequenceScene.Name)?.FindComponent<ScoreScreen>()
            ?? throw new InvalidOperationException("No score screen is loaded.");
        var frames = 0;
        host.RunUntil(() =>
        {
            if (!screen.SceneObject.ActiveSelf)
            {
                return true;
            }
            if (frames++ % FramesBetweenPresses == 0 && screen.ContinueButtonRoot is { ActiveInHierarchy: true } button)
            {
                host.World.EventSystem.SendClick(button, TapPoint.Of(button));
            }
            return false;
        }, frameLimit);
    }

    /// <summary>Presses Continue when a score screen shows it; a tap loop that waits for the menus calls it each time round.</summary>
    public static void PressIfShown(HeadlessHost host)
    {
        if (host.World.Scenes.Find(EndGameSequenceScene.Name)?.FindComponent<ScoreScreen>() is { SceneObject.ActiveSelf: true } screen
            && screen.ContinueButtonRoot is { ActiveInHierarchy: true } button)
        {
            host.World.EventSystem.SendClick(button, TapPoint.Of(button));
        }
    }
}
