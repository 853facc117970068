/*
 * Checks the three places where morphemes reach the player: the panel shown after a word is
 * played, the details opened from the match screen, and the morpheme of the day. The first two run
 * inside a match screen; the others start a whole game on a temporary save folder, because they
 * depend on progress and on menu scenes. Panels close over several frames, so the tests call Hide
 * and then run the host until the object is inactive or the modal scene is gone.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.MatchModel.SpecialTiles;
using Content;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI.Morphemes;

namespace Quoxly.Tests.Game.MatchScreen.Morphemes;

[Collection(GameStateCollection.Name)]
public sealed class MorphemePanelsTests
{
    /// <summary>
    /// "undo" is listed as a word of the morpheme. "uncle" begins with the same letters but is not
    /// listed, so the first test shows that spelling alone does not make a word relate.
    /// </summary>
    private static readonly MorphemeData Un = new() { Morpheme = "un", Type = MorphemeType.Prefix, MorphemeWords = ["undo"], ExampleWords = ["undo", "unfit"] };

    [Theory]
    [InlineData("undo", true)]
    [InlineData("uncle", false)]
    public void TheUsedMorphemePanelSaysWhetherTheWordRelatesAndSoundsIt(string word, bool relates)
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        var used = test.Screen.UsedMorphemeUI;
        used.Show(word, Un);

        Assert.Equal((relates, !relates), (used.GoodRoot!.ActiveSelf, used.BadRoot!.ActiveSelf));
        var sounds = test.Game.Sounds!.soundMap;
        // Counts both sounds, so playing the wrong one, or both, fails as surely as playing none.
        Assert.Equal((relates ? 1 : 0, relates ? 0 : 1), (test.TimesPlayed(sounds.MorphemeSuccess), test.TimesPlayed(sounds.MorphemeFailure)));
        string type = MorphemeUtils.ToL10nUpper(MorphemeType.Prefix);
        Assert.Equal(L10n.Get("Morpheme_RelatesLine1", word.ToUpperInvariant(), type), used.RelatesLine1!.Text);
        // Both lines are filled whichever root is shown, so they are checked in both cases.
        Assert.Equal(L10n.Get("Morpheme_DoesNotRelateLine2", type), used.DoesNotRelateLine2!.Text);
        Assert.Equal(Un.Meaning, used.MorphemeDefinition!.Text);

        used.Hide();
        test.Host.RunUntil(() => !used.SceneObject.ActiveSelf, 60);
        Assert.False(used.SceneObject.ActiveSelf);
        // The alpha must be back at 1 once the panel is hidden, or the next Show could open it
        // transparent.
        Assert.Equal(1f, used.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheDetailsButtonShowsTheMatchMorphemeOnlyWhilePlaying()
    {
        using var test = new MatchScreen();
        test.Game.GameDB.Morphemes = new MorphemeDB { Morphemes = [Un] };
        var definition = MatchScreen.Definition();
        // Index 0 points at the single morpheme in the replaced database, so the button has a
        // known text.
        definition.MorphemeIndex = 0;
        test.Begin(definition, MatchScreen.WordyBoard);
        var button = test.Screen.MorphemeDetailsButton!;
        Assert.Equal("UN", button.WordText!.Text);

        test.Host.Tap(button.SceneObject);
        test.Host.RunFrames(2);
        var details = button.MorphemeDetailsUI;
        Assert.True(details.SceneObject.ActiveSelf);
        Assert.Equal(L10n.Get("Morphemes_MotDTips", MorphemeUtils.ToL10n(MorphemeType.Prefix)), details.TitleText!.Text);
        Assert.Equal(L10n.Get("Morphemes_Examples", "UN", "undo, unfit"), details.ExampleWords!.Text);

        details.Hide();
        test.Host.RunUntil(() => !details.SceneObject.ActiveSelf, 60);
        test.Screen.AdvanceState(QuoxMatchState.Finishing);
        // Calls the method directly instead of tapping, so the refusal is proved in the method
        // itself and does not hang on whether the button can be pressed.
        button.ShowMorphemeDetailsUI();
        Assert.False(details.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMorphemeOfTheDayShowsOnceADayAndNeverDuringAMatchOrAResume()
    {
        using var home = new SaveFolder();
        using var started = new StartedGame(home.Path);
        var game = started.Game;
        var player = game.MetaGameService;
        game.GameDB.Events = CampaignDocs.Listing([3], locks: new Dictionary<string, string> { ["MorphemesUnlockChapterMission"] = "[1, 1]" });
        // A score for the campaign id at indices 0, 0 must satisfy the lock value [1, 1]; the
        // check below confirms this before anything relies on it.
        player.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, 0));
        Assert.True(player.IsMorphemesUnlocked);

        game.LoadingSavegame = true;
        Assert.False(MorphemeOfTheDayUI.TryShowMorphemeOfTheDay());
        game.LoadingSavegame = false;
        game.Match = new FakeMatchScreen(new MatchController(TestLetterSets.English()));
        Assert.False(MorphemeOfTheDayUI.TryShowMorphemeOfTheDay());
        // The refusals during a resume and during a match must not count as having seen it, or the
        // day's showing would be lost.
        Assert.False(player.SeenMorphemeOfTheDayUIToday);
        game.Match = null;

        Assert.True(MorphemeOfTheDayUI.TryShowMorphemeOfTheDay());
        // The second call comes before the scene has been waited for, so the day is marked as seen
        // by the first call and not by the loaded panel.
        Assert.False(MorphemeOfTheDayUI.TryShowMorphemeOfTheDay());
        // The scene is given up to 30 frames to load, and two more run before its texts are read.
        started.Host.RunUntil(() => started.Host.World.Scenes.IsLoaded(MenuScenes.MorphemeOfTheDayUI), 30);
        started.Host.RunFrames(2);
        var day = started.Host.World.Scenes.FindObject(MenuScenes.MorphemeOfTheDayUI)!.GetComponentInChildren<MorphemeOfTheDayUI>()!;
        var morpheme = game.GameDB.Morphemes.GetCurrentMorpheme()!;
        Assert.Equal(morpheme.Morpheme.ToUpperInvariant(), day.Morpheme!.Text);
        Assert.Equal(L10n.Get("Morphemes_BonusPointsForUsingX", morpheme.Morpheme.ToUpperInvariant()), day.EarnBonusPoints!.Text);
        Assert.True(player.SeenMorphemeOfTheDayUIForTheFirstTime);
        Assert.Equal(1, game.Menus!.ModalScenesActive);

        day.Hide();
        // The modal count returns to zero some frames after Hide, and the scene must be unloaded
        // by then.
        started.Host.RunUntil(() => game.Menus.ModalScenesActive == 0, 120);
        Assert.False(started.Host.World.Scenes.IsLoaded(MenuScenes.MorphemeOfTheDayUI));
    }

    [Fact]
    public void TheMainMenuGreetsAPlayerWhoseMorphemesAreOpen()
    {
        using var home = new SaveFolder();
        using var started = new StartedGame(home.Path);
        var game = started.Game;
        game.GameDB.Events = CampaignDocs.Listing([3], locks: new Dictionary<string, string> { ["MorphemesUnlockChapterMission"] = "[1, 1]" });
        game.MetaGameService.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, 0));
        // The menu greets a player past the tutorial who asked for the learning aids.
        game.MetaGameService.HasCompletedTutorial = true;
        game.MetaGameService.EducationalContent = true;
        // Starting from zero open modals proves that the one counted at the end came from the move
        // to the main menu.
        Assert.Equal(0, game.Menus!.ModalScenesActive);

        game.Menus.TransitionToMenu(MenuMode.MainMenu);
        started.Host.RunUntil(() => !game.Menus.IsTransitioning, 300);
        Assert.Equal(1, game.Menus.ModalScenesActive);
        Assert.True(game.MetaGameService.SeenMorphemeOfTheDayUIToday);
    }
}
