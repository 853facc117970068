using System.Collections;
using Content;
using Madlibs;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class QuoxGame
{
    /// <summary>The scene loaded first and persistent: the game's root object with this component first on it.</summary>
    public const string DefaultSceneName = "DefaultScene";

    public const string LoadingSceneName = "LoadingScene";

    /// <summary>The object in <see cref="DefaultSceneName"/> that carries the game and its services.</summary>
    public const string RootName = "Game";

    /// <summary>
    /// Builds the shared services in a fixed order. A failure (a data folder that cannot be written, a version text
    /// that does not parse, a document that does not read) stops the start-up before anything the player owns is
    /// written: the root goes inactive, so no service beside the game runs on a half-made one, there is no game, and
    /// the stop is told once (<see cref="StoppedStart"/>).
    /// </summary>
    protected override void Awake()
    {
        try
        {
            Create();
        }
        catch (Exception e)
        {
            SceneObject.SetActive(false);
            if (instance == this)
            {
                instance = null;
            }
            StopStart(e);
        }
    }

    // A file that cannot be written is the disk's fault (full or read-only); anything else is the build's.
    private void StopStart(Exception e)
    {
        if (e is UnauthorizedAccessException or IOException and not FileNotFoundException)
        {
            StoppedStart.Show(SceneObject.Scene, $"[save] The game's files cannot be written in \"{World.Folders.DataFolder}\", so the game does not start: {e.Message}",
                StoppedStart.CannotWriteKey);
        }
        else
        {
            StoppedStart.Show(SceneObject.Scene, $"[engine] The game does not start: {e}", StoppedStart.DamagedKey);
        }
    }

    private void Create()
    {
        instance = this;
        Routines = this;
        var info = new InstanceInfo(World);
        Info = info;
        SentryMediator.Setup(CrashReportConnectionString, info.Version, World,
            dsn => new CrashReportClient(dsn, Http, Outbox.ForCrashReports(World.Folders.DataFolder), info.Version));
        AppStartupMilliseconds = (int)Math.Round(Time.TimeAsDouble * 1000, MidpointRounding.ToEven);
        GameDB = new GameDatabase();
        CreateServices(SaveGameKey, World.Folders.DataFolder);
        PersistenceController = new PersistenceController(PersistenceService, new GameMatchSaveContext(this));
        if (GetComponent<MatchSaveTriggers>() is { } saveTriggers)
        {
            saveTriggers.Controller = PersistenceController;
        }
        // The children wake after the game, so they do not count as active yet.
        CloudSaves = GetComponentInChildren<CloudSaveController>(includeInactive: true);
        SetupConfig(info);
        // The records were read ahead under the title or are read now, so the preload is complete at once.
        OnConfigPreload();
        // Seeded only now: nothing the preload handler runs may draw from it.
        GlobalRNG = Seed is { } seed
            ? new RNG(unchecked((uint)seed))
            : new RNG(SquirrelNoise.Get1D(unchecked((uint)DeLorean.Now.Ticks), unchecked((uint)TextHash.Of(info.UserID))));
        GameEvents.FinishedShowingBearDialog.AddListener(PostMatchQuestions);
    }

    /// <summary>
    /// Makes the save files' service over <paramref name="dataFolder"/>, then the player's state service, which loads
    /// once the configuration is in. A service made before is unsubscribed first.
    /// </summary>
    public void CreateServices(string savePassword, string dataFolder)
    {
        PersistenceService = new PersistenceService(savePassword, dataFolder);
        metaGameService?.Deinit();
        MetaGameService = new MetaGameService();
    }

    /// <summary>The documents' version filters follow the running build.</summary>
    public static void SetupConfig(InstanceInfo info) => ConfigLoader.AppVersion = info.PlatformIndependentVersion;

    /// <summary>
    /// Runs once the configuration is available: takes the records read ahead under the title or reads every
    /// document, lets the player state load, then chooses the first screen: a saved match to resume, avatar creation
    /// on a first run, or the main menu.
    /// </summary>
    public void OnConfigPreload()
    {
        if (StartupPreload.TakeRecords(ConfigLoader.AppVersion) is { } preloaded)
        {
            GameDB = preloaded;
        }
        else
        {
            GameDB.Load();
        }
        GameEvents.ConfigPreloadComplete.Invoke();
        ChooseFirstScreen();
        MadLibGenerator = new MadLib();
    }

    private static readonly MenuMode[] resumableModes = [MenuMode.Chapter, MenuMode.Daily, MenuMode.School];

    private void ChooseFirstScreen()
    {
        // The title covers the screen, so the first screen comes in under it without the curtain.
        if (Menus != null && World.Scenes.IsLoaded(LoadingSceneName))
        {
            Menus.ShowCurtain = false;
        }
        if (FirstSavedMode() is { } mode)
        {
            LoadingSavegame = true;
            LoadSaveForMenuMode(mode);
        }
        else if (MetaGameService.AvatarBearNeedsInitialization)
        {
            Menus?.TransitionToMenu(MenuMode.AvatarSelection);
        }
        else
        {
            BootToMainMenu();
        }
    }

    // A backup file alone counts: the resume decides whether it reads.
    private MenuMode? FirstSavedMode()
    {
        foreach (var mode in resumableModes)
        {
            if (PersistenceController?.SaveExistsForMode(mode) == true)
            {
                return mode;
            }
        }
        return null;
    }

    public void BootToMainMenu()
    {
        Menus?.TransitionToMenu(MenuMode.MainMenu);
        GameEvents.BootingToMainMenu.Invoke();
        MetaGameService.ForceAvatarToEndOfCurrentDifficulty();
    }

    /// <summary>
    /// A new local day is announced once, in its first frame, also when the clock was set back. The engine's colour
    /// grades follow the quality setting from the first frame on.
    /// </summary>
    protected override void Update()
    {
        World.PostProcessingEnabled = QualityController.AllowsPostProcessing(World.Preferences);
        var now = DeLorean.Now;
        if (now.Date != MetaGameService.LastQuoxMatchLocalDate.Date)
        {
            MetaGameService.LastQuoxMatchLocalDate = now.Date;
            GameEvents.DateUpdated.Invoke(DeLorean.Now);
        }
    }

    /// <summary>
    /// Takes the loading scene away. The title covers everything, the curtain too, so fading it out uncovers the
    /// first menu (or the curtain, while that menu still comes in) without the curtain falling again.
    /// </summary>
    public void KillLoadingScene() => StartRoutine(KillingLoadingScene());

    private IEnumerator KillingLoadingScene()
    {
        if (World.Scenes.Find(LoadingSceneName) is not { } loadingScene)
        {
            yield break;
        }
        if (loadingScene.FindComponent<LoadingController>()?.GetComponent<CanvasGroup>() is { } title)
        {
            title.BlocksRaycasts = false;
            var duration = Curtain?.transitionDuration ?? 1f;
            title.FadeTo(0f, duration).SetEase(Ease.Linear).SetUnscaled();
            yield return Wait.ForUnscaledSeconds(duration);
        }
        yield return World.Scenes.UnloadAsync(loadingScene);
    }

    /// <summary>Starts the game over from its first scene; the handbrake it takes is never released.</summary>
    public void RebootEntireGame() => StartRoutine(Rebooting());

    private IEnumerator Rebooting()
    {
        ApplyHandbrakeWhile(new CancellationToken(false), "rebooting");
        yield return LowerCurtain(new CancellationToken(false));
        yield return null;
        World.NotifyApplicationQuit();
        GameStartup.Restart(World);
    }

    private IEnumerator LowerCurtain(CancellationToken token) =>
        Curtain?.LowerCurtain(Curtain.Drop.Fade, token, killSounds: true) ?? Enumerable.Empty<object>().GetEnumerator();

    protected override void OnDestroy()
    {
        GameEvents.FinishedShowingBearDialog.RemoveListener(PostMatchQuestions);
        metaGameService?.Deinit();
        PersistenceController?.Dispose();
        GameEvents.OnShutdown();
        if (instance == this)
        {
            instance = null;
        }
        SentryMediator.TearDown();
    }
}
