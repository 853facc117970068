/*
 * Decides which modes the player may enter from the main menu and draws their locked or open
 * state. MainMenuScene fills the button, icon and lock fields; Start then sets them from the
 * player's progress and starts the animation of modes marked as just unlocked. The mode buttons
 * call short methods that pass a name, a mode, an unlock mission and an online flag to
 * TransitionTo, which enters the mode or explains the refusal. OnEnable sends a player who hasn't
 * finished the tutorial there first. Start and OnDestroy add and remove the same two event
 * delegates.
 */
using System.Text;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI.Morphemes;

namespace Quoxly;

/// <summary>
/// The main menu: one button per game mode, each either entering its mode or saying in a pop-up why it is shut
/// (not unlocked yet, or online only while offline); the lock overlays, the dots of unseen modes, the bundle offer,
/// the unlock animation of a mode the last match opened, and the news when unseen news waits.
/// </summary>
public sealed partial class MainMenu : Component
{
    public const string ComingSoonID = "NotImplementedDialog";
    public const string UnlockTrigger = "unlock";
    public const string LockedInfoSuffix = "LockedInfo";
    public const string OfflineSuffix = "-entry-offline";

    public SceneObject? TimeWarpButton;
    public SceneObject? DailyEventsButton;
    public SceneObject? BearSchoolButton;

    public SceneObject? BundleDealButton;
    public Image? BundleDealIcon;
    public RichTextLabel? BundleName;
    public Sprite? CoinBundleIcon;

    public SceneObject? TimeWarpModeLock;
    public SceneObject? DailyEventsModeLock;
    public SceneObject? SchoolsModeLock;

    public Material? lockedMaterial;
    /// <summary>
    /// MainMenuScene assigns only lockedMaterial; while this is null, SetIconMaterial gives
    /// unlocked images a null material.
    /// </summary>
    public Material? unlockedMaterial;

    public SceneObject? TVTimeIcon;
    public SceneObject? TVTimeNotificationIcon;
    public SceneObject? TVTimeLock;
    public SceneObject? AvatarCustomizationIcon;
    public SceneObject? AvatarCustomizationLock;
    public SceneObject? AvatarCustomizationNotificationIcon;
    public SceneObject? DailyEventsNotificationIcon;
    public SceneObject? SchoolNotificationIcon;
    public SceneObject? BearCollectionIcon;
    public SceneObject? BearCollectionLock;

    /// <summary>
    /// ModeUnlockAnimation waits out these three in turn, 0.5 + 1 + 0.5 = 2 seconds, with input
    /// off.
    /// </summary>
    public float PreUnlockPause = 0.5f;
    /// <summary>
    /// Matches MainMenuLockAnimations.OpenSeconds; a longer clip needs a longer time here, or the
    /// spotlight leaves and input returns before the lock has gone.
    /// </summary>
    public float UnlockAnimationSeconds = 1f;
    public float PostUnlockPause = 0.5f;

    public OptionsPanel? Options;

    /// <summary>
    /// A buffer that SetIconMaterial clears and refills at each call, so it carries nothing from
    /// one call to the next.
    /// </summary>
    private readonly List<Image> images = [];
    /// <summary>
    /// Both delegates are made once, in the constructor, so that RemoveListener gets the very
    /// instance that AddListener got.
    /// </summary>
    private readonly Action<bool> connectionChanged;
    private readonly Action<PurchaseEventArgs, IReadOnlyList<DBReward>> purchased;

    public MainMenu()
    {
        connectionChanged = OnConnectionStatusChanged;
        purchased = OnPurchasedProduct;
    }

    private static QuoxGame Game => QuoxGame.Instance;

    /// <summary>
    /// Falls back to default settings when the database has no events, so the mode methods can read
    /// a lock without a null check.
    /// </summary>
    private static DBProgressionUnlockSettings Progression => Game.GameDB.Events?.Progression ?? new DBProgressionUnlockSettings();

    /// <summary>
    /// Story mode goes straight to the chapter menu, with no unlock or connection test.
    /// </summary>
    public void TransitionToStoryMode() => Game.Menus?.TransitionToMenu(MenuMode.Chapter, false);

    public void TransitionToBearSchool() => TransitionTo(L10n.Get("Modes_Schools"), MenuMode.School, Progression.SchoolUnlockChapterMission, false);

    public void TransitionToDailyEvents() =>
        TransitionTo(L10n.Get("Modes_DailyEvents"), MenuMode.Daily, Progression.DailyEventsUnlockChapterMission, false);

    /// <summary>
    /// The closing true makes the mode online-only, as it does for TV time.
    /// </summary>
    public void TransitionToTimeMachine() =>
        TransitionTo(L10n.Get("Modes_TimeWarps"), MenuMode.Treasure, Progression.TimeWarpsUnlockChapterMission, true);

    public void ShowCustomizer() =>
        TransitionTo(L10n.Get("Modes_ClothingCustomizer"), MenuMode.AvatarCustomizer, Progression.CustomizerUnlockChapterMission, false);

    public void ShowTVTime() => TransitionTo(L10n.Get("Modes_TVTime"), MenuMode.TVTime, Progression.TVTimeUnlockChapterMission, true);

    public void ShowCollection() =>
        TransitionTo(L10n.Get("Modes_BearCollection"), MenuMode.BearCollection, Progression.BearCollectionUnlockChapterMission, false);

    public void ShowOptionsMenu() => Options?.Open();

    public void ShowNews() => ComingSoon();

    /// <summary>The shared "coming soon" pop-up, also shown by the story page's save button.</summary>
    public static void ComingSoon() =>
        new PopUpDialogRequest(ComingSoonID, L10n.Get("Modes_ComingSoon"), PopUpPriority.Info)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Check)
            .Commit();

    /// <summary>Enters the mode when it is unlocked (and online, for an online-only mode), otherwise says why not.</summary>
    public void TransitionTo(string menuName, MenuMode mode, int[]? featureLock, bool isOnlineOnly)
    {
        // May be null; the tests below then treat the player as offline.
        var monitor = Game.ConnectionMonitor;
        // The lock is tested before the connection, so a locked online-only mode shows the locked
        // message even when offline.
        if (featureLock.WasBeaten(CampaignDifficulty.Normal))
        {
            if (!isOnlineOnly || monitor?.IsConnected == true)
            {
                Game.Menus?.TransitionToMenu(mode, false);
            }
            else
            {
                var status = (int)(monitor?.CurrentConnectionStatus ?? NetworkConnectionStatus.NoConnection);
                // This ID starts with the localised menu name, whereas the locked pop-up's starts
                // with the mode, as in "TVTime" + "LockedInfo" = "TVTimeLockedInfo".
                new PopUpDialogRequest(menuName + OfflineSuffix, L10n.Get("Modes_FailMustBeOnline", menuName, status), PopUpPriority.Info)
                    .WithNoL10n("ButtonLabelGoBack", PopUpIcon.Cross)
                    .Commit();
            }
        }
        else
        {
            new PopUpDialogRequest(mode + LockedInfoSuffix, LockedMessage(menuName, mode, featureLock), PopUpPriority.Info)
                .WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross)
                .Commit();
        }
        if (isOnlineOnly)
        {
            // Asked in every case, so a player who just came online can try again a second later.
            monitor?.RequestRetry();
        }
    }

    /// <summary>The explanation key of a mode: the five modes from the school to TV time have one.</summary>
    public static string? ExplanationKey(MenuMode mode) => mode switch
    {
        MenuMode.School => "Modes_WhySchool",
        MenuMode.Daily => "Modes_WhyDailyEvents",
        MenuMode.Treasure => "Modes_WhyTimeWarps",
        MenuMode.AvatarCustomizer => "Modes_WhyClothingCustomizer",
        MenuMode.TVTime => "Modes_WhyTVTime",
        _ => null,
    };

    /// <summary>
    /// Puts the requirement on the first line and, for a mode with an explanation key, the
    /// explanation after a blank line. The bear collection has no key, so its message is the
    /// requirement alone.
    /// </summary>
    private static string LockedMessage(string menuName, MenuMode mode, int[]? featureLock)
    {
        var message = new StringBuilder();
        // The gate has read the lock already, and a lock that names no mission has stopped there.
        message.Append(L10n.Get("Modes_UnlockRequirements", menuName, featureLock!.ToProgressionString())).Append('\n');
        if (ExplanationKey(mode) is { } explanation)
        {
            message.Append('\n').Append(L10n.Get(explanation)).Append('\n');
        }
        return message.ToString();
    }

    protected override void OnEnable()
    {
        // HasInstance comes first because Game reads the instance; the rest wait for the save, the
        // player service and the events that the steps below rely on.
        if (!QuoxGame.HasInstance || Game.LoadingSavegame || !Game.HasMetaGameService || Game.GameDB.Events == null)
        {
            return;
        }
        var player = Game.MetaGameService;
        if (!player.HasCompletedTutorial)
        {
            // The return keeps the morpheme of the day from appearing over the tutorial.
            Game.StartTutorial();
            return;
        }
        if (player.EducationalContent)
        {
            MorphemeOfTheDayUI.TryShowMorphemeOfTheDay();
        }
    }

    protected override void Start()
    {
        // Leaving here also skips the listeners, so a menu without a game or player service hears
        // no events.
        if (!QuoxGame.HasInstance || !Game.HasMetaGameService)
        {
            return;
        }
        UpdateBundleDealButton();
        var player = Game.MetaGameService;
        // The three gates are joined with |=, which doesn't short-circuit, so the later modes are
        // still dressed after an earlier one has started its animation.
        var unlocking = StartModeGate(Game.JustUnlockedTimeWarps, player.IsTimeWarpsUnlocked, TimeWarpButton, TimeWarpModeLock);
        unlocking |= StartModeGate(Game.JustUnlockedDailyEvents, player.IsDailyEventsUnlocked, DailyEventsButton, DailyEventsModeLock);
        unlocking |= StartModeGate(Game.JustUnlockedSchools, player.IsSchoolUnlocked, BearSchoolButton, SchoolsModeLock);
        // Cleared once the gates have read them, so the next time the menu is built the animations
        // don't play again.
        Game.JustUnlockedTimeWarps = false;
        Game.JustUnlockedDailyEvents = false;
        Game.JustUnlockedSchools = false;

        // This dot needs both an open mode and an unseen tutorial, so a locked mode shows none.
        TVTimeNotificationIcon?.SetActive(player.IsTVTimeUnlocked && !player.SeenTVTimeTutorial);
        SetIconMaterial(TVTimeIcon, player.IsTVTimeUnlocked);
        // TV time, the customizer and the collection have no just-unlocked flag; their locks are
        // switched on or off without an animation.
        TVTimeLock?.SetActive(!player.IsTVTimeUnlocked);

        AvatarCustomizationNotificationIcon?.SetActive(player.IsCustomizerUnlocked && !player.AccessedClothingScreen);
        SetIconMaterial(AvatarCustomizationIcon, player.IsCustomizerUnlocked);
        AvatarCustomizationLock?.SetActive(!player.IsCustomizerUnlocked);

        SetIconMaterial(BearCollectionIcon, player.IsBearCollectionUnlocked);
        BearCollectionLock?.SetActive(!player.IsBearCollectionUnlocked);

        SchoolNotificationIcon?.SetActive(!player.SeenSchoolTutorial && player.IsSchoolUnlocked);
        DailyEventsNotificationIcon?.SetActive(!player.SeenDailyEventsTutorial && player.IsDailyEventsUnlocked);

        GameEvents.PurchasedProduct.AddListener(purchased);
        GameEvents.InternetConnectionStatusChanged.AddListener(connectionChanged);

        // News is held back while an unlock animation runs, as it would cover the spotlight; it is
        // asked for again at the next Start.
        if (!unlocking && Game.News is { IsNewNewsToShow: true })
        {
            Game.Menus?.PushNews();
        }
    }

    protected override void OnDestroy()
    {
        GameEvents.PurchasedProduct.RemoveListener(purchased);
        GameEvents.InternetConnectionStatusChanged.RemoveListener(connectionChanged);
    }

    /// <summary>Draws every image of the icon and of its active children as locked or unlocked.</summary>
    public void SetIconMaterial(SceneObject? icon, bool isUnlocked)
    {
        if (icon == null)
        {
            return;
        }
        // The icon's own images are gathered first and skipped in the child search, which can
        // return them as well, so none is listed twice.
        images.Clear();
        icon.GetComponents(images);
        foreach (var image in icon.GetComponentsInChildren<Image>())
        {
            if (image.SceneObject != icon)
            {
                images.Add(image);
            }
        }
        foreach (var image in images)
        {
            image.Material = isUnlocked ? unlockedMaterial : lockedMaterial;
        }
    }

    // True when the mode's unlock animation starts.
    private bool StartModeGate(bool justUnlocked, bool unlocked, SceneObject? button, SceneObject? modeLock)
    {
        // The lock stays in place here, because the routine needs its animator, and the routine
        // sets the icon's material itself.
        if (justUnlocked)
        {
            StartRoutine(ModeUnlockAnimation(button, modeLock));
            return true;
        }
        if (unlocked)
        {
            // Opened in an earlier visit: the overlay goes for good. A mode still locked keeps it.
            modeLock?.Destroy();
        }
        SetIconMaterial(button, unlocked);
        return false;
    }
}
