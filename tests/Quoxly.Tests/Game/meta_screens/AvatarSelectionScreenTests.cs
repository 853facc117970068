/*
 * Plays the avatar selection screen of a fresh save from picking a base bear to the intro
 * sequence. The constructor starts a game over a temporary save folder and waits until the curtain
 * is up and the screen follows the row. Continue fixes the base and starts the guide bear, which
 * holds input for two taps; then the outfit controls for rerolling, sharing and finishing appear.
 * Tests walk that path with taps and replace the screen's random source where an exact outfit
 * matters. Clothes are saved as worn along the way, but become owned only on finishing.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Scripting;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Foundation;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>A fresh player's avatar screen, headless over the shipped catalogue and art, tapped at its controls.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AvatarSelectionScreenTests : IDisposable
{
    /// <summary>
    /// A point for taps that are meant to advance the guide bear and need no control under them.
    /// </summary>
    private static readonly Vector2 Anywhere = new(320f, 900f);

    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public AvatarSelectionScreenTests()
    {
        started = new StartedGame(home.Path);
        // The curtain is tested first, so Screen, which expects its scene to be loaded, is not
        // looked up before the curtain is up.
        Host.RunUntil(() => started.Game.Curtain!.IsCurtainFullyUp && Screen.updateSelection, 200);
    }

    public void Dispose()
    {
        // The language lives in a shared instance and would otherwise leak from the language test
        // into later ones.
        L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        // The game is closed before the folder it saves into is removed.
        started.Dispose();
        home.Dispose();
    }

    private HeadlessHost Host => started.Host;

    private Metagame.AvatarCloset Closet => started.Game.MetaGameService.AvatarCloset;

    /// <summary>
    /// Looked up afresh at each use, because Reopen replaces the scene; a reference kept from
    /// before that belongs to the unloaded screen.
    /// </summary>
    private AvatarSelectionScreen Screen =>
        Host.World.Scenes.FindObject(AvatarSelectionScene.RootName)!.GetComponent<AvatarSelectionScreen>()!;

    private SceneObject Control(string path) => Host.World.Scenes.FindObject(AvatarSelectionScene.RootName + "/" + path)!;

    private int ChosenPose => Screen.ChosenSkinner!.GetComponent<Animator>()!.GetInteger(AvatarBearAnimations.Pose);

    /// <summary>
    /// Rebuilds the screen so that it picks up a changed catalogue or language. The frame in
    /// between lets the unload finish, and the null checks cover the frames in which the new root
    /// does not exist yet.
    /// </summary>
    private AvatarSelectionScreen Reopen()
    {
        var scenes = Host.World.Scenes;
        scenes.UnloadAsync(scenes.Find(MenuScenes.AvatarSelectionScreen)!);
        Host.RunFrame();
        scenes.LoadAsync(MenuScenes.AvatarSelectionScreen);
        Host.RunUntil(() => scenes.FindObject(AvatarSelectionScene.RootName)?.GetComponent<AvatarSelectionScreen>()?.updateSelection == true, 10);
        return Screen;
    }

    /// <summary>Continue, then a tap through each of the guide bear's two lines, until the outfit's controls show.</summary>
    private void ContinueAndTapThrough()
    {
        Host.Tap(Control(AvatarSelectionAnimations.ContinuePath));
        TapThroughTheGuideBear();
    }

    /// <summary>
    /// Separate from the tap on Continue so that a test can look at the screen between the two. The
    /// 60 frames before each tap give the current line time to appear, and the last wait ends when
    /// the outfit controls are active.
    /// </summary>
    private void TapThroughTheGuideBear()
    {
        Host.RunUntil(() => Screen.DocBear!.IsTextShown, 120);
        Host.RunFrames(60);
        Host.Tap(Anywhere);
        Host.RunFrames(60);
        Host.Tap(Anywhere);
        Host.RunUntil(() => Control(AvatarSelectionAnimations.ControlsPath).ActiveInHierarchy, 120);
    }

    [Fact]
    public void OnlyTheBasesOfferedAtTheFirstSelectionStandInTheRowInCatalogueOrder()
    {
        var bases = started.Game.GameDB.AvatarClothing![ClothingStoreCategory.BaseBears];
        // Offers the first, third and fourth base and leaves out the panda; anything past the end
        // of the flags is switched off as well.
        bool[] flags = [true, false, true, true];
        for (var i = 0; i < bases.Count; i++)
        {
            bases[i].AvailableAtInitialSelection = i < flags.Length && flags[i];
        }

        var screen = Reopen();

        Assert.Equal(["brown_bear", "polar_bear", "black_bear"], screen.bearBaseSkinners.Select(skinner => skinner.BaseSkinID));
        Assert.Equal(3, screen.BearBaseSelectionList!.Children.Count);
    }

    [Fact]
    public void TheFigureAtTheSnapPointAloneIsSelectedAndContinueTakesIt()
    {
        var screen = Screen;
        Assert.Equal(4, screen.bearBaseSkinners.Length);
        var row = Control(AvatarSelectionAnimations.RowPath);
        var centre = TapPoint.Of(row);
        // Drags 260 units to the left, enough to bring the second bear to the snap point; the 60
        // frames after it let the row settle on its notch.
        Host.Drag(centre + new Vector2(130f, 0f), centre - new Vector2(130f, 0f), 10);
        Host.RunFrames(60);

        Assert.Equal(1, screen.ScrollSnapping!.QuantizedNotchIndex);
        Assert.Equal([false, true, false, false],
            screen.bearBaseSkinners.Select(skinner => skinner.GetComponent<Animator>()!.GetBool(AvatarBearAnimations.Selected)));

        Host.Tap(Control(AvatarSelectionAnimations.ContinuePath));
        Host.RunFrames(2);

        Assert.Equal(1, screen.selectedBaseIndex);
        Assert.Equal("panda_bear", Closet.AvatarBearBaseID);
        Assert.False(Host.World.Scenes.FindObject("Avatar Selection/Stage/New Avatar/Base panda_bear") == null);
        // Input is already held here, because Continue also starts the guide bear's talk.
        Assert.False(started.Game.InputManager!.IsInputAllowed);
    }

    /// <summary>
    /// An empty key list stands for no pop-up. The language is set before reopening, since the
    /// warning is raised as the screen opens.
    /// </summary>
    [Theory]
    [InlineData(L10n.Language.en_US, new string[0])]
    [InlineData(L10n.Language.en_GB, new[] { "MultiLangDialog1" })]
    [InlineData(L10n.Language.de, new[] { "MultiLangDialog1" })]
    [InlineData(L10n.Language.it, new[] { "MultiLangDialog1" })]
    [InlineData(L10n.Language.es, new[] { "MultiLangDialog1", "MultiLangDialog2" })]
    [InlineData(L10n.Language.fr, new[] { "MultiLangDialog1", "MultiLangDialog2" })]
    public void OutsideUSEnglishTheLanguagePopUpWarnsWithTheSecondTextAfterAnEmptyLineForSpanishAndFrench(L10n.Language language, string[] keys)
    {
        L10n.Instance.CurrentLanguage = language;

        Reopen();
        Host.RunFrames(2);

        var popUp = started.Game.PopupDialog;
        if (keys.Length == 0)
        {
            Assert.Null(popUp.CurrentID);
            Assert.Null(AvatarSelectionScreen.LanguageWarning(language));
            return;
        }
        Assert.Equal(AvatarSelectionScreen.LanguageWarningID, popUp.CurrentID);
        // Two line breaks leave one empty line between two texts, while a single key gives its
        // text with nothing added.
        Assert.Equal(string.Join("\n\n", keys.Select(key => L10n.Get(key))), AvatarSelectionScreen.LanguageWarning(language));
    }

    [Fact]
    public void TheGuideBearHoldsInputForTwoTapsAndTheFirstOutfitIsSavedOwnedOrNot()
    {
        ContinueAndTapThrough();

        Assert.True(started.Game.InputManager!.IsInputAllowed);
        Assert.False(started.Game.MetaGameService.AvatarBearNeedsInitialization);
        var worn = Screen.ChosenSkinner!.EquippedClothingIDs();
        Assert.NotEmpty(worn);
        Assert.Equal(worn, Closet.AvatarBearEquippedItems);
        // Wearing is not owning: neither the base nor any worn piece may be in the wardrobe before
        // the player finishes.
        Assert.DoesNotContain(worn.Prepend(Closet.AvatarBearBaseID), Closet.AvatarWardrobe.IsClothingOwned);
    }

    /// <summary>
    /// A draw of 0 means no piece and n means index n - 1. Hat, top and pants all draw 0, so a
    /// fourth draw out of three picks the slot to fill; its 1 selects the top, which gets index 0.
    /// The list of calls also pins the order of the draws.
    /// </summary>
    [Fact]
    public void ThreeEmptyDrawsThenOneGiveTheFirstTopAlone()
    {
        ContinueAndTapThrough();
        var screen = Screen;
        var draws = new ScriptedGenerator(floats: [0.5f], ints: [0, 0, 0, 1]);
        screen.Random = draws;

        screen.OnRefresh();

        Assert.Equal((-1, 0, -1), (screen.currentHatIndex, screen.currentTopIndex, screen.currentPantsIndex));
        Assert.Equal(["int 7", "int 7", "int 5", "int 3", "float"], draws.Calls);
        Assert.Equal([AvatarSelectionScene.Tops[0]], screen.ChosenSkinner!.EquippedClothingIDs());
    }

    [Fact]
    public void TheChosenBearTakesTheShuffledPosesInTurn()
    {
        var screen = Screen;
        // Must be replaced before Continue, which makes the chosen bear and gives it its first
        // pose.
        screen.poses = [3, 1, 2];
        var seen = new List<int>();

        Host.Tap(Control(AvatarSelectionAnimations.ContinuePath));
        Host.RunFrames(2);
        seen.Add(ChosenPose);
        TapThroughTheGuideBear();
        seen.Add(ChosenPose);
        for (var i = 0; i < 3; i++)
        {
            Host.Tap(Control(AvatarSelectionAnimations.ControlsPath + "/Reroll"));
            Host.RunFrames(2);
            seen.Add(ChosenPose);
        }

        // The turn starts at the second entry, 1, and the guide bear's talk leaves it there. Three
        // rerolls then take 2, wrap round to 3, and come back to 1.
        Assert.Equal([1, 1, 2, 3, 1], seen);
    }

    [Fact]
    public void AStarterPieceWithoutArtIsLeftOutWithItsError()
    {
        ContinueAndTapThrough();
        var screen = Screen;
        screen.Hats = ["no_such_hat"];
        // The 1 picks the only hat and the zeros leave out top and pants. A drawn hat counts as a
        // piece even if its art is missing, so no fourth draw is scripted.
        screen.Random = new ScriptedGenerator(floats: [0.5f], ints: [1, 0, 0]);
        // Opened after the first outfit is on, so that only errors from this refresh are compared.
        using var log = new LogRecorder((_, level) => level >= LogLevel.Error);

        screen.OnRefresh();

        Assert.Equal(["Could not find hat with ID: \"no_such_hat\".  Skipping."], log.Messages);
        Assert.Empty(screen.ChosenSkinner!.EquippedClothingIDs());
    }

    [Fact]
    public void SharingWritesTheMiddleOfThePhotoAs1200By675AndPutsTheScreenBack()
    {
        ContinueAndTapThrough();
        var screen = Screen;

        Host.Tap(Control(AvatarSelectionAnimations.ControlsPath + "/Share"));
        Host.RunFrames(3);

        var file = Path.Combine(started.DataFolder, SharingDummyService.ImageFileName);
        var photo = Picture.DecodePng(File.ReadAllBytes(file));
        Assert.Equal((1200, 675), (photo.Width, photo.Height));
        Assert.Equal(L10n.Get(AvatarSelectionScreen.ShareTextKey), File.ReadAllText(Path.Combine(started.DataFolder, SharingDummyService.TextFileName)));
        // Watermarks, border and camera are changed for the picture and must be back in their
        // everyday state once it is written.
        Assert.False(screen.PolaroidWatermarks!.ActiveSelf);
        Assert.True(screen.PolaroidBorder!.Enabled);
        Assert.False(screen.PolaroidCamera!.Enabled);
    }

    /// <summary>
    /// x is half the spare width and y the whole spare height: 1280 by 720 gives 80 / 2 = 40 and
    /// 720 - 675 = 45. An odd spare width rounds up, so 1201 gives 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 40, 45)]
    [InlineData(1200, 675, 0, 0)]
    [InlineData(1201, 700, 1, 25)]
    public void ThePhotoIsTheHorizontalMiddleOfTheTargetOnItsBottomEdge(int width, int height, int x, int y) =>
        Assert.Equal(new RectInt(x, y, 1200, 675), AvatarSelectionScreen.PhotoArea(width, height));

    [Fact]
    public void FinishingOwnsTheBaseAndTheWornPiecesOnlyAndPlaysTheIntro()
    {
        ContinueAndTapThrough();
        var screen = Screen;
        // Draws hat index 2, no top and pants index 1, so the wardrobe can be checked for a slot
        // that was left empty.
        screen.Random = new ScriptedGenerator(floats: [0.5f], ints: [3, 0, 2]);
        screen.OnRefresh();

        Host.Tap(Control(AvatarSelectionAnimations.ControlsPath + "/Done"));
        // Waits for the end of the transition as well as for the new mode, so that the handover is
        // complete before the closet is read.
        Host.RunUntil(() => started.Game.Menus!.CurrentMenuMode == MenuMode.IntroSequence && !started.Game.Menus.IsTransitioning, 300);

        var wardrobe = Closet.AvatarWardrobe;
        Assert.True(wardrobe.IsClothingOwned("brown_bear"));
        Assert.True(wardrobe.IsClothingOwned(AvatarSelectionScene.Hats[2]));
        Assert.True(wardrobe.IsClothingOwned(AvatarSelectionScene.Pants[1]));
        Assert.DoesNotContain(AvatarSelectionScene.Tops, wardrobe.IsClothingOwned);
        Assert.Equal([AvatarSelectionScene.Hats[2], AvatarSelectionScene.Pants[1]], Closet.AvatarBearEquippedItems);
    }

    /// <summary>
    /// The hold on input must end with the screen, or the next one could not be used.
    /// </summary>
    [Fact]
    public void LeavingWhileTheGuideBearTalksGivesInputBack()
    {
        Host.Tap(Control(AvatarSelectionAnimations.ContinuePath));
        Host.RunUntil(() => Screen.DocBear!.IsTextShown, 120);
        Assert.False(started.Game.InputManager!.IsInputAllowed);

        Host.World.Scenes.UnloadAsync(Host.World.Scenes.Find(MenuScenes.AvatarSelectionScreen)!);
        Host.RunFrames(2);

        Assert.True(started.Game.InputManager.IsInputAllowed);
    }

    /// <summary>
    /// Replays the input script kept in the repository and runs until it asks to quit, within a
    /// limit of 3600. Screenshots go to the temporary folder, so the working tree stays clean.
    /// </summary>
    [Fact]
    public void TheFreshPlayersWindowScriptPlaysHeadlessToTheIntroWithAPhotoOfThePandaShared()
    {
        var script = Path.Combine(RepositoryRoot(), "scripts", "first-run-avatar.txt");
        var shots = Path.Combine(home.Path, "shots");

        Host.Play(InputScript.Load(script, shots));
        Host.RunUntil(() => Host.World.QuitRequested, 3600);

        Assert.Equal(MenuMode.IntroSequence, started.Game.Menus!.CurrentMenuMode);
        Assert.True(Closet.AvatarWardrobe.IsClothingOwned("panda_bear"));
        var photo = Picture.DecodePng(File.ReadAllBytes(Path.Combine(started.DataFolder, SharingDummyService.ImageFileName)));
        Assert.Equal((1200, 675), (photo.Width, photo.Height));
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding the solution file. Past the
    /// drive's root the parent is null, which ends the loop and raises the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at != null && !File.Exists(Path.Combine(at.FullName, "Quoxly.slnx")))
        {
            at = at.Parent;
        }
        return at?.FullName ?? throw new DirectoryNotFoundException("The repository is not above the test binaries.");
    }
}
