using Content;
using IAP;
using Madlibs;
using Metagame;
using Metagame.Ads;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Net;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The one long-lived game object, the first component of the persistent "DefaultScene". When it wakes it builds the
/// services the whole game shares, loads the content and the player's state and chooses the first screen; each
/// frame it watches the local date; it owns the handbrake that stops every save, the reboot and the teardown.
/// </summary>
public sealed partial class QuoxGame : Component
{
    private static QuoxGame? instance;

    private readonly RefCounter handbrake = new();
    private PersistenceService? persistenceService;
    private MetaGameService? metaGameService;
    private WordDefiner? wordDictionary;
    private AvatarBearItemDatabase? avatarItems;
    private MadlibData? madlibData;
    private bool shouldAskForReview;

    public QuoxGame()
    {
        instance = this;
        handbrake.ServiceReleased += () => HandbrakeLifted();
    }

    public static QuoxGame Instance => instance ?? throw new InvalidOperationException("The game has not started.");

    public static bool HasInstance => instance != null;

    /// <summary>The running game or none; tests put back what they found.</summary>
    internal static QuoxGame? Running
    {
        get => instance;
        set => instance = value;
    }

    /// <summary>The world camera given to dialogs made at run time.</summary>
    public Camera? MainCamera { get; set; }

    public InternetConnectionMonitor? ConnectionMonitor { get; set; }

    /// <summary>The frame-time meter of the heartbeat; none until the root is built.</summary>
    public ResourcesMonitor? ResourceMonitor { get; set; }

    public TimescaleController? Timescaler { get; set; }

    /// <summary>The honey regeneration on the game's root object; none until the root is built.</summary>
    public HoneyGenerator? HoneyGenerator { get; set; }

    /// <summary>The menu system; none until the root is built.</summary>
    public MenuSystem? Menus { get; set; }

    /// <summary>The game's pop-up; outside a built root pop-ups are logged.</summary>
    public IPopUpDialogs PopupDialog { get; set; } = new LoggedPopUpDialogs();

    public InputManager? InputManager { get; set; }

    /// <summary>The effects and music; none until the root is built, or when the sound table cannot be read.</summary>
    public SoundManager? Sounds { get; set; }

    public PlayfabMediator? Playfab { get; set; }

    /// <summary>The platform's game services; none when their settings cannot be read.</summary>
    public IPlatformGameServices? GameServices { get; set; }

    public IAPService? IAPService { get; set; }

    public SocialController? Social { get; set; }

    /// <summary>The player's A/B groups; none until the root is built.</summary>
    public ABTestService? ABTests { get; set; }

    /// <summary>The news cards to show; none until the root is built.</summary>
    public News? News { get; set; }

    /// <summary>Rewarded videos and the offer wall; none until the root is built.</summary>
    public AdsSystem? Ads { get; set; }

    /// <summary>The password of the save files, a setting the scene gives; a new value makes every save unreadable.</summary>
    public string SaveGameKey { get; set; } = "";

    /// <summary>Where crash reports go, a setting the scene gives; a secret, never logged.</summary>
    public string CrashReportConnectionString { get; set; } = "";

    /// <summary>The encrypted save files of the data folder.</summary>
    public PersistenceService PersistenceService
    {
        get => persistenceService ?? throw new InvalidOperationException("The persistence service has not been created.");
        set => persistenceService = value;
    }

    /// <summary>Keeps the running match on disk; made at creation over <see cref="PersistenceService"/>.</summary>
    public PersistenceController? PersistenceController { get; private set; }

    public Curtain? Curtain { get; set; }

    public ITutorialDialogController? Tutorials { get; set; }

    /// <summary>Failures in a row of one campaign mission after which its next play press suggests another team.</summary>
    public int headbangTutorialTrigger = 2;

    public AppStoreLinks? StoreLinks { get; set; }

    /// <summary>The index of the avatar's art, read from the resources on first use and kept; tests set their own.</summary>
    public AvatarBearItemDatabase avatarItemsDB
    {
        get => avatarItems ??= AvatarBearItemDatabase.Load();
        set => avatarItems = value;
    }

    /// <summary>The board looks, one per campaign chapter.</summary>
    public List<BoardSkin> BoardSkins { get; set; } = [];

    /// <summary>
    /// The English definitions; the match model asks them for a played word's parts of speech. Made on first use
    /// unless set, so a turn never meets a missing dictionary; a match reads them as it is set up, so the menus do not
    /// carry their index of 70,000 words, half of what the menus would otherwise hold on the managed heap.
    /// </summary>
    public WordDefiner WordDictionary
    {
        get => wordDictionary ??= new WordDefiner("defs");
        set => wordDictionary = value;
    }

    /// <summary>The engine's game time at creation, in whole milliseconds.</summary>
    public int AppStartupMilliseconds { get; private set; }

    public GameDatabase GameDB { get; set; } = new();

    /// <summary>Whether the player's state service has been made, for readers that must not make the game throw.</summary>
    public bool HasMetaGameService => metaGameService != null;

    /// <summary>The player's saved state; made at creation or set by a test.</summary>
    public MetaGameService MetaGameService
    {
        get => metaGameService ?? throw new InvalidOperationException("The metagame service has not been created.");
        set => metaGameService = value;
    }

    /// <summary>The running match screen; none outside a match.</summary>
    public IQuoxMatch? Match { get; set; }

    /// <summary>Makes the elements of every match board and the bear figures of the menus.</summary>
    public BoardElementFactory? BoardElementFactory { get; set; }

    /// <summary>The install and build identity; made at creation or set by a test.</summary>
    public IInstanceInfo? Info { get; set; }

    /// <summary>The story generator, made once the content is in.</summary>
    public MadLib? MadLibGenerator { get; private set; }

    /// <summary>The story word lists, read from the resources on first use and kept; tests set their own.</summary>
    public MadlibData MadlibData
    {
        get => madlibData ??= MadlibData.Load();
        set => madlibData = value;
    }

    /// <summary>True from the decision to resume a saved match until the resumed match begins play.</summary>
    public bool LoadingSavegame { get; set; }

    /// <summary>The game-wide generator; every new match takes its letter and gameplay seeds from it.</summary>
    public RNG GlobalRNG { get; set; } = new(0);

    /// <summary>The seed the run was started with, so its matches repeat; null for a run whose matches need not.</summary>
    public int? Seed { get; set; }

    /// <summary>A new match's id: random, or drawn from <see cref="GlobalRNG"/> in a seeded run.</summary>
    public string NewGameID()
    {
        if (Seed is null)
        {
            return Guid.NewGuid().ToString("D");
        }
        Span<byte> bytes = stackalloc byte[16];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            BitConverter.TryWriteBytes(bytes[i..], GlobalRNG.Next());
        }
        return new Guid(bytes).ToString("D");
    }

    /// <summary>The cloud-save controller among the root's children.</summary>
    public CloudSaveController? CloudSaves { get; private set; }

    /// <summary>The board look in use: the 0-based campaign chapter of the current or last match.</summary>
    public int CurrentBoardSkinIndex { get; set; }

    /// <summary>The board look of <see cref="CurrentBoardSkinIndex"/>; an index past the end gives the last look.</summary>
    public BoardSkin CurrentBoardSkin => BoardSkins[Math.Min(CurrentBoardSkinIndex, BoardSkins.Count - 1)];

    /// <summary>The settings the start-up read, for the online services' addresses and intervals.</summary>
    public GameSettings Settings { get; set; } = GameSettings.Defaults;

    /// <summary>The network, the world's own: a scripted one in tests that set it.</summary>
    public IHttp Http => World.Device.Http;

    /// <summary>The most coins one offer-wall report may credit; the start-up takes it from the settings.</summary>
    public int OfferwallCreditCap { get; set; } = GameSettings.DefaultOfferwallCreditCap;

    public int NewsRewardCap { get; set; } = GameSettings.DefaultNewsRewardCap;

    /// <summary>
    /// The component on which the game's own routines run, so that they outlive screens: the game itself once it
    /// is on the root object. A delayed call lives only as long as it is alive and active.
    /// </summary>
    public Component? Routines { get; set; }

    /// <summary>
    /// While any request holds it, nothing writes the player's state or the running match: cloud data being applied,
    /// a reboot, a forced update, the load itself. Changes made meanwhile reach the disk with the next save after.
    /// </summary>
    public bool IsHandbrakeEnabled => handbrake.IsRequested;

    /// <summary>Why the handbrake was last applied, for error reports.</summary>
    public string? LastHandbrakeReason { get; private set; }

    /// <summary>Raised each time the last handbrake request ends.</summary>
    public event Action HandbrakeLifted = () => { };

    /// <summary>Holds the handbrake until <paramref name="emergency"/> is cancelled; cancelling it again releases nothing more.</summary>
    public void ApplyHandbrakeWhile(CancellationToken emergency, string reason)
    {
        handbrake.RequestService(emergency);
        LastHandbrakeReason = reason;
    }

    /// <summary>Scenes bind to it to check the game is present; it does nothing.</summary>
    public void Validate()
    {
    }
}
