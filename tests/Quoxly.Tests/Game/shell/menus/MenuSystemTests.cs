/*
 * Drives the menu system of a headless started game and checks where it ends up: the mode, the
 * loaded scenes, the screen stack, the curtain and the modal count. xUnit makes a new instance for
 * each test, so each one starts its own game over a fresh save folder. Transitions advance only
 * while frames run, so a test either uses GoTo or calls the menus and then Settle, which steps the
 * host until the transition is over. GameEvents is static, so the tests share a collection, which
 * keeps them from running in parallel, and take their listeners off again.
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

    public MenuSystemTests()
    {
        started = new StartedGame(home.Path);
        // Past the tutorial, so the main menu does not send the player into it.
        started.Game.MetaGameService.HasCompletedTutorial = true;
    }

    private MenuSystem Menus => started.Game.Menus!;

    public void Dispose()
    {
        // The game goes before the folder, because it was started over that folder.
        started.Dispose();
        home.Dispose();
    }

    /// <summary>Runs the transition to its end; true when the curtain came down for it.</summary>
    private bool Settle()
    {
        // The curtain request is withdrawn again by the end of a transition, so it is sampled
        // after each frame and accumulated; one look at the end would miss it.
        var lowered = false;
        // With no transition under way this runs no frame and returns false at once, so a caller
        // must be sure that the transition has begun.
        for (var frame = 0; Menus.IsTransitioning; frame++)
        {
            // The cap turns a transition that hangs into a failed test instead of an endless loop.
            Assert.True(frame < 300, "the transition never ended");
            started.Host.RunFrame();
            lowered |= started.Game.Curtain!.IsCurtainDownRequested;
        }
        return lowered;
    }

    private bool GoTo(MenuMode mode)
    {
        Menus.TransitionToMenu(mode);
        return Settle();
    }

    [Fact]
    public void EachModeIsTheOnlyMenuSceneAndTheOnlyEntryOnTheStack()
    {
        var paths = new List<string>();
        using var listeners = new ListenerSet().Listen(GameEvents.TransitionedToScreen, paths.Add);
        GoTo(MenuMode.Chapter);
        GoTo(MenuMode.Daily);

        // Had Chapter stayed on the stack, the second path would read "Chapter/Daily".
        Assert.Equal(["Chapter", "Daily"], paths);
        Assert.Equal("Daily", Menus.Stack.GetCurrentScreenName());
        Assert.True(started.Host.World.Scenes.IsLoaded(MenuScenes.DailyEventsMenu));
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.CampaignMenu));
        // A fresh home opens on the avatar screen, so the first GoTo has to unload that scene too.
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.AvatarSelectionScreen));
    }

    [Fact]
    public void APushedModeReturnsWhereItCameFromOnceAndThenToTheMainMenu()
    {
        GoTo(MenuMode.Chapter);
        Menus.HackyPushMenu(MenuMode.TVTime);
        Settle();
        Assert.True(Menus.IsStackedMode);
        var button = BackButtonWithLooks();
        // In a stacked mode the arrow shows and the home look is hidden, because the button leads
        // back to Chapter rather than to the main menu.
        Assert.Equal((false, true), (button.MainMenuLook!.ActiveSelf, button.BackLook!.ActiveSelf));

        button.Back_UITarget();
        Settle();
        Assert.Equal(MenuMode.Chapter, Menus.CurrentMenuMode);
        Assert.False(Menus.IsStackedMode);
        // The way back was used up by the button, so this must land on the main menu and not in
        // Chapter or TVTime again.
        GoTo(MenuMode.MainMenu);
        Assert.Equal(MenuMode.MainMenu, Menus.CurrentMenuMode);
    }

    private UI.BackButton BackButtonWithLooks()
    {
        var holder = started.Host.World.Scenes.Find(Menus.CurrentScene)!.CreateObject("Back");
        // The holder stays inactive until both looks are assigned, so whatever the button does on
        // becoming active finds them set.
        holder.SetActive(false);
        var button = holder.AddComponent<UI.BackButton>();
        button.MainMenuLook = holder.CreateChild("Home");
        button.BackLook = holder.CreateChild("Arrow");
        holder.SetActive(true);
        return button;
    }

    [Fact]
    public void TheBackKeyInAMenuGoesToTheMainMenuBehindTheCurtainAndInTheMainMenuAsksBeforeQuitting()
    {
        GoTo(MenuMode.Daily);
        started.Host.PressKey(Key.Escape);
        // The key is handled during a frame. Without this one no transition would have begun, and
        // Settle would return false.
        started.Host.RunFrame();
        Assert.True(Settle());
        Assert.Equal(MenuMode.MainMenu, Menus.CurrentMenuMode);

        using var log = new LogRecorder((line, _) => line == "quitting!!!");
        var dialog = new RecordingPopUpDialogs();
        // The recording dialog takes the place of the game's own, so the quit question can be read
        // and answered directly without tapping a pop-up.
        started.Game.PopupDialog = dialog;
        started.Host.PressKey(Key.Escape);
        started.Host.RunFrame();
        var question = Assert.Single(dialog.Committed);
        Assert.Equal("DialogQuitConfirm", question.ID);
        Assert.Equal(["quitting!!!"], log.Messages);
        Assert.Equal(MenuMode.MainMenu, Menus.CurrentMenuMode);

        // No is answered first to show that asking alone does not quit; the Yes after it is then
        // what raises the request.
        question.OnResult(PopUpDialog.Choice.No);
        Assert.False(started.Host.World.QuitRequested);
        question.OnResult(PopUpDialog.Choice.Yes);
        Assert.True(started.Host.World.QuitRequested);
    }

    [Fact]
    public void WithoutTheCurtainOneTransitionSwapsScenesInTheOpenAndTheNextLowersItAgain()
    {
        Menus.ShowCurtain = false;
        Assert.False(GoTo(MenuMode.School));
        // Switching the curtain off lasts for one transition: the flag is back on by its end
        // without the test setting it.
        Assert.True(Menus.ShowCurtain);
        Assert.True(GoTo(MenuMode.Daily));
        Assert.False(started.Game.Curtain!.IsCurtainDownRequested);
    }

    [Fact]
    public void TheLatestTransitionAskedDuringAnotherRunsAfterItAndOneForTheModeBeingEnteredIsDropped()
    {
        using var log = new LogRecorder((line, _) => line.StartsWith("[menus]", StringComparison.Ordinal));
        var modes = new MenuModeRecorder();
        // Chapter starts and is still being entered through the calls below. The second Chapter is
        // dropped with a log line, School waits, and Daily takes its place. The push of TVTime is
        // undone by the pop, so the modes entered are Chapter and then Daily, with nothing
        // stacked.
        Menus.TransitionToMenu(MenuMode.Chapter);
        Menus.TransitionToMenu(MenuMode.Chapter);
        Menus.TransitionToMenu(MenuMode.School);
        Menus.TransitionToMenu(MenuMode.Daily);
        Menus.HackyPushMenu(MenuMode.TVTime);
        Menus.PopCurrentMenu();
        Settle();
        // The first Settle may stop between the two transitions; this one then runs the waiting
        // one, and returns at once if nothing is left.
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
        Assert.All(mainMenu.Roots, root => Assert.False(root.ActiveSelf));

        Menus.PopBearSelect();
        started.Host.RunFrames(2);
        Assert.Equal(1, Menus.ModalScenesActive);
        // The news scene is unloaded directly, without PopNews, so the later pop finds no scene.
        // The count then stays at 1, but the pop must still show the menu.
        started.Host.World.Scenes.Unload(started.Host.World.Scenes.Find(MenuScenes.NewsScreen)!);
        // Hides the menu's roots again, so finding them active at the end is the work of PopNews
        // and not left over from earlier.
        Menus.HideMenus();
        Menus.PopNews();
        started.Host.RunFrames(2);
        Assert.Equal(1, Menus.ModalScenesActive);
        Assert.True(Menus.ModalScenesAreUp);
        Assert.All(mainMenu.Roots, root => Assert.True(root.ActiveSelf));
    }

    [Fact]
    public void ASavedMatchsModeIsLoadedWithItsObjectsHiddenAndHidingIsAnnounced()
    {
        using var hiding = new EventCounter(GameEvents.HidingMenu);
        Menus.ForceSetMenuModeWhileLoadingMatchSave(MenuMode.Daily);
        Settle();
        var daily = started.Host.World.Scenes.Find(MenuScenes.DailyEventsMenu)!;
        // Assert.All passes on an empty collection, so the roots must first be shown to exist.
        Assert.NotEmpty(daily.Roots);
        Assert.All(daily.Roots, root => Assert.False(root.ActiveSelf));
        Assert.Equal(1, hiding.Count);
    }

    [Fact]
    public void TheSupportFormIsMadeOnceShownOverTheMenuAndClosedByTheBackKey()
    {
        var requests = 0;
        // MiscEvent carries other events too, so only this pair of name and category is counted.
        void Heard(string name, string category, int? value) => requests += (name, category) == ("support_requested", "Contact") ? 1 : 0;
        using var listeners = new ListenerSet().Listen(GameEvents.MiscEvent, Heard);
        var mode = Menus.CurrentMenuMode;
        Menus.ShowSupportDialog();
        started.Host.RunFrames(30);
        var form = Menus.SceneObject.Find(SupportForm.Name)!;
        Assert.NotNull(form);
        var dialog = Menus.SceneObject.Children.Select(child => child.GetComponent<GenericDialog>()).Single(found => found is { IsVisible: true })!;
        // The leading slash proves that the form lies on top of another entry and has not replaced
        // the menu's.
        Assert.EndsWith("/" + SupportForm.Name, Menus.Stack.GetCurrentScreenName(), StringComparison.Ordinal);

        started.Host.PressKey(Key.Escape);
        started.Host.RunFrames(30);
        Assert.False(dialog.IsVisible);
        Assert.Equal(GenericDialog.State.Cancelled, dialog.LastResult);
        Assert.Equal(mode, Menus.CurrentMenuMode);

        Menus.ShowSupportDialog();
        started.Host.RunFrames(30);
        // This is the dialog object found at the first showing, so the form was reused; the
        // request is still announced at each showing, hence 2.
        Assert.True(dialog.IsVisible);
        Assert.Equal(2, requests);
        Assert.Equal(2, Menus.SceneObject.Children.Count(child => child.Name == SupportForm.Name));
    }

    [Fact]
    public void AFreshHomeOpensTheAvatarScreenWhoseDoneMakesTheAvatarAndPlaysTheIntro()
    {
        Assert.Equal(MenuMode.AvatarSelection, Menus.CurrentMenuMode);
        // The taps wait until the curtain is fully up, as a player would.
        started.Host.RunUntil(() => started.Game.Curtain!.IsCurtainFullyUp, 100);
        started.Host.Tap(started.Host.World.Scenes.FindObject("Avatar Selection/Continue")!);
        // The guide bear's two lines, a tap each.
        started.Host.RunFrames(90);
        started.Host.Tap(new System.Numerics.Vector2(320f, 900f));
        started.Host.RunFrames(60);
        started.Host.Tap(new System.Numerics.Vector2(320f, 900f));
        started.Host.RunFrames(60);
        started.Host.Tap(started.Host.World.Scenes.FindObject("Avatar Selection/Outfit Controls/Done")!);
        // These frames let the tap on Done start its transition, since Settle does nothing when
        // none is running.
        started.Host.RunFrames(2);
        Settle();
        Assert.Equal(MenuMode.IntroSequence, Menus.CurrentMenuMode);
        Assert.False(started.Game.MetaGameService.AvatarBearNeedsInitialization);
    }

    /// <summary>
    /// Names need not match the enum member: "GYM" reads as School. A name that is not known, such
    /// as "nope", falls back to the main menu instead of throwing.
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
        Assert.Equal(13, MenuModeUtils.Count);
    }
}
