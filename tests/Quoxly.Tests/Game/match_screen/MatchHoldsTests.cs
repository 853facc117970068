using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class MatchHoldsTests
{
    [Fact]
    public void AShownPauseHoldStopsTheClockAndTheEndUntilItsObjectIsHidden()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(seconds: 60), MatchScreen.WordlessBoard, secondsLeft: 30f);
        var dialog = test.Screen.SceneObject.CreateChild("dialog");
        dialog.AddComponent<PauseMatchWhileActive>();

        test.Host.RunFrames(30);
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

        for (var i = 0; i < 50; i++)
        {
            menu.SetActive(false);
            panel.SetActive(false);
            menu.SetActive(true);
            panel.SetActive(true);
        }
        Assert.True(test.Screen.IsTimerPaused);
        menu.SetActive(false);
        panel.Destroy();
        test.Host.RunFrame();

        Assert.False(test.Screen.IsTimerPaused);
        Assert.True(test.Screen.IsPlayerFocusedOnMatch);
    }

    [Fact]
    public void AHoldShownBeforeTheMatchScreenIsKnownTakesItsRequestWhenTheMatchStartsPlaying()
    {
        using var test = new MatchScreen();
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
}
