using System.Text.Json;
using Content;
using IAP;
using Metagame;
using Metagame.Ads;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using UI.Morphemes;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// Starts the game the same way in a window and headless: the persistent "DefaultScene" carries the game's root
/// object, whose first component, the game singleton, builds the services and chooses the first screen when it
/// wakes. The start holds the data folder's lock until it is disposed or the process ends, so a second game on the
/// same home stops. Settings that cannot be read, a home another game holds and a data folder that cannot be
/// written stop the start before anything on disk is touched (<see cref="StoppedStart"/>).
/// </summary>
public sealed class GameStartup : IDisposable
{
    private LocalGameServices? gameServices;
    private readonly int? seed;
    private bool menusShown = true;
    private HomeLock? homeLock;
    private BackendClient? backend;

    private GameStartup(int? seed)
    {
        this.seed = seed;
    }

    /// <summary>The running game; there is none before the first frame or when the settings cannot be read.</summary>
    public QuoxGame Game => QuoxGame.Instance;

    public MenuSystem Menus => Game.Menus ?? throw new InvalidOperationException("The game has no menu system.");

    public PersistenceController? MatchSaves => QuoxGame.HasInstance ? Game.PersistenceController : null;

    /// <summary>The desktop's game services, which keep and record what the achievements report; none when their settings cannot be read.</summary>
    public LocalGameServices? GameServices => gameServices;

    /// <summary>Makes every root's backend login adapter; none leaves the choice to the platform's factory. Set before the first frame.</summary>
    internal Func<World, IPlayFabMediationPlatform>? LoginPlatform { get; set; }

    /// <summary>The run's backend client; one set before the first frame serves in place of the one the settings would make.</summary>
    internal BackendClient? Backend
    {
        get => backend;
        set => backend = value;
    }

    /// <summary>Whether the root gets the debug console, cheat menu and build label: in a debug build only. Set before the first frame.</summary>
    internal bool WithDebugTools { get; set; } = BuildInfo.IsDebug;

    /// <summary>Reads the game services' settings; set before the first frame.</summary>
    internal Func<GameServicesSettings> ReadGameServicesSettings { get; set; } = GameServicesSettings.Load;

    /// <summary>Reads the platform's settings (the ping addresses among them); set before the first frame.</summary>
    internal Func<PlatformSettings> ReadPlatformSettings { get; set; } = PlatformSettings.Load;

    /// <summary>
    /// Starts from the loading scene, which loads "DefaultScene" itself; any other first scene is loaded alone beside
    /// "DefaultScene", as without a loading screen. Both are built on the next frame. With a seed, the game's
    /// generators follow it, so every match of the run repeats.
    /// </summary>
    public static GameStartup Start(World world, string? firstScene = null, int? seed = null) => Start(world, firstScene, GameSettings.Load, seed);

    internal static GameStartup Start(World world, string? firstScene, Func<GameSettings> readSettings, int? seed = null)
    {
        L10n.UseWorld(world);
        var startup = new GameStartup(seed);
        world.Scenes.Register(QuoxGame.DefaultSceneName, scene => startup.BuildDefaultScene(scene, readSettings));
        if (!world.Scenes.IsRegistered(LoadingScene.Name))
        {
            RegisterScenes(world.Scenes);
        }
        if (firstScene == LoadingScene.Name)
        {
            world.Scenes.LoadAlone(LoadingScene.Name);
            return startup;
        }
        LoadFirstScene(world);
        if (firstScene != null)
        {
            // A scene opened on its own (a gallery) keeps the screen: no menu comes in over it.
            startup.menusShown = false;
            world.Scenes.LoadAlone(firstScene);
        }
        return startup;
    }

    /// <summary>The loading scene and the menus; a menu another screen has registered already keeps that screen.</summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        LoadingScene.Register(scenes);
        MainMenuScene.Register(scenes);
        AvatarSelectionScene.Register(scenes);
        IntroSequenceScene.Register(scenes);
        MatchScene.Register(scenes);
        EndGameSequenceScene.Register(scenes);
        BearSelectionScene.Register(scenes);
        SchoolScreenScene.Register(scenes);
        SchoolInstantUpgradeScene.Register(scenes);
        MorphemePanels.RegisterMorphemeOfTheDay(scenes);
        BearCollectionScene.Register(scenes);
        NewsScene.Register(scenes);
        TimeWarpScene.Register(scenes);
        CoinStoreScene.Register(scenes);
        InventoryScene.Register(scenes);
        TVTimeScene.Register(scenes);
        UI.CampaignMenuScene.Register(scenes);
        DailyEventsScene.Register(scenes);
        ClothingStore.ClothingStoreScene.Register(scenes);
        MenuPlaceholderScene.RegisterUnclaimed(scenes);
    }

    /// <summary>Unloads every scene, the persistent ones too, and starts again from the loading scene on the next frame.</summary>
    public static void Restart(World world)
    {
        foreach (var scene in world.Scenes.Loaded.ToArray())
        {
            world.Scenes.Unload(scene);
        }
        world.Scenes.LoadAlone(LoadingScene.Name);
    }

    /// <summary>Unloads every scene, the persistent ones too, and loads "DefaultScene" anew on the next frame.</summary>
    public static void LoadFirstScene(World world)
    {
        world.Scenes.LoadPersistent(QuoxGame.DefaultSceneName);
        foreach (var scene in world.Scenes.Loaded.ToArray())
        {
            world.Scenes.Unload(scene);
        }
    }

    /// <summary>
    /// Puts the match saved for the mode back on the new controller, with the menus in that mode and the board look
    /// it was played with. False when there is no save, when it was made for an older player state (deleted), or
    /// when it cannot be resumed (kept aside).
    /// </summary>
    public bool ResumeMatch(MenuMode mode, MatchController controller)
    {
        if (MatchSaves?.LoadGame(mode) is not { } saved)
        {
            return false;
        }
        Menus.CurrentMenuMode = mode;
        if (!controller.TryResume(saved, PersistenceController.SaveNameForMode(mode)))
        {
            MatchSaves.SetAsideSaveForMode(mode);
            return false;
        }
        Game.CurrentBoardSkinIndex = saved.BoardSkinIndex;
        return true;
    }

    // The root is built inactive, so that the singleton wakes first, with every reference it holds already set.
    private void BuildDefaultScene(Scene scene, Func<GameSettings> readSettings)
    {
        GameSettings settings;
        try
        {
            settings = readSettings();
            PlatformSpecifics.Settings = ReadPlatformSettings();
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException)
        {
            StoppedStart.Show(scene, $"[save] The settings cannot be read, so the game does not start: {e.Message}", StoppedStart.DamagedKey);
            return;
        }
        if (!TakeHomeLock(scene))
        {
            return;
        }
        LogSetSettings(settings, PlatformSpecifics.Settings);
        GameAtlases.ReportMissing(GameAtlases.Paths);
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = ScreenParts.Paper;
        var root = scene.CreateObject(QuoxGame.RootName);
        root.SetActive(false);
        var game = root.AddComponent<QuoxGame>();
        game.MainCamera = camera;
        game.Seed = seed;
        game.Settings = settings;
        game.SaveGameKey = settings.SavePassword;
        game.CrashReportConnectionString = settings.CrashReportConnectionString;
        game.OfferwallCreditCap = settings.OfferwallCreditCap;
        game.NewsRewardCap = settings.NewsRewardCap;
        game.Menus = root.AddComponent<MenuSystem>();
        game.Menus.Enabled = menusShown;
        game.Menus.SupportForm = SupportForm.BuildTemplate(root);
        game.Curtain = CurtainCloth.AddTo(root);
        game.PopupDialog = PopUpDialogScreen.AddTo(root);
        game.Timescaler = root.AddComponent<TimescaleController>();
        game.InputManager = root.AddComponent<InputManager>();
        game.Sounds = AddSounds(root);
        game.BoardSkins = LoadBoardSkins(root);
        game.ConnectionMonitor = root.AddComponent<InternetConnectionMonitor>();
        game.ConnectionMonitor.Http = game.Http;
        game.ConnectionMonitor.testInterval = settings.TestInterval;
        game.ConnectionMonitor.hightenedTestInterval = settings.HightenedTestInterval;
        game.HoneyGenerator = root.AddComponent<HoneyGenerator>();
        game.Playfab = root.AddComponent<PlayfabMediator>();
        game.Playfab.Client = ConnectBackend(root, game.Http, settings);
        game.Playfab.Platform = LoginPlatform?.Invoke(root.World);
        game.Playfab.Form = PlayfabAuthenticationFormScreen.AddTo(root);
        game.IAPService = root.AddComponent<IAPService>();
        game.IAPService.Store = AddLocalStore(root, settings);
        IAPInProgressOverlayScreen.AddTo(root);
        game.Social = root.AddComponent<SocialController>();
        game.ABTests = root.AddComponent<ABTestService>();
        game.ABTests.androidManifestUrl = settings.AndroidManifestUrl;
        game.Ads = AddAds(root, settings.Ads);
        root.AddComponent<TVTimeDailyCoinsForNoAdsUsers>();
        game.StoreLinks = root.AddComponent<AppStoreLinks>();
        game.StoreLinks.CopyFrom(settings);
        var fileHost = Uri.TryCreate(settings.FileHostUrl, UriKind.Absolute, out var host) ? host : null;
        game.News = AddNews(root, fileHost, game.Http, settings);
        var title = root.AddComponent<RenameQuoxly>();
        title.FileHost = fileHost;
        title.Http = game.Http;
        title.DefaultTwitterHandle = settings.DefaultTwitterHandle;
        var update = ForceUpdateScreen.AddTo(root);
        update.FileHost = fileHost;
        update.Http = game.Http;
        update.StorePageOpener = game.StoreLinks.OpenAppStore;
        root.AddComponent<DebugLogWatcher>();
        ErrorReportWindow.AddTo(root, settings, game.Http);
        if (WithDebugTools)
        {
            DebugTools.AddTo(root);
        }
        game.Tutorials = TutorialDialogScreen.AddTo(root);
        root.AddComponent<NotificationService>();
        root.AddComponent<ZyxNotifications>();
        NotificationBanner.AddTo(root);
        game.ResourceMonitor = root.AddComponent<ResourcesMonitor>();
        var telemetry = root.AddComponent<WispenRuntime>();
        telemetry.SplitApiUrl = Uri.TryCreate(settings.SplitApiUrl, UriKind.Absolute, out var collector) ? collector : null;
        telemetry.Http = game.Http;
        root.AddComponent<AnalyticsTimelineDetector>();
        var analytics = root.AddComponent<AnalyticsService>();
        analytics.GeoIpUrl = Uri.TryCreate(settings.GeoIpUrl, UriKind.Absolute, out var geoIp) ? geoIp : null;
        analytics.DevDeviceIDs = settings.DevDeviceIDs;
        root.AddComponent<MatchSaveTriggers>();
        var cloud = root.CreateChild("Cloud").AddComponent<CloudSaveController>();
        cloud.downloadInterval = settings.DownloadInterval;
        cloud.uploadDelay = settings.UploadDelay;
        // Without a backend the controller has no service and stays disabled.
        cloud.mobileService = settings.BackendUrl.Length > 0 ? new PlayfabCloudSaveService() : null;
        game.BoardElementFactory = BoardElementFactory.Create(root);
        gameServices = CreateGameServices(root.World, ReadGameServicesSettings);
        game.GameServices = gameServices;
        if (gameServices != null)
        {
            gameServices.AskIdentity = GameServicesIdentityDialog.AddTo(root).Ask;
        }
        // With the reading done ahead and the title up, the game wakes a frame later: building and waking would
        // otherwise make one long frame under the moving title.
        if (StartupPreload.Pending != null && scene.World.Scenes.IsLoaded(LoadingScene.Name))
        {
            scene.CreateObject(WakeNextFrame.ObjectName).AddComponent<WakeNextFrame>().Target = root;
        }
        else
        {
            root.SetActive(true);
        }
        if (gameServices != null)
        {
            SocialLoader.AddTo(scene, gameServices);
        }
    }

    // Names only: addresses may carry keys, and the crash connection string is one.
    private static void LogSetSettings(GameSettings settings, PlatformSettings platform)
    {
        var set = platform.SetNames.Concat(settings.SetNames).ToArray();
        Logger.Log(set.Length == 0 ? "[settings] no online setting is set: the game stays offline" : "[settings] set: " + string.Join(", ", set));
    }

    // Without an address nothing is made, so nothing is ever sent. One client serves the run, so that a reboot keeps
    // its login; each root hands its answers on while it lives.
    // The desktop's store, with its confirm panel, signing key and file of purchases not completed yet.
    // Without both salts no document could verify, so none is fetched.
    private static News AddNews(SceneObject root, Uri? fileHost, IHttp http, GameSettings settings)
    {
        var news = root.AddComponent<News>();
        var salted = settings.NewsSaltPrefix.Length > 0 && settings.NewsSaltSuffix.Length > 0;
        news.FileHost = salted ? fileHost : null;
        news.Http = http;
        news.SaltPrefix = settings.NewsSaltPrefix;
        news.SaltSuffix = settings.NewsSaltSuffix;
        return news;
    }

    private static LocalStore AddLocalStore(SceneObject root, GameSettings settings)
    {
        var store = root.AddComponent<LocalStore>();
        store.Signer = LocalReceiptSigner.FromSetting(settings.StoreKey);
        store.PendingFile = new LocalStorePendingFile(Path.Combine(root.World.Folders.DataFolder, LocalStorePendingFile.FileName));
        store.Confirm = LocalStoreConfirmScreen.AddTo(root);
        return store;
    }

    // The desktop's advert service, with its video and offer-wall screens and its file of offer-wall credits.
    private static AdsSystem AddAds(SceneObject root, AdsSettings settings)
    {
        var ads = root.AddComponent<AdsSystem>();
        ads.IOSAppKey = settings.IOSAppKey;
        ads.AndroidAppKey = settings.AndroidAppKey;
        var mediation = root.AddComponent<LocalAdMediation>();
        mediation.Settings = settings;
        mediation.CreditsFile = new OfferwallCreditsFile(Path.Combine(root.World.Folders.DataFolder, OfferwallCreditsFile.FileName));
        mediation.Video = AdVideoPlaceholderScreen.AddTo(root);
        mediation.Offerwall = OfferwallPanelScreen.AddTo(root);
        ads.Mediation = mediation;
        return ads;
    }

    private BackendClient? ConnectBackend(SceneObject root, IHttp http, GameSettings settings)
    {
        if (!Uri.TryCreate(settings.BackendUrl, UriKind.Absolute, out var url))
        {
            return null;
        }
        backend ??= new BackendClient(http, url, settings.BackendTitleId);
        root.AddComponent<BackendClientPump>().Client = backend;
        return backend;
    }

    /// <summary>Lets go of the data folder, so that another game may start on it.</summary>
    public void Dispose()
    {
        homeLock?.Dispose();
        homeLock = null;
    }

    // A second game on the same home would write over this one's saves. A restart keeps the lock it has.
    private bool TakeHomeLock(Scene scene)
    {
        if (homeLock != null)
        {
            return true;
        }
        var folder = scene.World.Folders.DataFolder;
        try
        {
            homeLock = HomeLock.TryTake(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StoppedStart.Show(scene, $"[save] The data folder \"{folder}\" cannot be written, so the game does not start: {e.Message}", StoppedStart.CannotWriteKey);
            return false;
        }
        if (homeLock == null)
        {
            StoppedStart.Show(scene, $"[save] Another Quoxly is running on the data folder \"{folder}\", so this one does not start and writes nothing.", StoppedStart.HomeInUseKey);
            return false;
        }
        return true;
    }

    // Without its table the game plays on in silence.
    private static SoundManager? AddSounds(SceneObject root)
    {
        try
        {
            var (effects, music) = StartupPreload.Sounds();
            return SoundManager.AddTo(root, effects, music);
        }
        catch (ConfigException e)
        {
            Logger.LogError($"[sound] {e.Message}; the game plays without sound");
            return null;
        }
    }

    // Without its looks the board is drawn plain rather than not at all.
    private static List<BoardSkin> LoadBoardSkins(SceneObject root)
    {
        try
        {
            return BoardSkinTable.Load(root);
        }
        catch (ConfigException e)
        {
            Logger.LogError($"[board] {e.Message}; the board is drawn in a plain look");
            return [BoardSkin.Plain()];
        }
    }

    // The achievements tracker lives on through its subscriptions to the game's events.
    private static LocalGameServices? CreateGameServices(World world, Func<GameServicesSettings> readSettings)
    {
        try
        {
            var settings = readSettings();
            var services = settings.CreateServices(world.Folders.DataFolder, () => world.Time.RealtimeSinceStartup);
            _ = new Achievements(services, settings.AchievementIDs);
            return services;
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException)
        {
            Logger.LogError($"[achievements] The game services' settings cannot be read, so no achievement is reported: {e.Message}");
            return null;
        }
    }
}
