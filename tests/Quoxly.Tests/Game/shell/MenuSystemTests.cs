/*
 * Drives MenuSystem inside a started game on a headless host and checks the loaded scenes, the
 * screen stack, the curtain, waiting transitions and modal scenes. A transition takes many frames,
 * so a test asks for one and then runs frames with Settle, or with SettleBehindTheCurtain when it
 * matters whether the curtain came down. GoTo joins the request and the wait. Each test has its
 * own started game and save folder, and the game is disposed before the folder it was given.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class MenuSystemTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public MenuSystemTests() => started = new StartedGame(home.Path);

    private MenuSystem Menus => started.Game.Menus!;

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    private Curtain Curtain => started.Game.Curtain!;

    // A transition behind the curtain takes its second of fall.
    private void Settle() => Assert.True(started.Host.RunUntil(() => !Menus.IsTransitioning, 200) < 200, "the transition never ended");

    /// <summary>Runs until the transition ends; true when the curtain was fully down on the way.</summary>
    private bool SettleBehindTheCurtain()
    {
        var wasDown = false;
        started.Host.RunUntil(() =>
        {
            // The stop condition doubles as a probe: |= keeps one sighting of the lowered curtain
            // even if it has risen again by the last check.
            wasDown |= Curtain.IsCurtainFullyDown;
            return !Menus.IsTransitioning;
        }, 200);
        return wasDown;
    }

    private void GoTo(MenuMode mode)
    {
        Menus.TransitionToMenu(mode);
        Settle();
    }

    [Fact]
    public void EachModeIsTheOnlyMenuSceneAndTheOnlyEntryOnTheStack()
    {
        var paths = new List<string>();
        GameEvents.TransitionedToScreen.AddListener(paths.Add);
        GoTo(MenuMode.Chapter);
        GoTo(MenuMode.Daily);
        // Removed before the assertions below, so that a failing one cannot leave this listener on
        // the static event.
        GameEvents.TransitionedToScreen.RemoveListener(paths.Add);

        Assert.Equal(["Chapter", "Daily"], paths);
        Assert.Equal("Daily", Menus.Stack.GetCurrentScreenName());
        Assert.True(started.Host.World.Scenes.IsLoaded(MenuScenes.DailyEventsMenu));
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.CampaignMenu));
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.AvatarSelectionScreen));
    }

    [Fact]
    public void APushedModeReturnsWhereItCameFromOnceAndThenToTheMainMenu()
    {
        GoTo(MenuMode.Chapter);
        Menus.HackyPushMenu(MenuMode.TVTime);
        Settle();
        Assert.True(Menus.IsStackedMode);

        // The first request for the main menu is answered with Chapter, the mode the push came
        // from, and ends the stacked state. The same request made again then really reaches the
        // main menu.
        GoTo(MenuMode.MainMenu);
        Assert.Equal(MenuMode.Chapter, Menus.CurrentMenuMode);
        Assert.False(Menus.IsStackedMode);
        GoTo(MenuMode.MainMenu);
        Assert.Equal(MenuMode.MainMenu, Menus.CurrentMenuMode);
    }

    [Fact]
    public void TheBackKeyInAMenuGoesToTheMainMenuBehindTheCurtainAndInTheMainMenuAsksBeforeQuitting()
    {
        GoTo(MenuMode.Daily);
        // Waits until the curtain is fully up, so that the fall seen below can only belong to the
        // transition started by the back key.
        started.Host.RunUntil(() => Curtain.IsCurtainFullyUp, 100);
        started.Host.PressKey(Key.Escape);
        started.Host.RunFrame();
        Assert.True(SettleBehindTheCurtain());
        Assert.Equal(MenuMode.MainMenu, Menus.CurrentMenuMode);
        started.Host.RunUntil(() => Curtain.IsCurtainFullyUp, 100);

        using var log = new LogRecorder((line, _) => line == "quitting!!!");
        var dialog = new RecordingPopUpDialogs();
        // The recorder takes the place of the real dialog, so the question stays open and the test
        // answers it through OnResult. The log line is written when the question is asked, before
        // any answer.
        started.Game.PopupDialog = dialog;
        started.Host.PressKey(Key.Escape);
        started.Host.RunFrame();
        var question = Assert.Single(dialog.Committed);
        Assert.Equal("DialogQuitConfirm", question.ID);
        Assert.Equal(["quitting!!!"], log.Messages);
        Assert.Equal(MenuMode.MainMenu, Menus.CurrentMenuMode);

        // One request is answered twice: No must leave the host running, and only then does Yes
        // ask it to quit.
        question.OnResult(PopUpDialog.Choice.No);
        Assert.False(started.Host.World.QuitRequested);
        question.OnResult(PopUpDialog.Choice.Yes);
        Assert.True(started.Host.World.QuitRequested);
    }

    [Fact]
    public void WithoutTheCurtainOneTransitionSwapsScenesInTheOpenAndTheNextLowersItAgain()
    {
        // A transition still running or a curtain still down from startup would spoil the reading,
        // so both are waited out before ShowCurtain is changed.
        Settle();
        started.Host.RunUntil(() => Curtain.IsCurtainFullyUp, 100);
        Menus.ShowCurtain = false;
        Menus.TransitionToMenu(MenuMode.School);
        Assert.False(SettleBehindTheCurtain());
        Assert.True(Menus.ShowCurtain);
        Menus.TransitionToMenu(MenuMode.Daily);
        Assert.True(SettleBehindTheCurtain());
        Assert.False(Curtain.IsCurtainDownRequested);
    }

    [Fact]
    public void TheLatestTransitionAskedDuringAnotherRunsAfterItAndOneForTheModeBeingEnteredIsDropped()
    {
        using var log = new LogRecorder((line, _) => line.StartsWith("[menus]", StringComparison.Ordinal));
        var modes = new MenuModeRecorder();
        Menus.TransitionToMenu(MenuMode.Chapter);
        Menus.TransitionToMenu(MenuMode.Chapter);
        // Chapter is being entered, so School has to wait, and Daily then takes its place; School
        // is never entered. The push of TVTime and the pop after it leave no trace in the modes or
        // in the stacked state.
        Menus.TransitionToMenu(MenuMode.School);
        Menus.TransitionToMenu(MenuMode.Daily);
        Menus.HackyPushMenu(MenuMode.TVTime);
        Menus.PopCurrentMenu();
        Settle();
        // Covers the waiting transition to Daily, should the first call return between the two.
        Settle();
        modes.Dispose();

        Assert.Equal([MenuMode.Chapter, MenuMode.Daily], modes.Entered);
        Assert.False(Menus.IsStackedMode);
        Assert.Equal(["[menus] a transition to Chapter asked while entering it is dropped."], log.Messages);
    }

    [Fact]
    public void ModalScenesAreCountedUntilUnloadedAndAPopAfterTheSceneIsGoneStillShowsTheMenus()
    {
        GoTo(MenuMode.MainMenu);
        Menus.PushBearSelect();
        Menus.PushNews();
        started.Host.RunFrame();
        Assert.Equal(2, Menus.ModalScenesActive);
        var mainMenu = started.Host.World.Scenes.Find(MenuScenes.MainMenu)!;
        // A modal scene leaves the main menu loaded and only switches its root objects off.
        Assert.All(mainMenu.Roots, root => Assert.False(root.ActiveSelf));

        Menus.PopBearSelect();
        started.Host.RunFrames(2);
        Assert.Equal(1, Menus.ModalScenesActive);
        started.Host.World.Scenes.Unload(started.Host.World.Scenes.Find(MenuScenes.NewsScreen)!);
        // Hides the menus right before the pop, so that the roots found active below can only have
        // been shown by PopNews, although its scene has already been unloaded.
        Menus.HideMenus();
        Menus.PopNews();
        started.Host.RunFrames(2);
        Assert.Equal(1, Menus.ModalScenesActive);
        Assert.True(Menus.ModalScenesAreUp);
        Assert.All(mainMenu.Roots, root => Assert.True(root.ActiveSelf));
    }

    [Fact]
    public void ASavedMatchsModeIsLoadedWithItsObjectsHidden()
    {
        Menus.ForceSetMenuModeWhileLoadingMatchSave(MenuMode.Daily);
        Settle();
        var daily = started.Host.World.Scenes.Find(MenuScenes.DailyEventsMenu)!;
        // Needed because Assert.All passes on an empty collection, which would let a scene without
        // objects through.
        Assert.NotEmpty(daily.Roots);
        Assert.All(daily.Roots, root => Assert.False(root.ActiveSelf));
    }

    /// <summary>
    /// "GYM" shows that a name need not equal the enum member it stands for. An unknown or empty
    /// name gives the main menu instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("GYM", MenuMode.School)]
    [InlineData("daily", MenuMode.Daily)]
    [InlineData("tvtime", MenuMode.TVTime)]
    [InlineData("nope", MenuMode.MainMenu)]
    [InlineData("", MenuMode.MainMenu)]
    public void ModesAreReadByNameIgnoringCase(string name, MenuMode mode) => Assert.Equal(mode, MenuModeUtils.FromString(name));

    [Fact]
    public void TheOfflineModeHasNoScene()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Menus.SceneFileForMenuMode(MenuMode.Offline));
        // Pins the number of modes, so adding or removing one fails here.
        Assert.Equal(13, MenuModeUtils.Count);
    }
}
