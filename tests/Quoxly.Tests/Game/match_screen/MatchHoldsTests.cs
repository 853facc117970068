/*
 * Exercises the holds that keep a match from ending: one stops the clock and the end together, the
 * other lets the clock run out but delays the end. Each hold lives on an object and lasts while
 * that object is active, so the tests show, hide or destroy objects and then run frames to see
 * whether the match moves to Finishing. The same rule is then checked through the real panels and
 * through a quiz, where the time runs out while something is still open.
 */
using Content;
using Model;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class MatchHoldsTests
{
    [Fact]
    public void AShownPauseHoldStopsTheClockAndTheEndUntilItsObjectIsHidden()
    {
        using var test = new MatchScreen();
        // The wordless board would end the match by itself with 30 seconds still left, so the test
        // shows the hold stopping that end as well as the clock.
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordlessBoard, secondsLeft: 30f);
        var dialog = test.Screen.SceneObject.CreateChild("dialog");
        dialog.AddComponent<PauseMatchWhileActive>();

        test.Host.RunFrames(30);
        // An exact comparison is right here, because a paused clock takes nothing off at all.
        Assert.Equal(30f, test.Match.SecondsLeft);
        Assert.Equal(QuoxMatchState.Playing, test.Screen.CurrentState);

        dialog.SetActive(false);
        test.Host.RunFrames(2);
        Assert.Equal(QuoxMatchState.Finishing, test.Screen.CurrentState);
    }

    [Fact]
    public void ADontEndHoldLetsTheClockRunOutButTheMatchEndsOnlyOnceItIsHidden()
    {
        using var test = new MatchScreen();
        // A board with words on it leaves the clock as the only cause for the end, and half a
        // second is well used up within the 60 frames.
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard, secondsLeft: 0.5f);
        var panel = test.Screen.SceneObject.CreateChild("panel");
        panel.AddComponent<DontEndMatchWhileActive>();

        test.Host.RunFrames(60);
        Assert.True(test.Match.SecondsLeft <= 0f);
        Assert.Equal(QuoxMatchState.Playing, test.Screen.CurrentState);

        panel.SetActive(false);
        test.Host.RunFrames(2);
        Assert.Equal(QuoxMatchState.Finishing, test.Screen.CurrentState);
    }

    [Fact]
    public void HoldsShownAndHiddenFiftyTimesOrDestroyedWhileShownLeaveNoRequest()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard, secondsLeft: 30f);
        var menu = test.Screen.SceneObject.CreateChild("menu");
        menu.AddComponent<PauseMatchWhileActive>();
        var panel = test.Screen.SceneObject.CreateChild("panel");
        panel.AddComponent<DontEndMatchWhileActive>();

        // Each round releases and takes both requests again. If any release were missed, requests
        // would pile up and hiding the menu once afterwards would not free the timer.
        for (var i = 0; i < 50; i++)
        {
            menu.SetActive(false);
            panel.SetActive(false);
            menu.SetActive(true);
            panel.SetActive(true);
        }
        Assert.True(test.Screen.IsTimerPaused);
        menu.SetActive(false);
        // Destroyed while still shown, so the hold has to give up its request without having been
        // hidden first.
        panel.Destroy();
        test.Host.RunFrame();

        Assert.False(test.Screen.IsTimerPaused);
        Assert.True(test.Screen.IsPlayerFocusedOnMatch);
    }

    [Fact]
    public void AHoldShownBeforeTheMatchScreenIsKnownTakesItsRequestWhenTheMatchStartsPlaying()
    {
        using var test = new MatchScreen();
        // With no match known, the hold has nowhere to place its request when it is added. It must
        // catch up on the StartedPlaying event, by which time the match is set.
        test.Game.Match = null;
        var dialog = test.Screen.SceneObject.CreateChild("dialog");
        dialog.AddComponent<PauseMatchWhileActive>();
        Assert.False(test.Screen.IsTimerPaused);

        test.Game.Match = test.Screen;
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard);
        GameEvents.StartedPlaying.Invoke();

        Assert.True(test.Screen.IsTimerPaused);
        dialog.SetActive(false);
        Assert.False(test.Screen.IsTimerPaused);
    }

    /// <summary>
    /// These names choose the branches of the switch in the test below. Its last branch is the
    /// default, so a new or misspelt name would silently open the used morpheme panel.
    /// </summary>
    public static TheoryData<string> Panels() => ["hint", "last word", "morpheme details", "special tile", "used morpheme"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void ATimedMatchRunsOutUnderAnOpenPanelButEndsOnlyOnceItIsClosed(string name)
    {
        using var test = new MatchScreen();
        // Two of the panels show a morpheme, so one is put in the database and selected by index 0
        // before the match begins, whichever panel the row opens.
        test.Game.GameDB.Morphemes = new MorphemeDB { Morphemes = [new MorphemeData { Morpheme = "un" }] };
        var definition = MatchScreen.Definition(seconds: 60);
        definition.MorphemeIndex = 0;
        test.Begin(definition, MatchScreen.WordyBoard, secondsLeft: 0.5f);
        var screen = test.Screen;
        // The chosen branch opens its panel straight away and leaves only the closing action for
        // later. Each closing method is bound before the panel opens, so the button or panel it
        // belongs to must already exist by then.
        Action close = name switch
        {
            "hint" => Open(() => screen.GiveAHint(3, "cat"), screen.hintUI.Close_UITarget),
            "last word" => Open(screen.LastWordButton!.ShowLastWordUI, screen.LastWordButton!.LastWordUI.Close_UITarget),
            "morpheme details" => Open(screen.MorphemeDetailsButton!.ShowMorphemeDetailsUI, screen.MorphemeDetailsButton!.MorphemeDetailsUI.Hide),
            "special tile" => Open(() =>
            {
                screen.SpecialTileDescriptionOverlay!.SceneObject.SetActive(true);
                screen.SpecialTileDescriptionOverlay.ShowForSpecialTile(test.Match.Board.Tiles[2][0]);
            }, screen.SpecialTileDescriptionOverlay!.OnCancel),
            _ => Open(() => screen.UsedMorphemeUI.Show("undo", test.Game.GameDB.Morphemes.Morphemes[0]), screen.UsedMorphemeUI.Hide),
        };

        test.Host.RunFrames(60);
        Assert.True(test.Match.SecondsLeft <= 0f);
        Assert.Equal(QuoxMatchState.Playing, screen.CurrentState);

        close();
        test.Host.RunFrames(60);
        Assert.Equal(QuoxMatchState.Finishing, screen.CurrentState);
    }

    [Fact]
    public void AQuizAnsweredAfterTheClockRanOutKeepsItsBonusAndTheMatchEndsOnceItIsDrawn()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordyBoard, secondsLeft: 0.5f);
        // Asks for the quiz of the same tile that is shown next, so the test knows the right
        // answer in advance.
        var (_, _, _, data) = test.Screen.QuizFor(1, 1);
        test.Screen.ShowQuiz(1, 1, () => { });
        test.Host.RunFrame();
        var quiz = test.Screen.CurrentQuiz!;
        // Taken before the offer is accepted, so the difference at the end includes the bonus of
        // at least 12.
        var before = test.Match.TotalWordScore;

        TapQuiz(test, quiz, "Offer/Yes");
        test.Host.RunFrames(60);
        Assert.True(test.Match.SecondsLeft <= 0f);
        // The correct index counts from 0 and the answer buttons from 1: index 0 is Answer1. The
        // clock has already run out at this point, and the answer must still count.
        TapQuiz(test, quiz, $"Question/Answer{data.correct + 1}");
        TapQuiz(test, quiz, "Result/Continue");
        Assert.Equal(QuoxMatchState.Playing, test.Screen.CurrentState);

        // The match is still Playing right after the result is closed, because the outcome is yet
        // to be drawn. Up to 600 frames are allowed for that, and then the tile at 1, 1 must have
        // become a bear.
        test.Host.RunUntil(() => test.Screen.CurrentState == QuoxMatchState.Finishing, 600);
        Assert.Equal(TileContentsType.Bear, test.Match.Board.Tiles[1][1].Contents.Type);
        Assert.True(test.Match.TotalWordScore >= before + 12);
    }

    private static Action Open(Action open, Action close)
    {
        open();
        return close;
    }

    /// <summary>
    /// Waits 30 frames before the tap so that the page is in place, and two after it so that the
    /// tap is handled. Paths are relative to the quiz's Panel object.
    /// </summary>
    private static void TapQuiz(MatchScreen test, UI.Quizzes.QuizUI quiz, string path)
    {
        test.Host.RunFrames(30);
        test.Host.Tap(quiz.SceneObject.Find("Panel/" + path)!);
        test.Host.RunFrames(2);
    }
}
