using System.Collections;
using Content;
using Model;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class QuoxGame
{
    /// <summary>The bear the tutorial plays with; given to the player when missing.</summary>
    public const string TutorialBearName = "Tutorial Bear";

    /// <summary>The event of the last start of a match; kept also when that start was refused or cancelled.</summary>
    public DBMatchEvent? CurrentMatchEvent { get; set; }

    /// <summary>The definition made from <see cref="CurrentMatchEvent"/>, with its bears and boost once chosen.</summary>
    public QuoxMatchDefinition? CurrentMatchDef { get; set; }

    /// <summary>The match screen of the running match, when it is the game's own.</summary>
    public QuoxMatch? MatchScreen => Match as QuoxMatch;

    /// <summary>
    /// Starts a match of the event: its costs are held, the bears chosen and the match scene opened behind the
    /// curtain. A chapter below 0 takes the board look from the event.
    /// </summary>
    public void StartMatch(DBMatchEvent matchEvent, int chapter)
    {
        CurrentBoardSkinIndex = BoardLook(matchEvent, chapter);
        StartRoutine(new MatchStartRoutine(this, matchEvent).Run());
    }

    /// <summary>Starts the tutorial's match, which brings its own bear.</summary>
    public void StartTutorial()
    {
        var events = GameDB.Events ?? throw new InvalidOperationException("The events have not been loaded.");
        StartMatch(events.TutorialEvent, -1);
    }

    // An event that names no chapter looks like any chapter the player has opened.
    private int BoardLook(DBMatchEvent matchEvent, int chapter)
    {
        if (chapter < 0)
        {
            chapter = matchEvent.GetSourceChapterIndex();
        }
        if (chapter < 0)
        {
            chapter = GlobalRandom.Range(MetaGameService.CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal) + 1);
        }
        return chapter;
    }

    /// <summary>
    /// Puts the mode's saved match back on screen with its clock; a save that does not read or cannot be resumed is
    /// kept aside and the main menu opens.
    /// </summary>
    public void LoadSaveForMenuMode(MenuMode mode) => StartRoutine(ResumingMatch(mode));

    private IEnumerator ResumingMatch(MenuMode mode)
    {
        var curtainToken = new CancellationToken(false);
        yield return Curtain?.LowerCurtain(Curtain.Drop.Fade, curtainToken, killSounds: false);
        yield return UnloadMatchScene();
        var saved = PersistenceController?.LoadGame(mode);
        if (saved is null)
        {
            curtainToken.Cancel();
            LoadingSavegame = false;
            BootToMainMenu();
            yield break;
        }
        Menus?.ForceSetMenuModeWhileLoadingMatchSave(mode);
        yield return null;
        Menus?.HideMenus();
        GameEvents.StartingMatch.Invoke(null);
        yield return World.Scenes.LoadAsync(MatchScene.Name);
        var screen = FindMatchScreen();
        screen.InitMatch(null);
        Match = screen;
        if (!screen.LoadFromSave(saved, Metagame.PersistenceController.SaveNameForMode(mode)))
        {
            PersistenceController?.SetAsideSaveForMode(mode);
            yield return UnloadMatchScene();
            curtainToken.Cancel();
            LoadingSavegame = false;
            BootToMainMenu();
            yield break;
        }
        while (screen.CurrentState == QuoxMatchState.Uninitialised)
        {
            yield return null;
        }
        curtainToken.Cancel();
    }

    private QuoxMatch FindMatchScreen() =>
        World.Scenes.Find(MatchScene.Name)?.FindComponent<QuoxMatch>()
        ?? throw new InvalidOperationException("The match scene has no match screen.");

    private IEnumerator UnloadMatchScene()
    {
        if (World.Scenes.Find(MatchScene.Name) is { } scene)
        {
            yield return World.Scenes.UnloadAsync(scene);
        }
        Match = null;
    }
}
