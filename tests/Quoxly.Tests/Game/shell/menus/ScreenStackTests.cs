/*
 * Checks the stack of open screens, where each entry has a name, a close callback and a token. The
 * current screen name joins the entries from the bottom up with slashes. Cancelling a token takes
 * its entry off, while the back key, played by CancelTopScreen, only runs the top entry's callback
 * and leaves removal to the owner. The later tests reach the stack through components that tie an
 * entry to an object being active or alive.
 */
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class ScreenStackTests : IDisposable
{
    private readonly ShellStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void APushedScreenIsLoggedAndAnnouncedWithThePathBottomFirstAndLeavesWithItsToken()
    {
        var heard = new List<string>();
        using var listeners = new ListenerSet().Listen(GameEvents.TransitionedToScreen, heard.Add);
        using var log = new LogRecorder((message, _) => message.StartsWith("Entered ", StringComparison.Ordinal));
        var menu = new CancellationToken(false);
        var question = new CancellationToken(false);

        stage.Stack.PushUntil("MainMenu", () => { }, menu);
        stage.Stack.PushUntil("DialogQuitConfirm", () => { }, question);

        Assert.Equal("MainMenu/DialogQuitConfirm", stage.Stack.GetCurrentScreenName());
        Assert.Equal(["MainMenu", "MainMenu/DialogQuitConfirm"], heard);
        Assert.Equal(["Entered MainMenu", "Entered MainMenu/DialogQuitConfirm"], log.Messages);
        question.Cancel();
        Assert.Equal("MainMenu", stage.Stack.GetCurrentScreenName());
        Assert.False(stage.Stack.ContainsScreenName("DialogQuitConfirm"));
        menu.Cancel();
        Assert.Equal("", stage.Stack.GetCurrentScreenName());
    }

    /// <summary>
    /// Removal goes by name: cancelling the lower "Options" also takes the upper one, whose own
    /// token is never cancelled, and only MainMenu is left.
    /// </summary>
    [Fact]
    public void CancellingOneOfTwoEntriesOfTheSameNameRemovesBoth()
    {
        var first = new CancellationToken(false);
        stage.Stack.PushUntil("MainMenu", () => { }, new CancellationToken(false));
        stage.Stack.PushUntil("Options", () => { }, first);
        stage.Stack.PushUntil("Options", () => { }, new CancellationToken(false));

        first.Cancel();

        Assert.Equal("MainMenu", stage.Stack.GetCurrentScreenName());
    }

    [Fact]
    public void TheBackKeyClosesOnlyTheTopScreenAndAgainWhenItsCancellerLeftItOpen()
    {
        var closed = new List<string>();
        // With nothing on the stack the back key must do nothing, so this call adds no entry to
        // the list.
        stage.Stack.CancelTopScreen();
        var popUp = new CancellationToken(false);
        stage.Stack.PushUntil("MainMenu", () => closed.Add("menu"), new CancellationToken(false));
        stage.Stack.PushUntil("DialogQuitConfirm", () => closed.Add("pop-up"), popUp);

        // The pop-up's callback does not cancel its token, so the second press reaches the pop-up
        // again. Only after popUp.Cancel does the third press reach the menu.
        stage.Stack.CancelTopScreen();
        stage.Stack.CancelTopScreen();
        popUp.Cancel();
        stage.Stack.CancelTopScreen();

        Assert.Equal(["pop-up", "pop-up", "menu"], closed);
    }

    [Fact]
    public void AnObjectStackedWhileActiveHasOneEntryHoweverOftenItIsShownAndTheBackKeyHidesIt()
    {
        var panel = stage.Scene.CreateObject("Options");
        panel.SetActive(false);
        var stacked = panel.AddComponent<ScreenStackedWhileActive>();
        stacked.CloseRequested.AddListener(panel.AddComponent<HideOnCancel>().Hide);

        panel.SetActive(true);
        // Activating an active object must not push again, or the path would read
        // "Options/Options"; the hide and show below checks the same for a real change.
        panel.SetActive(true);
        Assert.Equal("Options", stage.Stack.GetCurrentScreenName());
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("Options", stage.Stack.GetCurrentScreenName());

        stage.Stack.CancelTopScreen();

        Assert.False(panel.ActiveSelf);
        Assert.Equal("", stage.Stack.GetCurrentScreenName());
    }

    [Fact]
    public void AnObjectStackedWhileAliveStaysThroughHidingUntilItIsDestroyed()
    {
        var closes = 0;
        var screen = stage.Scene.CreateObject("ForceUpdate");
        screen.AddComponent<ScreenStackedWhileAlive>().CloseRequested.AddListener(() => closes++);

        screen.SetActive(false);
        // The callback only counts, so the entry outlasts both the hiding and the back key.
        stage.Stack.CancelTopScreen();
        Assert.Equal("ForceUpdate", stage.Stack.GetCurrentScreenName());
        Assert.Equal(1, closes);

        screen.Destroy();
        // The entry is looked for only after a frame has run, which gives the destruction time to
        // take effect.
        stage.Host.RunFrame();
        Assert.Equal("", stage.Stack.GetCurrentScreenName());
    }
}
