/*
 * Exercises the guide bear of a match screen without starting a match. ShowBear and HideBear move
 * its spawner between a waiting and a standing position, either at once or as a slide over several
 * frames. ShowText, TransitionText and HideText fade the bubble, and ShowTutorialTexts joins these
 * into a run that blocks input, waits for taps and then calls back. The tests advance frames
 * through the host and read the position, the bubble and the input state in between.
 */
using System.Numerics;
using Quoxly.Tests.Game.MatchScreen;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Bears;

/// <summary>The match screen's guide bear, driven directly before any match begins.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NotificationBearTests : IDisposable
{
    private readonly MatchScreen.MatchScreen test = new();

    private NotificationBear Bear => test.Screen.notificationBear;

    /// <summary>
    /// Read anew on each access, so it follows a running slide; z is set to 0 to allow direct
    /// comparison with the two positions below.
    /// </summary>
    private Vector3 SpawnerAt => new(global::Quoxly.Engine.RectTransform.Of(Bear.spawner!.SceneObject).AnchoredPosition, 0f);

    private static readonly Vector3 StandPosition = new(-210, -200, 0);

    private static readonly Vector3 WaitPosition = new(-560, -200, 0);

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheBearWaitsOffScreenAndHidingItBeforeAnyShowDoesNothing()
    {
        test.Host.RunFrame();
        Assert.False(Bear.IsBearShown);
        Assert.Equal(WaitPosition, SpawnerAt);

        Bear.HideBear(false);
        // Longer than a whole slide-out, so a hide that had wrongly started would show in the
        // position or the flag.
        test.Host.RunFrames(70);

        Assert.False(Bear.IsBearShown);
        Assert.Equal(WaitPosition, SpawnerAt);
        Assert.False(Bear.IsTextShown);
    }

    [Fact]
    public void TheGuideWearsItsSkinAndTheCanvasDrawsItsSpritesBothOnTheMatchAndBesideThePopUp()
    {
        // The pop-up is built while the game is still asleep, before its spawner has made a figure.
        var popUpBear = ((PopUpDialog)test.Game.PopupDialog!).GetComponentInChildren<NotificationBear>(includeInactive: true)!;
        foreach (var bear in new[] { Bear, popUpBear })
        {
            bear.ShowBear(true);
            // Gives the spawner time to make its figure, which the pop-up's bear does not have
            // until it is shown.
            test.Host.RunFrames(2);

            var figure = bear.spawner!.Bear!;
            Assert.Equal(NotificationBear.GuideSkinName, figure.SkinName);
            Assert.NotEmpty(figure.SkinnedParts);
            var sprites = figure.SceneObject.GetComponentsInChildren<global::Quoxly.Engine.Drawing.SpriteRenderer>();
            Assert.NotEmpty(sprites);
            Assert.All(sprites, sprite => Assert.True(sprite.DrawnOnCanvas, sprite.SceneObject.Name));
        }
    }

    [Fact]
    public void ABearShownSlidesInOvershootingAndAnInstantShowAfterAnInstantHideStandsAtOnce()
    {
        Bear.ShowBear(false);
        Assert.True(Bear.IsBearShown);
        var farthest = float.MinValue;
        for (var frame = 0; frame < 40; frame++)
        {
            test.Host.RunFrame();
            // The overshoot lies somewhere inside the slide and the last frame no longer shows it,
            // so the greatest x is kept along the way.
            farthest = MathF.Max(farthest, SpawnerAt.X);
        }
        Assert.True(farthest > StandPosition.X);
        Assert.Equal(StandPosition, SpawnerAt);

        Bear.HideBear(true);
        Assert.False(Bear.IsBearShown);
        Assert.Equal(WaitPosition, SpawnerAt);
        Bear.ShowBear(true);
        Assert.True(Bear.IsBearShown);
        Assert.Equal(StandPosition, SpawnerAt);
    }

    [Fact]
    public void ShowingDuringASlideOutDoesNothingAndTheBearLeavesWhenTheSlideEnds()
    {
        Bear.ShowBear(true);
        Bear.HideBear(false);
        test.Host.RunFrames(20);

        Bear.ShowBear(false);
        // The flag stays true until the slide-out ends. The ignored call therefore leaves no trace
        // here, and only the end, 65 frames after the hide began, proves that the bear still left.
        Assert.True(Bear.IsBearShown);
        test.Host.RunFrames(45);

        Assert.False(Bear.IsBearShown);
        Assert.Equal(WaitPosition, SpawnerAt);
    }

    [Fact]
    public void ShowTextSaysTapForClickWhileTransitionTextKeepsTheWordingAndHideTextFadesTheBubbleAway()
    {
        Bear.ShowText("Click the bear, then click on.");
        Assert.True(Bear.IsTextShown);
        // Both spellings are replaced with their case kept, Click by Tap and click by tap.
        Assert.Equal("Tap the bear, then tap on.", Bear.textBubbleText!.Text);
        // The text counts as shown at once although the bubble is still invisible; the fade needs
        // the following frames.
        Assert.Equal(0f, Bear.textBubble!.Alpha);
        test.Host.RunFrames(35);
        Assert.Equal(1f, Bear.textBubble.Alpha);

        Bear.TransitionText("Click again.");
        test.Host.RunFrames(35);
        Assert.Equal("Click again.", Bear.textBubbleText.Text);
        Assert.Equal(1f, Bear.textBubbleText.Color.A, 0.001f);

        Bear.HideText();
        test.Host.RunFrames(35);
        Assert.False(Bear.IsTextShown);
        Assert.Equal(0f, Bear.textBubble.Alpha);
    }

    [Fact]
    public void AnEmptyRunShowsAndHidesTheBearAndCallsBackAfterAboutASecondWithInputBlockedMeanwhile()
    {
        // Minus one stands for "not called yet", as a frame count is never negative.
        var finishedAt = -1;
        var start = test.Host.World.Time.FrameCount;
        Bear.ShowTutorialTexts([], () => finishedAt = test.Host.World.Time.FrameCount);

        test.Host.RunFrames(3);
        Assert.True(Bear.IsBearShown);
        Assert.False(test.Game.InputManager!.IsInputAllowed);
        test.Host.RunUntil(() => finishedAt >= 0, 200);

        // The run lasts 60 frames, about a second, plus two to four frames for its steps to follow
        // one another.
        Assert.InRange(finishedAt - start, 60 + 2, 60 + 4);
        Assert.True(test.Game.InputManager.IsInputAllowed);
        // The callback comes before the bear has left, so the slide-out needs these extra frames.
        test.Host.RunFrames(40);
        Assert.False(Bear.IsBearShown);
        Assert.False(Bear.IsTextShown);
    }

    [Fact]
    public void ATapInTheFirstSecondOfATextDoesNotAdvanceTheRunAndTheFirstTapAfterItDoes()
    {
        var finished = false;
        Bear.ShowTutorialTexts(["First", "Second"], () => finished = true);
        test.Host.RunUntil(() => Bear.textBubbleText!.Text == "First", 120);

        test.Host.RunFrames(30);
        Tap();
        Assert.Equal("First", Bear.textBubbleText!.Text);
        // By now the second is over, and the text still stands: the early tap was dropped, not
        // kept for later.
        test.Host.RunFrames(40);
        Assert.Equal("First", Bear.textBubbleText.Text);
        Tap();
        Assert.Equal("Second", Bear.textBubbleText.Text);

        // The waiting time starts again with each text, so 61 frames must pass before a tap can
        // end the run.
        test.Host.RunFrames(61);
        Tap();
        test.Host.RunUntil(() => finished, 120);
        Assert.True(test.Game.InputManager!.IsInputAllowed);
    }

    [Fact]
    public void TwoOverlappingRunsEachReleaseTheInputTheyHeld()
    {
        var finished = 0;
        Bear.ShowTutorialTexts([], () => finished++);
        test.Host.RunFrames(10);
        Bear.ShowTutorialTexts([], () => finished++);

        test.Host.RunUntil(() => finished == 1, 200);
        // The second run began 10 frames later and still holds the input, so the end of the first
        // must release only its own hold.
        Assert.False(test.Game.InputManager!.IsInputAllowed);
        test.Host.RunUntil(() => finished == 2, 200);
        Assert.True(test.Game.InputManager.IsInputAllowed);
    }

    private void Tap()
    {
        // A point near the corner, away from the bubble, shows that a tap anywhere counts. The
        // frame after it lets the run react before the caller checks.
        test.Host.Tap(new Vector2(5, 5));
        test.Host.RunFrame();
    }
}
