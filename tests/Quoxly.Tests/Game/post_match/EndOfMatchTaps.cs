using Quoxly.Engine;
using Quoxly.Engine.Hosting;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>
/// The player's way through the end of a match: the score screen's Continue, the reward page's Continue, the story's
/// Next and the tap after it, each pressed as its page shows it, until the menus are back.
/// </summary>
internal static class EndOfMatchTaps
{
    // A press every few frames, as a player's would come, so a skip and the press after it are told apart.
    private const int FramesBetweenPresses = 6;

    /// <summary>
    /// Presses through whichever end pages show, waiting for each page's control (on a first match the score screen's
    /// Continue shows only with the celebration), until the way back to the menus has run.
    /// </summary>
    public static void ThroughToTheMenus(HeadlessHost host, int frameLimit = 3000)
    {
        if (!host.World.Scenes.IsLoaded(EndGameSequenceScene.Name))
        {
            throw new InvalidOperationException("The end of a match is not loaded.");
        }
        var frames = 0;
        host.RunUntil(() =>
        {
            if (!host.World.Scenes.IsLoaded(EndGameSequenceScene.Name) && !QuoxGame.Instance.IsReturningToMenu)
            {
                return true;
            }
            if (frames++ % FramesBetweenPresses == 0)
            {
                PressIfShown(host);
            }
            return false;
        }, frameLimit);
    }

    /// <summary>
    /// Presses the control of the end page that shows one, if any; a tap loop that waits for the menus calls it each
    /// time round. Buttons get their click directly, as the flows that use this may leave an explanation of their own
    /// open over the page; the story's last tap is a tap on its invitation, which any tap answers.
    /// </summary>
    public static void PressIfShown(HeadlessHost host)
    {
        if (QuoxGame.Instance.IsReturningToMenu || host.World.Scenes.Find(EndGameSequenceScene.Name) is not { } scene)
        {
            return;
        }
        if (scene.FindComponent<MadlibsScreen>() is { SceneObject.ActiveSelf: true } story)
        {
            if (story.TapToQuit)
            {
                host.Tap(story.SceneObject.Find(MadlibsScreenAnimations.TapToQuitPath)!);
            }
            else
            {
                Click(host, story.SceneObject.Find(MadlibsScreenLayout.NextPath));
            }
        }
        else if (scene.FindComponent<RewardScreen>() is { SceneObject.ActiveSelf: true } rewards)
        {
            Click(host, rewards.ContinueButton);
        }
        else if (scene.FindComponent<ScoreScreen>() is { SceneObject.ActiveSelf: true } score)
        {
            Click(host, score.ContinueButtonRoot);
        }
    }

    private static void Click(HeadlessHost host, SceneObject? button)
    {
        if (button is { ActiveInHierarchy: true })
        {
            host.World.EventSystem.SendClick(button, TapPoint.Of(button));
        }
    }
}
