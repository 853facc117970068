using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The one long-lived game object; every subsystem reaches the shared services through <see cref="Instance"/>.
/// For now it holds the services and the save handbrake; running the scene flow comes with the shell.
/// </summary>
public sealed partial class QuoxGame
{
    private static QuoxGame? instance;

    private readonly RefCounter handbrake = new();
    private PersistenceService? persistenceService;
    private MetaGameService? metaGameService;

    public QuoxGame()
    {
        instance = this;
    }

    public static QuoxGame Instance => instance ?? throw new InvalidOperationException("The game has not started.");

    public static bool HasInstance => instance != null;

    /// <summary>The running game or none; tests put back what they found.</summary>
    internal static QuoxGame? Running
    {
        get => instance;
        set => instance = value;
    }

    public GameDatabase GameDB { get; set; } = new();

    /// <summary>The effects and music; none until the root is built, or when the sound table cannot be read.</summary>
    public SoundManager? Sounds { get; set; }

    /// <summary>True from the decision to resume a saved match until the resumed match begins play.</summary>
    public bool LoadingSavegame { get; set; }

    /// <summary>The most coins one offer-wall report may credit; the start-up takes it from the settings.</summary>
    public int OfferwallCreditCap { get; set; } = GameSettings.DefaultOfferwallCreditCap;

    public int NewsRewardCap { get; set; } = GameSettings.DefaultNewsRewardCap;

    /// <summary>
    /// Runs when the configuration documents are available: reads them all, then lets the player state load. A
    /// document that cannot be read throws here, before anything the player owns is touched; the start-up logs it.
    /// </summary>
    public void OnConfigPreload()
    {
        GameDB.Load();
        GameEvents.ConfigPreloadComplete.Invoke();
    }

    /// <summary>The player's saved state; made by <see cref="CreateServices"/> or set by a test.</summary>
    public MetaGameService MetaGameService
    {
        get => metaGameService ?? throw new InvalidOperationException("The metagame service has not been created.");
        set => metaGameService = value;
    }

    /// <summary>The encrypted save files of the data folder.</summary>
    public PersistenceService PersistenceService
    {
        get => persistenceService ?? throw new InvalidOperationException("The persistence service has not been created.");
        set => persistenceService = value;
    }

    /// <summary>The menu system; none until the menus exist.</summary>
    public IMenus? Menus { get; set; }

    private AvatarBearItemDatabase? avatarItems;

    /// <summary>The avatar's clothes by item and group; over the loaded catalogue unless set.</summary>
    public AvatarBearItemDatabase avatarItemsDB
    {
        get => avatarItems ?? new AvatarBearItemDatabase(GameDB.AvatarClothing);
        set => avatarItems = value;
    }

    /// <summary>
    /// While any request holds it, nothing writes the player's state or the running match: cloud data being applied,
    /// a reboot, a forced update, the load itself. Changes made meanwhile reach the disk with the next save after.
    /// </summary>
    public bool IsHandbrakeEnabled => handbrake.IsRequested;

    /// <summary>Why the handbrake was last applied, for error reports.</summary>
    public string? LastHandbrakeReason { get; private set; }

    /// <summary>Holds the handbrake until <paramref name="emergency"/> is cancelled; cancelling it again releases nothing more.</summary>
    public void ApplyHandbrakeWhile(Vendelo.Common.CancellationToken emergency, string reason)
    {
        handbrake.RequestService(emergency);
        LastHandbrakeReason = reason;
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

    /// <summary>The game-wide generator; every new match takes its letter and gameplay seeds from it.</summary>
    public RNG GlobalRNG { get; set; } = new(0);

    private WordDefiner? wordDictionary;

    /// <summary>
    /// The English definitions; the match model asks them for a played word's parts of speech. Made on first use
    /// unless set, so a turn never meets a missing dictionary.
    /// </summary>
    public WordDefiner WordDictionary
    {
        get => wordDictionary ??= new WordDefiner("defs");
        set => wordDictionary = value;
    }

    /// <summary>The honey regeneration on the game's root object; none until the root is built.</summary>
    public HoneyGenerator? HoneyGenerator { get; set; }

    /// <summary>Where pop-ups go; until the dialog screens exist they are logged.</summary>
    public IPopUpDialogs PopUpDialogs { get; set; } = new LoggedPopUpDialogs();

    /// <summary>The running match screen; none outside a match.</summary>
    public IQuoxMatch? Match { get; set; }

    /// <summary>The board look in use: the 0-based campaign chapter of the current or last match.</summary>
    public int CurrentBoardSkinIndex { get; set; }

    public ITutorialDialogController? Tutorials { get; set; }

    /// <summary>
    /// The component on which the game's own routines run, so that they outlive screens; a delayed call lives
    /// only as long as it is alive and active. None until the game's root object exists.
    /// </summary>
    public Component? Routines { get; set; }
}
