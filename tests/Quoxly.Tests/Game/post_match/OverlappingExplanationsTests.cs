/*
 * Checks that two explanations requested back to back in a match play one after the other, and
 * that the match timer is paused just while the rock texts are up. The test asks the match scene's
 * TutorialDialogController for both, then steps frames and taps until the controller reports that
 * it is done, noting each shown text and the timer state beside it. The notes are judged after the
 * loop.
 */
using System.Numerics;
using Quoxly.Tests.Game.Shell;
using Screen = Quoxly.Tests.Game.MatchScreen.MatchScreen;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>Explanations asked for together in a match: they run in turn, and the clock is held only by the one that holds it while it runs.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OverlappingExplanationsTests
{
    private static readonly Vector2 Elsewhere = new(320f, 900f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstRockHoldsTheClockOnlyWhileItsOwnTextsRunBeforeOrAfterAPlainOne(bool rockFirst)
    {
        using var match = new Screen();
        match.Begin(Screen.Definition(seconds: 120), Screen.WordyBoard, secondsLeft: 40f);
        var tutorials = match.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.FindComponent<TutorialDialogController>()!;
        match.Game.Tutorials = tutorials;
        var rock = Enumerable.Range(1, 3).Select(i => L10n.Get($"Tutorials_FirstRock_0{i}")).ToHashSet();
        var plain = Enumerable.Range(1, 4).Select(i => L10n.Get($"Tutorials_DailyEvents_0{i}")).ToHashSet();

        if (rockFirst)
        {
            tutorials.ShowFirstRockTutorialText();
            tutorials.ShowDailyEventTutorialText();
        }
        else
        {
            tutorials.ShowDailyEventTutorialText();
            tutorials.ShowFirstRockTutorialText();
        }
        var said = new List<string>();
        var pausedWhile = new HashSet<(string which, bool paused)>();
        for (var frame = 0; tutorials.CurrentlyShowingATutorial; frame++)
        {
            Assert.True(frame < 4000, "The explanations did not end.");
            // The cap turns a dialog that never finishes into a failure instead of an endless
            // loop.
            if (frame % 6 == 0)
            {
                match.Host.Tap(Elsewhere);
            }
            match.Host.RunFrame();
            var bear = tutorials.NotificationBear!;
            if (!bear.IsTextShown)
            {
                continue;
            }
            var text = bear.textBubbleText!.Text;
            if (said.Count == 0 || said[^1] != text)
            {
                said.Add(text);
            }
            // A text from neither set is stored under its own wording, so the comparison with the
            // two expected pairs fails and shows it.
            pausedWhile.Add((rock.Contains(text) ? "rock" : plain.Contains(text) ? "plain" : text, match.Screen.IsTimerPaused));
        }

        var first = rockFirst ? rock : plain;
        // Three rock texts and four plain ones make 7; a text that stays up over several frames
        // was added once.
        Assert.Equal(7, said.Count);
        Assert.All(said.Take(first.Count), text => Assert.Contains(text, first));
        // Exactly two pairs means that neither kind was seen with both timer states.
        Assert.Equal([("plain", false), ("rock", true)], pausedWhile.Order());
        match.Host.RunFrames(30);
        Assert.False(match.Screen.IsTimerPaused);
    }
}
