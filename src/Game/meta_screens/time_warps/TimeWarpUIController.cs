/*
 * Holds the screen's controls, shared state and lifecycle, with the entry points for taps and
 * animation events. Start fetches the animator, fills texts and sound tables and listens for
 * purchases; OnEnable and OnDisable join and leave the ad events; Update keeps the daily countdown
 * going. A tap enters through ActivateWarp and ends in a draw stored in currentRewards, which the
 * reveal reads back. The token animatingTimeWarp spans the whole show and has to be cancelled at
 * its end, or music and input stay held.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The time-warp screen: three machines, the free daily one, one paid in berries and one in coins. A warp checks the
/// connection afresh, draws the machine's Gold tier, grants and pays at once, and then reveals the bear and the rest
/// on the two reward panels. The player state changes only through <see cref="MetaGameService"/>.
/// </summary>
public sealed partial class TimeWarpUIController : Component
{
    public const string AdPlacement = "FreeTimeWarpReduction";
    public const string WarpTypeParameter = "WarpType";
    public const string ReplayTrigger = "Replay";
    public const string StartTimeWarpTrigger = "Start Time Warp";
    public const string ItemRewardsFlag = "Item Rewards";
    public const string ContinueTrigger = "Continue";
    public const string SequenceAdvanceTrigger = "Sequence_Advance";
    /// <summary>
    /// nameof ties the event's name to the method, so a rename in code changes both.
    /// </summary>
    public const string DisplayItemsEvent = nameof(DisplayItems);
    public const string ItemRevealSfxEvent = nameof(ItemRevealSfx);

    /// <summary>Game time the machine spins before it shows its bear; a tap runs it three times as fast.</summary>
    public const float RevealSeconds = 4.25f;
    public const float HurriedTimeScale = 3f;
    /// <summary>How long input stays blocked after the reveal, while the result view comes in.</summary>
    public const float ReleaseSeconds = 3f;

    /// <summary>
    /// The controls below may be null. The code here tests them before use, so a missing one loses
    /// its own text or picture and the warp still runs.
    /// </summary>
    public TimeWarpItemRewardUIController? ItemRewards;
    public TimeWarpBearRewardUIController? BearRewards;
    public SceneObject? RerollButton;
    public SceneObject? WarpBackground;
    public SceneObject? PleaseWaitIcon;

    public Label? DailyTimeWarpEventName;
    public Label? BerryTimeWarpEventName;
    public Label? CoinTimeWarpEventName;
    public Label? DailyTimeWarpEventDescription;
    public Label? BerryTimeWarpEventDescription;
    public Label? CoinTimeWarpEventDescription;
    public SceneObject? DailyTimeWarpStartButton;
    public SceneObject? BerryTimeWarpStartButton;
    public SceneObject? CoinTimeWarpStartButton;
    /// <summary>
    /// A label group announces a free warp and a cost group a price; UpdateWarpButton shows one and
    /// hides the other.
    /// </summary>
    public Label? DailyTimeWarpLabelGroup;
    public Label? BerryTimeWarpLabelGroup;
    public Label? CoinTimeWarpLabelGroup;
    /// <summary>
    /// The Another controls are a further set for the machine used last, filled by
    /// UpdateWarpRerollButton.
    /// </summary>
    public Label? AnotherWarpLabelGroup;
    public SceneObject? DailyTimeWarpCostGroup;
    public SceneObject? BerryTimeWarpCostGroup;
    public SceneObject? CoinTimeWarpCostGroup;
    public SceneObject? AnotherWarpCostGroup;
    public Image? DailyTimeWarpCostCurrency;
    public Image? BerryTimeWarpCostCurrency;
    public Image? CoinTimeWarpCostCurrency;
    public Image? AnotherWarpCostCurrency;
    public Label? DailyTimeWarpCostText;
    public Label? BerryTimeWarpCostText;
    public Label? CoinTimeWarpCostText;
    public Label? AnotherWarpCostText;
    public Animator? DailyWarpAnimator;
    public Animator? BerryWarpAnimator;
    public Animator? CoinWarpAnimator;
    public SceneObject? FreeWarpNotificationIcon;
    public SceneObject? BerryWarpNotificationIcon;
    public SceneObject? CoinWarpNotificationIcon;
    public Sprite? BerryIcon;
    public Sprite? CoinsIcon;
    public SceneObject? TransformWhereDocBearWillLive;
    public Label? docBearSpeechField;

    /// <summary>
    /// The wait between a warp's sound and PresentAwards. It is read by index, so a machine without
    /// an entry would throw after its warp was already paid.
    /// </summary>
    private static readonly IReadOnlyDictionary<TimeWarp, float> PresentDelays = new Dictionary<TimeWarp, float>
    {
        [TimeWarp.Daily] = 1.5f,
        [TimeWarp.Berry] = 1.2f,
        [TimeWarp.Coin] = 0.8f,
    };

    /// <summary>
    /// One token serves each warp in turn and is reset at its start; cancelling it ends the music
    /// fade and the input block.
    /// </summary>
    private readonly CancellationToken animatingTimeWarp = new(false);
    private readonly Action<string> onAdRewarded;
    private readonly Action onAdAvailabilityChanged;
    private readonly Action<PurchaseEventArgs, IReadOnlyList<DBReward>> onPurchasedProduct;
    /// <summary>
    /// Empty until Start has run; a warp finding no entry plays no sound.
    /// </summary>
    private Dictionary<TimeWarp, Dictionary<Rarity, SoundManager.QuoxAudio>> timeWarpSFXDicts = [];
    private Animator? animator;
    private string docBearSpeech = "";
    /// <summary>
    /// Daily, the zero value, until the first warp.
    /// </summary>
    private TimeWarp lastUsedWarp;
    private List<DBReward> currentRewards = [];
    private Animator? currentTimeMachine;
    /// <summary>
    /// Set by an accepted tap and cleared when the connection check ends.
    /// </summary>
    private bool isPendingWarp;
    /// <summary>
    /// Remembers that the countdown was running, so that the unlock is noticed once.
    /// </summary>
    private bool wasDailyLocked;
    private bool subscribedToAds;
    /// <summary>
    /// The whole seconds last printed; -1 matches no real wait and forces a fresh print.
    /// </summary>
    private long shownCooldownSeconds = -1;
    /// <summary>
    /// Set by the first warp and left set. A new token is not cancelled either, so without this
    /// flag IsAnimatingTimeWarp would be true before any warp.
    /// </summary>
    private bool holdingWarp;

    public TimeWarpUIController()
    {
        onAdRewarded = OnAdRewarded;
        onAdAvailabilityChanged = UpdateWarpStartButton;
        onPurchasedProduct = OnPurchasedProduct;
    }

    /// <summary>The rewards of the warp being shown.</summary>
    public IReadOnlyList<DBReward> CurrentRewards => currentRewards;

    public TimeWarp LastUsedWarp => lastUsedWarp;

    public bool IsPendingWarp => isPendingWarp;

    /// <summary>True while a warp's sound and reveal hold the music down and the player's input off.</summary>
    public bool IsAnimatingTimeWarp => holdingWarp && !animatingTimeWarp.IsCancelled;

    /// <summary>True from the reveal's start until the machine has shown its bear.</summary>
    public bool IsRevealing { get; private set; }

    public string DocBearSpeech => docBearSpeech;

    public MenuBearFigure? DocBear { get; private set; }

    private static QuoxGame Game => QuoxGame.Instance;

    private static MetaGameService Meta => Game.MetaGameService;

    /// <summary>
    /// Throws when the events carry no time warps; the per-frame countdown therefore tests for them
    /// first.
    /// </summary>
    private static DBTimeWarps Warps => Game.GameDB.Events?.TimeWarps
        ?? throw new InvalidOperationException("The events document has no time warps.");

    protected override void OnEnable()
    {
        // With no ad service at this moment, the subscription is tried again only at the next
        // enable.
        if (Game.Ads is { } ads)
        {
            ads.OnAdRewarded += onAdRewarded;
            ads.OnAdAvailabilityChanged += onAdAvailabilityChanged;
            subscribedToAds = true;
        }
        PleaseWaitIcon?.SetActive(false);
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        UpdateWarpDescription();
        MakeDocBear();
        docBearSpeech = L10n.Get("TimeWarp_DocSpeechDefault");
        docBearSpeechField?.Text = docBearSpeech;
        InitSFXDictionaries();
        UpdateNotificationIcons();
        // Removed in OnDestroy and not in OnDisable, so purchases refresh the icons even while the
        // screen is disabled.
        GameEvents.PurchasedProduct.AddListener(onPurchasedProduct);
    }

    protected override void OnDisable()
    {
        // HasInstance is asked before Game.Ads, as the game may be gone before the screen is
        // disabled.
        if (subscribedToAds && QuoxGame.HasInstance && Game.Ads is { } ads)
        {
            ads.OnAdRewarded -= onAdRewarded;
            ads.OnAdAvailabilityChanged -= onAdAvailabilityChanged;
        }
        subscribedToAds = false;
    }

    protected override void OnDestroy()
    {
        GameEvents.PurchasedProduct.RemoveListener(onPurchasedProduct);
        // Releases music and input when the screen goes mid-warp, since the reveal may not reach
        // its own cancel.
        animatingTimeWarp.EnsureCancelled();
    }

    protected override void Update() => RefreshDailyCountdown();

    public void ActivateDailyTimeWarp() => ActivateWarp(TimeWarp.Daily);

    public void ActivateBerryTimeWarp() => ActivateWarp(TimeWarp.Berry);

    public void ActivateCoinTimeWarp() => ActivateWarp(TimeWarp.Coin);

    public void Activate() => ActivateDailyTimeWarp();

    /// <summary>
    /// Only sets the replay trigger; no warp is drawn or charged here.
    /// </summary>
    public void Reroll() => animator?.SetTrigger(ReplayTrigger);

    /// <summary>
    /// Hands over the whole draw, the bear's entry included.
    /// </summary>
    public void DisplayItems() => ItemRewards?.InitWithItems(currentRewards);

    public void ItemRevealSfx() => Game.Sounds?.PlayItemRevealSfx();

    public void TransitionToMainMenu() => Game.Menus?.TransitionToMenu(MenuMode.MainMenu, false);

    public void ShowCoinPurchaseScreen() => Game.Menus?.PushCoinPurchaseScreen();

    /// <summary>
    /// Follows the same rules as the machine's own button, so once the daily wait has begun it
    /// shows the video's reduction or that no advert is available.
    /// </summary>
    public void UpdateWarpRerollButton() =>
        UpdateWarpButton(lastUsedWarp, AnotherWarpLabelGroup, AnotherWarpCostGroup, AnotherWarpCostCurrency, AnotherWarpCostText);

    /// <summary>The animator of the machine that is warping; none before the first warp.</summary>
    public Animator? CurrentTimeMachine => currentTimeMachine;

    private void OnPurchasedProduct(PurchaseEventArgs purchase, IReadOnlyList<DBReward> rewards) => UpdateNotificationIcons();

    private void InitSFXDictionaries()
    {
        // Without a sound service a fresh map stands in, so the tables still get their keys.
        var map = Game.Sounds?.soundMap ?? new SoundMap();
        timeWarpSFXDicts = new()
        {
            [TimeWarp.Daily] = Sounds(map.FreeTimeWarpCommon, map.FreeTimeWarpRare, map.FreeTimeWarpEpic, map.FreeTimeWarpLegendary),
            [TimeWarp.Berry] = Sounds(map.BerryTimeWarpCommon, map.BerryTimeWarpRare, map.BerryTimeWarpEpic, map.BerryTimeWarpLegendary),
            [TimeWarp.Coin] = Sounds(map.CoinTimeWarpCommon, map.CoinTimeWarpRare, map.CoinTimeWarpEpic, map.CoinTimeWarpLegendary),
        };
    }

    /// <summary>
    /// The keys must cover each value GetBearRarityFromRewards can return, as the lookup by rarity
    /// is unguarded.
    /// </summary>
    private static Dictionary<Rarity, SoundManager.QuoxAudio> Sounds(SoundManager.QuoxAudio common, SoundManager.QuoxAudio rare,
        SoundManager.QuoxAudio epic, SoundManager.QuoxAudio legendary) => new()
        {
            [Rarity.Common] = common,
            [Rarity.Rare] = rare,
            [Rarity.Epic] = epic,
            [Rarity.Legendary] = legendary,
        };

    private void MakeDocBear()
    {
        var definition = Game.GameDB.Bears.FindBearDefinitionNamed("Doc Bear");
        if (definition == null)
        {
            Logger.LogWarning("Can't find \"Doc Bear\" definition");
            return;
        }
        // Without a place for the figure DocBear stays null; unlike a missing definition, this is
        // not logged.
        if (TransformWhereDocBearWillLive == null)
        {
            return;
        }
        DocBear = MenuBearFigure.Make(TransformWhereDocBearWillLive, "Doc Bear", IdleGroup.time_warp_screen_doc_bear);
        DocBear.Skin(definition);
    }
}
