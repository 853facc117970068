using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.MatchScreen;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// A new player's whole way in, headless and tapped through the pointer at the controls' centres as a person taps:
/// the avatar, the intro, the tutorial match to its end, the main menu after it, and a debug build's console and cheat
/// menu.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FirstRunFlowTests : IDisposable
{
    private const int MaxWords = 60;

    private static readonly Vector2 Anywhere = new(320f, 900f);

    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public FirstRunFlowTests() =>
        // Seeded, so the tutorial reveals the same letters each run; the aids come with a debug build, as in the window.
        started = new StartedGame(home.Path, seed: 1, developerKeys: BuildInfo.IsDebug);

    private HeadlessHost Host => started.Host;

    private QuoxGame Game => started.Game;

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    [Fact]
    public void ANewPlayerMakesTheAvatarPlaysTheTutorialAndMeetsTheMenuAndItsAids()
    {
        MakeTheAvatar();
        var backend = (RecordingAudioBackend)Host.World.Audio.Backend;
        var fromIntro = backend.Calls.Count;
        SkipTheIntro();
        PlayTheTutorial();
        ThroughTheMatchesEnd();

        var theme = Game.Sounds!.musicMap.MainThemeMusic.Clip;
        Assert.True(Game.MetaGameService.HasCompletedTutorial);
        Assert.Single(backend.Calls.Skip(fromIntro), call => call.Kind == AudioCallKind.Play && call.Clip == theme);
        Assert.Same(theme, Game.Sounds.MusicPlayer.Clip);
        Assert.True(Game.Sounds.MusicPlayer.IsPlaying);

        TapEveryMode();
        UseTheAids();
    }

    // Drag the row one bear on, continue, tap through the guide bear's two lines, re-roll, share, finish.
    private void MakeTheAvatar()
    {
        Host.RunUntil(() => Game.Curtain!.IsCurtainFullyUp && AvatarScreen()?.updateSelection == true, 300);
        var screen = AvatarScreen()!;
        var row = TapPoint.Of(AvatarControl(AvatarSelectionAnimations.RowPath));
        Host.Drag(row + new Vector2(130f, 0f), row - new Vector2(130f, 0f));
        Host.RunFrames(60);
        Assert.Equal(1, screen.ScrollSnapping!.QuantizedNotchIndex);

        Host.Tap(AvatarControl(AvatarSelectionAnimations.ContinuePath));
        Host.RunUntil(() => screen.DocBear!.IsTextShown, 120);
        for (var line = 0; line < 2; line++)
        {
            Host.RunFrames(60);
            Host.Tap(Anywhere);
        }
        var controls = AvatarControl(AvatarSelectionAnimations.ControlsPath);
        Host.RunUntil(() => controls.ActiveInHierarchy, 120);
        Assert.Equal("panda_bear", Game.MetaGameService.AvatarCloset.AvatarBearBaseID);

        var before = screen.ChosenSkinner!.EquippedClothingIDs();
        var rerolled = false;
        for (var roll = 0; roll < 5 && !rerolled; roll++)
        {
            Host.Tap(AvatarControl(AvatarSelectionAnimations.ControlsPath + "/Reroll"));
            Host.RunFrames(30);
            rerolled = !screen.ChosenSkinner.EquippedClothingIDs().SequenceEqual(before);
        }
        Assert.True(rerolled, "five re-rolls left the outfit as it was");

        var photo = Path.Combine(started.DataFolder, SharingDummyService.ImageFileName);
        Assert.False(File.Exists(photo));
        Host.Tap(AvatarControl(AvatarSelectionAnimations.ControlsPath + "/Share"));
        Host.RunFrames(30);
        Assert.True(File.Exists(photo));

        var worn = screen.ChosenSkinner.EquippedClothingIDs();
        Host.Tap(AvatarControl(AvatarSelectionAnimations.ControlsPath + "/Done"));
        Host.RunUntil(() => Game.Menus!.CurrentMenuMode == MenuMode.IntroSequence && !Game.Menus.IsTransitioning, 300);
        var wardrobe = Game.MetaGameService.AvatarCloset.AvatarWardrobe;
        Assert.All(worn.Prepend("panda_bear"), id => Assert.True(wardrobe.IsClothingOwned(id), id + " is not owned"));
    }

    // The cross in the corner ends the intro for the main menu, which sends a new player into the tutorial match.
    private void SkipTheIntro()
    {
        // Once its first line is said, as a person reads it before the cross.
        Host.RunUntil(() => Game.Curtain!.IsCurtainFullyUp && Intro()?.TopBubble?.Text.Length > 0, 600);
        var skip = Host.World.Scenes.FindObject(IntroSequenceScene.RootName + "/Skip")!;
        Host.Tap(skip);
        Host.RunUntil(() => Game.MatchScreen?.CurrentState == QuoxMatchState.Playing && Game.Curtain!.IsCurtainFullyUp, 900);
        Assert.Same(Game.GameDB.Events!.TutorialEvent, Game.CurrentMatchEvent);
    }

    // Every word is tapped letter by letter at the cells the camera shows, then the accept button, until no word is left.
    private void PlayTheTutorial()
    {
        var screen = Game.MatchScreen!;
        var script = screen.Tutorial!.GetComponent<Tutorial>()!;
        var states = new List<Tutorial.State>();
        Settle(screen);
        for (var played = 0; screen.CurrentState == QuoxMatchState.Playing && played < MaxWords; played++)
        {
            if (ShippedTutorialTests.FindWord(screen.MatchController) is not { } word)
            {
                break;
            }
            foreach (var tile in word)
            {
                var cell = screen.BoardRenderer.WorldspacePositionForTile(tile.x, tile.y);
                Host.Tap(Host.World.View.WorldToScreen(new Vector3(cell, 0f)));
                Host.RunFrames(2);
            }
            Host.Tap(screen.acceptButtonIcon.SceneObject);
            Host.RunFrames(2);
            states.Add(script.currentState);
            Settle(screen);
        }
        Assert.Contains(Tutorial.State.GameEnd, states);
        Assert.True(states.IndexOf(Tutorial.State.GameEnd) < states.Count - 1, string.Join(", ", states));
    }

    // Taps through the match's end and its pages until the main menu is back.
    private void ThroughTheMatchesEnd()
    {
        for (var frame = 0; Game.Match != null || Game.IsReturningToMenu || Game.Menus!.IsTransitioning; frame++)
        {
            Assert.True(frame < 6000, "the tutorial's end never came back to the menu");
            if (frame % 30 == 0)
            {
                Host.Tap(new Vector2(320f, 300f));
                PostMatch.EndOfMatchTaps.PressIfShown(Host);
            }
            Host.RunFrame();
        }
        Host.RunFrames(180);
        Assert.Equal(MenuMode.MainMenu, Game.Menus!.CurrentMenuMode);
        Assert.False(Game.PopupDialog.IsVisible);
    }

    // The school's lock, every other mode's button, and last the story button, each answered as a new player is.
    private void TapEveryMode()
    {
        var popUp = (PopUpDialog)Game.PopupDialog;
        var answers = new List<string?>();
        foreach (var path in new[]
                 {
                     MainMenuScene.School + "/" + MainMenuScene.LockName, MainMenuScene.DailyEvents, MainMenuScene.TimeWarps,
                     MainMenuScene.Customizer, MainMenuScene.TVTime, MainMenuScene.Collection,
                 })
        {
            Host.Tap(MenuControl(path));
            Host.RunUntil(() => popUp.IsVisible && popUp.Visibility == PopUpDialog.VisibilityState.Visible, 300);
            answers.Add(popUp.CurrentID);
            Host.Tap(popUp.noObject!);
            Host.RunUntil(() => !popUp.IsVisible && popUp.CurrentID == null, 300);
        }
        Assert.Equal(["SchoolLockedInfo", "DailyLockedInfo", "TreasureLockedInfo", "AvatarCustomizerLockedInfo", "TVTimeLockedInfo", "BearCollectionLockedInfo"], answers);
        Assert.False(Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen));

        Host.Tap(MenuControl(MainMenuScene.Story));
        Host.RunFrames(2);
        Host.RunUntil(() => !Game.Menus!.IsTransitioning, 300);
        Assert.Equal(MenuMode.Chapter, Game.Menus!.CurrentMenuMode);
    }

    // A debug build's console runs "help" and "demo mode", and F10 opens the cheat menu; a release build has neither.
    private void UseTheAids()
    {
        var root = Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!.Roots.Single(root => root.Name == QuoxGame.RootName);
        var console = root.GetComponentInChildren<DebugConsole>(includeInactive: true);
        var menu = root.GetComponentInChildren<CheatMenu>(includeInactive: true);
        if (!BuildInfo.IsDebug)
        {
            Assert.Null(console);
            Assert.Null(menu);
            return;
        }
        Host.PressKey(Key.Backquote);
        Host.TypeText("`");
        Host.RunFrames(2);
        Assert.True(console!.IsOpen);
        Type("help");
        Assert.Equal(["> help", .. ConsoleCommandRegistry.Game.Help()], console.Lines);
        Type("demo mode");
        Assert.Equal("done", console.Lines[^1]);
        Assert.Empty(Host.World.Scenes.FindAllWithTag(ConsoleCommands.DebugChromeTag));
        Host.PressKey(Key.Escape);
        Host.RunFrames(5);
        Assert.False(console.IsOpen);

        Host.PressKey(Key.F10);
        Host.RunFrames(2);
        Assert.True(menu!.IsOpen);
        Assert.Equal("close cheat menu", menu.Cheats[0].SceneObject.Name);
        Assert.Equal(MenuMode.Chapter, Game.Menus!.CurrentMenuMode);
    }

    private void Type(string line)
    {
        Host.TypeText(line);
        Host.RunFrame();
        Host.PressKey(Key.Return);
        Host.RunFrames(3);
    }

    private void Settle(QuoxMatch screen) =>
        Host.RunUntil(() => !screen.BoardRenderer.Dirty && !screen.BoardRenderer.IsAnimatingStateChange, 600);

    private IntroSequence? Intro() => Host.World.Scenes.FindObject(IntroSequenceScene.RootName)?.GetComponent<IntroSequence>();

    private AvatarSelectionScreen? AvatarScreen() =>
        Host.World.Scenes.FindObject(AvatarSelectionScene.RootName)?.GetComponent<AvatarSelectionScreen>();

    private SceneObject AvatarControl(string path) => Host.World.Scenes.FindObject(AvatarSelectionScene.RootName + "/" + path)!;

    private SceneObject MenuControl(string path) => Host.World.Scenes.FindObject(MainMenuScene.RootName + "/Buttons/" + path)!;
}
