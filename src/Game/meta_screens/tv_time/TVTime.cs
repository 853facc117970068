/*
 * Lets a player watch rewarded videos one at a time, each lifting the boost by a tier. WatchVideo
 * starts WatchSequence, which subscribes to the advert service, waits on two flags set by its
 * callbacks, then awards the tier at the current reward index, advances that index and redraws bar
 * and cards. Index and boost live in the meta game service, and this component re-reads them; its
 * own state is the expiry time, the advert subscription and the speech routine. Start fills the
 * labels and opens the banter, Update watches for expiry, and OnDestroy drops the listeners.
 * TryForceFinishSpeech has to run before new banter, because successive speeches share the same
 * two bubbles.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// TV time: up to three rewarded videos a boost period raise the drop-rate boost tier by tier, the first of a day
/// also pays the daily coins, and the avatar and guide bears banter between videos. The boost itself is the player
/// state's; the screen shows it and asks for the videos. A video that fails to show, or a service that rewards one
/// video twice, awards nothing more than one tier.
/// </summary>
public sealed class TVTime : Component
{
    public const string Placement = "DefaultRewardedVideo";
    /// <summary>
    /// TVTimeAnimator names its bool parameter from this constant, so the SetBool calls here and
    /// the transitions there stay in step.
    /// </summary>
    public const string AwardedFlag = "isAwarded";
    public const string ExplanationID = "TvTierExplanationScreen";
    /// <summary>
    /// Sizes the card arrays, divides the progress bar and bounds the watch button. The literal 2
    /// in WatchSequence is this count's last index and has to change with it.
    /// </summary>
    public const int TierCount = 3;
    /// <summary>
    /// GenerateBanter draws a number with this and appends it to both bears' text keys, so the
    /// localised lines must keep pace with it.
    /// </summary>
    public const int numNondefaultBanters = 13;

    public static readonly Color tierActivatedColor = Bytes(203, 255, 255, 255);
    public static readonly Color tierUnactivatedColor = Bytes(255, 255, 255, 128);
    public static readonly Color watchButtonInteractableColor = Bytes(165, 242, 192, 255);
    public static readonly Color watchButtonNonInteractableColor = Bytes(192, 192, 192, 255);
    public static readonly Color watchButtonTopInteractableColor = Bytes(34, 217, 173, 255);
    public static readonly Color watchButtonTopNonInteractableColor = Bytes(192, 192, 192, 255);
    public static readonly Color watchButtonTextInteractableColor = Bytes(255, 255, 255, 255);
    public static readonly Color watchButtonTextNonInteractableColor = Bytes(128, 128, 128, 255);
    public static readonly Color watchButtonTextShadowInteractableColor = Bytes(37, 141, 152, 255);
    public static readonly Color watchButtonTextShadowNonInteractableColor = Bytes(192, 192, 192, 255);

    public RectTransform? ProgressBar;
    public RectTransform? ProgressBarFill;
    public ParticleSystem? FillEndParticles;
    public ParticleSystem? FillAnimationParticles;
    public Image[] RewardGlows = [];
    public Image[] RewardBackgrounds = [];
    public ParticleSystem[] RewardParticles = [];
    public SceneObject? CoinsRoot;
    public TextLabel? CoinsValue;
    public CoinsButton? CoinsTotal;
    /// <summary>
    /// Seconds the coin counter stays frozen after a payout; the Awarded clip places its collection
    /// event at 1 as well.
    /// </summary>
    public float UpdateDelay = 1f;
    /// <summary>Tier 1 to 3's bear, berry and cloth labels, in tier order.</summary>
    public TextLabel[] TierBearBonusTexts = [];
    public TextLabel[] TierBerryBonusTexts = [];
    public TextLabel[] TierClothBonusTexts = [];
    public TVCountdown? Timer;
    public Button? WatchButton;
    public Image? WatchButtonMain;
    public Image? WatchButtonTop;
    public TextLabel? WatchButtonText;
    public TextLabel? WatchButtonTextShadow;
    public CanvasGroup? AvatarBearSpeechBubble;
    public CanvasGroup? DocBearSpeechBubble;
    public TextLabel? AvatarBearText;
    public TextLabel? DocBearText;

    private Animator? animator;
    private Metagame.Ads.AdsSystem? ads;
    private bool adFinished;
    /// <summary>
    /// A flag and not a count, so a second reward callback for the same video changes nothing.
    /// </summary>
    private bool adRewarded;
    /// <summary>
    /// The speech in progress, kept so it can be stopped; null before the first and again once both
    /// bears have spoken.
    /// </summary>
    private Routine? settingSpeech;
    /// <summary>
    /// With no boost this holds the maximum date, which is never before the current time, so Update
    /// needs no separate check.
    /// </summary>
    private DateTime expireTime = DateTime.MaxValue;

    private static DBTVTime Config => QuoxGame.Instance.GameDB.Events!.TVTime!;

    private static Metagame.MetaGameService Meta => QuoxGame.Instance.MetaGameService;

    /// <summary>
    /// Reads back from the button, so it is false when none is assigned; setting it also recolours
    /// the button's four graphics, each skipped if missing.
    /// </summary>
    public bool WatchButtonInteractable
    {
        get => WatchButton?.Interactable == true;
        set
        {
            if (WatchButton != null)
            {
                WatchButton.Interactable = value;
            }
            SetColor(WatchButtonMain, value ? watchButtonInteractableColor : watchButtonNonInteractableColor);
            SetColor(WatchButtonTop, value ? watchButtonTopInteractableColor : watchButtonTopNonInteractableColor);
            SetColor(WatchButtonText, value ? watchButtonTextInteractableColor : watchButtonTextNonInteractableColor);
            SetColor(WatchButtonTextShadow, value ? watchButtonTextShadowInteractableColor : watchButtonTextShadowNonInteractableColor);
        }
    }

    /// <summary>The running boost runs out at this moment; the maximum date while none runs.</summary>
    public DateTime ExpireTime => expireTime;

    /// <summary>
    /// The button goes off before the routine starts, so a second tap can't open a parallel
    /// sequence; each way out of WatchSequence sets it again.
    /// </summary>
    public void WatchVideo()
    {
        TryForceFinishSpeech();
        WatchButtonInteractable = false;
        StartRoutine(WatchSequence());
    }

    public void Tier1Button() => ShowTvTierExplanationScreen(1, 0);

    public void Tier2Button() => ShowTvTierExplanationScreen(2, 1);

    public void Tier3Button() => ShowTvTierExplanationScreen(3, 2);

    /// <summary>
    /// numAds only picks the wording and fills in the number, while tierIndex is the zero-based
    /// tier, so the second card passes 2 and 1. A tier absent from the config shows nothing, and
    /// the coins sentence is added for tier 0 if the bonus is above zero.
    /// </summary>
    public void ShowTvTierExplanationScreen(int numAds, int tierIndex)
    {
        var config = Config;
        if (tierIndex >= config.DropRateBonusTiers.Length)
        {
            return;
        }
        var tier = config.DropRateBonusTiers[tierIndex];
        var message = L10n.Get(numAds == 1 ? "TVTime_BenefitsDescriptionOneAd" : "TVTime_BenefitsDescriptionNAds",
            numAds, tier.BearDropBoostLabel, Percent(tier.BerryBonusPercent), Percent(tier.RedAndYellowClothBonusPercent));
        if (tierIndex == 0 && config.DailyCoinsBonus > 0)
        {
            message += L10n.Get("TVTime_BenefitsDescriptionCoins", config.DailyCoinsBonus);
        }
        new PopUpDialogRequest(ExplanationID, message, PopUpPriority.Info).WithYesL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Check).Commit();
    }

    /// <summary>A fraction as whole per cent, halves to the even neighbour: 0.125 is 12.</summary>
    public static int Percent(float fraction) => (int)Math.Round(fraction * 100.0, MidpointRounding.ToEven);

    /// <summary>"+25%" for a quarter.</summary>
    public static string PercentText(float fraction) => string.Format(CultureInfo.InvariantCulture, "+{0}%", Percent(fraction));

    /// <summary>
    /// Raised by the Awarded clip at 0.2, the keyframe where the badge is largest.
    /// </summary>
    public void OnCoinPop_UITarget() => QuoxGame.Instance.Sounds?.soundMap.DailyCoinsBurst.Play();

    /// <summary>
    /// Raised by the Awarded clip at 1, while the badge is shrinking to nothing.
    /// </summary>
    public void OnCoinCollect_UITarget() => QuoxGame.Instance.Sounds?.soundMap.DailyCoinsAdded.Play();

    /// <summary>Awards the tier's boost; the first tier also tries the day's coins, and says whether they were paid.</summary>
    public bool AwardBonusTier(int tier)
    {
        var config = Config;
        // An index past the end falls back to the last tier: with two tiers configured, index 2
        // awards the one at index 1. At least one tier must be configured.
        Meta.AwardDropRateBoost(config.DropRateBonusTiers[Math.Min(tier, config.DropRateBonusTiers.Length - 1)]);
        CalculateExpiryTime();
        // Indices 1 and 2 stop here, which ties the coins to the first video of a round.
        if (tier >= 1)
        {
            return false;
        }
        if (CoinsTotal != null)
        {
            // Frozen before the claim so the counter doesn't jump to the new total ahead of the
            // badge animation. A failed claim thaws it just below; a paid one leaves that to
            // AfterTheCoins.
            CoinsTotal.IsFrozenToUpdates = true;
        }
        var claimed = Meta.TryClaimTVTimeCoinsReward(config.DailyCoinsBonus);
        if (!claimed && CoinsTotal != null)
        {
            CoinsTotal.IsFrozenToUpdates = false;
        }
        Meta.OnSeeingTVTimeCoinReward();
        return claimed;
    }

    /// <summary>
    /// Safe to repeat: a glow's active state records whether its card is already lit, so only cards
    /// that differ from the index animate. At index 2 cards 0 and 1 light up and card 2 stays dim.
    /// </summary>
    public void UpdateRewardProgress()
    {
        var t = Meta.CurrentAdRewardIndex;
        if (ProgressBar != null && ProgressBarFill != null)
        {
            // One equal share per watched video: a bar 560 wide at index 2 fills to about 373.
            var target = ProgressBar.Rect.Width / TierCount * t;
            if (t >= 1)
            {
                FillEndParticles?.Play();
                FillAnimationParticles?.Play();
            }
            // The looping sparkles run just while the fill is moving; its completion stops them.
            ProgressBarFill.WidthTo(target, 0.5f).SetUnscaled().OnComplete(() =>
            {
                if (t > 0)
                {
                    FillAnimationParticles?.Stop();
                }
            });
        }
        for (var i = 0; i < RewardGlows.Length; i++)
        {
            var glow = RewardGlows[i];
            // These two arrays may be shorter than the glows; a card without a background or
            // particles still gets its glow.
            var background = i < RewardBackgrounds.Length ? RewardBackgrounds[i] : null;
            var particles = i < RewardParticles.Length ? RewardParticles[i] : null;
            if (!glow.SceneObject.ActiveSelf && i < t)
            {
                glow.SceneObject.SetActive(true);
                // Starts from transparent, so the glow fades in and doesn't flash at its former
                // alpha.
                glow.Color = glow.Color with { A = 0f };
                glow.FadeTo(1f, 0.5f).SetUnscaled();
                background?.ColorTo(tierActivatedColor, 0.5f).SetUnscaled();
                particles?.SceneObject.SetActive(true);
                particles?.Play();
            }
            else if (glow.SceneObject.ActiveSelf && i >= t)
            {
                // The object is switched off when the fade completes, since hiding it at once
                // would hide the fade.
                var fading = glow;
                glow.FadeTo(0f, 0.5f).SetUnscaled().OnComplete(() => fading.SceneObject.SetActive(false));
                background?.ColorTo(tierUnactivatedColor, 0.5f).SetUnscaled();
                particles?.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Counts from the award time the service recorded, not from now, so reopening the screen
    /// doesn't extend the boost. A boost awarded at 18:00 with a four-hour duration ends at 22:00.
    /// </summary>
    public void CalculateExpiryTime() =>
        expireTime = Meta.CurrentDropRateBoost is { } boost ? boost.AwardTime + Config.BonusDuration : DateTime.MaxValue;

    public void ClearExpireTime() => expireTime = DateTime.MaxValue;

    /// <summary>
    /// A no-ads player keeps the badge even after claiming. Clearing the flag sends the animator
    /// back to Idle, which restores the scale the award clip took to zero.
    /// </summary>
    public void RefreshCoinsBadge()
    {
        CoinsRoot?.SetActive(Config.DailyCoinsBonus > 0 && (!Meta.IsTVTimeCoinsRewardClaimedToday || Meta.IsNoAdsPlayer));
        animator?.SetBool(AwardedFlag, false);
    }

    /// <summary>
    /// Players without adverts get the "_Infinite" variant of both lines.
    /// </summary>
    public void GenerateInitialBanter()
    {
        TryForceFinishSpeech();
        var suffix = Meta.IsNoAdsPlayer ? "_Infinite" : "";
        settingSpeech = StartRoutine(Speech(L10n.Get("TVTime_BanterAvatar_Default" + suffix), L10n.Get("TVTime_BanterDoc_Default" + suffix)));
    }

    /// <summary>
    /// One number serves both keys, so the avatar's line and the guide's reply belong together.
    /// </summary>
    public void GenerateBanter()
    {
        TryForceFinishSpeech();
        var n = GlobalRandom.Range(numNondefaultBanters).ToString(CultureInfo.InvariantCulture);
        settingSpeech = StartRoutine(Speech(L10n.Get("TVTime_BanterAvatar_" + n), L10n.Get("TVTime_BanterDoc_" + n)));
    }

    /// <summary>
    /// The gentle exit: it eases the bubbles away but stops neither a running speech nor earlier
    /// tweens, unlike TryForceFinishSpeech.
    /// </summary>
    public void HideSpeech()
    {
        foreach (var bubble in Bubbles())
        {
            bubble.FadeTo(0f, 0.5f).SetUnscaled();
            bubble.Transform.ScaleTo(Vector3.Zero, 0.25f).SetUnscaled();
        }
    }

    public void TryForceFinishSpeech()
    {
        StopRoutine(settingSpeech);
        settingSpeech = null;
        foreach (var bubble in Bubbles())
        {
            // Tweens are killed before the values are reset, or one still running would write over
            // them. They can outlive the routine, which ends as soon as the second bubble starts
            // to open.
            World.TweenRunner.Kill(bubble);
            World.TweenRunner.Kill(bubble.Transform);
            bubble.Alpha = 0f;
            bubble.Transform.LocalScale = Vector3.Zero;
        }
    }

    public void OnAdRewarded(string placement) => adRewarded = true;

    public void OnAdFinished() => adFinished = true;

    public void OnNewDate(DateTime now) => RefreshCoinsBadge();

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start()
    {
        var meta = Meta;
        var config = Config;
        // A player who has already used all three videos finds the button off.
        WatchButtonInteractable = meta.CurrentAdRewardIndex < TierCount;
        ClearExpireTime();
        for (var i = 0; i < TierCount && i < config.DropRateBonusTiers.Length; i++)
        {
            var tier = config.DropRateBonusTiers[i];
            SetText(TierBearBonusTexts, i, tier.BearDropBoostLabel ?? "");
            SetText(TierBerryBonusTexts, i, PercentText(tier.BerryBonusPercent));
            SetText(TierClothBonusTexts, i, PercentText(tier.RedAndYellowClothBonusPercent));
        }
        if (CoinsValue != null)
        {
            CoinsValue.Text = "+" + config.DailyCoinsBonus.ToString(CultureInfo.InvariantCulture);
        }
        RefreshCoinsBadge();
        foreach (var background in RewardBackgrounds)
        {
            background.Color = tierUnactivatedColor;
        }
        // Cards are painted unlit above; this redraw then lights the ones already earned.
        StartRoutine(UpdateAfterAFrame());
        TryForceFinishSpeech();
        // On a first visit the banter is handed to the tutorial as its callback, or starts
        // directly if there are no tutorials. The seen mark is set before the text is shown.
        if (meta.SeenTVTimeTutorial)
        {
            GenerateInitialBanter();
        }
        else
        {
            meta.SeenTVTimeTutorial = true;
            if (QuoxGame.Instance.Tutorials is { } tutorials)
            {
                tutorials.ShowTVTimeTutorialText(GenerateInitialBanter);
            }
            else
            {
                GenerateInitialBanter();
            }
        }
        // Replaces the maximum date set above if a boost is already running.
        CalculateExpiryTime();
        GameEvents.DateUpdated.AddListener(OnNewDate);
    }

    /// <summary>
    /// Clearing the time first makes this fire once per expiry; the redraw then dims whatever the
    /// service's index no longer covers.
    /// </summary>
    protected override void Update()
    {
        if (expireTime < DeLorean.Now)
        {
            ClearExpireTime();
            UpdateRewardProgress();
        }
    }

    protected override void OnDestroy()
    {
        GameEvents.DateUpdated.RemoveListener(OnNewDate);
        // Covers the screen being destroyed while a video is still open, before WatchSequence
        // could unsubscribe.
        Unsubscribe();
    }

    private IEnumerator UpdateAfterAFrame()
    {
        yield return null;
        UpdateRewardProgress();
    }

    private IEnumerator WatchSequence()
    {
        yield return Wait.ForSeconds(0.05);
        HideSpeech();
        // Reset before the video starts, so an earlier video's result can't end this wait or earn
        // a tier.
        adFinished = false;
        adRewarded = false;
        ads = QuoxGame.Instance.Ads;
        var available = ads?.IsVideoAvailable(Placement) == true;
        GameEvents.MiscEvent.Invoke("enter_ads", available ? "ads_available" : "no_ads_available", null);
        if (ads == null || !available)
        {
            // The advert service says why and reports no close: the watch ends here, with nothing awarded.
            ads?.PlayAVideo(Placement);
            WatchButtonInteractable = true;
            yield break;
        }
        // Subscribed before playing, so a callback raised during the call itself is not missed.
        ads.OnAdRewarded += OnAdRewarded;
        ads.OnAdClosed += OnAdFinished;
        ads.PlayAVideo(Placement);
        // Only the close ends the wait; a reward sets its flag and is examined afterwards.
        while (!adFinished)
        {
            yield return null;
        }
        Unsubscribe();
        if (!adRewarded)
        {
            WatchButtonInteractable = true;
            yield break;
        }
        var t = Meta.CurrentAdRewardIndex;
        var banterDue = true;
        // At index 3 nothing is awarded, yet the bears still speak.
        if (t <= 2)
        {
            // The award uses the index before it advances: 0 gives the first tier. After the third
            // video the returned index is 3, so the button stays off.
            var claimed = AwardBonusTier(t);
            t = Meta.IncrementAdRewardIndex();
            UpdateRewardProgress();
            Timer?.Refresh();
            if (claimed)
            {
                animator?.SetBool(AwardedFlag, true);
                // AfterTheCoins brings the banter itself, later, so it isn't started twice.
                banterDue = false;
                StartRoutine(AfterTheCoins());
            }
        }
        WatchButtonInteractable = t < TierCount;
        if (banterDue)
        {
            GenerateBanter();
        }
    }

    private IEnumerator AfterTheCoins()
    {
        yield return Wait.ForSeconds(UpdateDelay);
        if (CoinsTotal != null)
        {
            CoinsTotal.IsFrozenToUpdates = false;
        }
        yield return Wait.ForSeconds(0.5);
        GenerateBanter();
    }

    /// <summary>
    /// Each sound leads its bubble by 0.1 seconds: the avatar's opens 0.5 seconds in and the
    /// guide's at 2.0.
    /// </summary>
    private IEnumerator Speech(string avatarLine, string docLine)
    {
        yield return Wait.ForSeconds(0.4);
        QuoxGame.Instance.Sounds?.soundMap.AvatarBanter.Play();
        yield return Wait.ForSeconds(0.1);
        Say(AvatarBearSpeechBubble, AvatarBearText, avatarLine);
        yield return Wait.ForSeconds(1.4);
        QuoxGame.Instance.Sounds?.soundMap.DocBanter.Play();
        yield return Wait.ForSeconds(0.1);
        Say(DocBearSpeechBubble, DocBearText, docLine);
        settingSpeech = null;
    }

    /// <summary>
    /// The text is replaced before the bubble opens, so the previous line is never seen in it.
    /// </summary>
    private static void Say(CanvasGroup? bubble, TextLabel? label, string line)
    {
        if (label != null)
        {
            label.Text = line;
        }
        if (bubble != null)
        {
            bubble.FadeTo(1f, 0.25f);
            bubble.Transform.ScaleTo(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
    }

    private IEnumerable<CanvasGroup> Bubbles()
    {
        if (AvatarBearSpeechBubble != null)
        {
            yield return AvatarBearSpeechBubble;
        }
        if (DocBearSpeechBubble != null)
        {
            yield return DocBearSpeechBubble;
        }
    }

    /// <summary>
    /// A null service means nothing is left to detach, so a second call does nothing. After an
    /// unavailable video the field is still set, and removing a handler that was not added has no
    /// effect.
    /// </summary>
    private void Unsubscribe()
    {
        if (ads != null)
        {
            ads.OnAdRewarded -= OnAdRewarded;
            ads.OnAdClosed -= OnAdFinished;
            ads = null;
        }
    }

    /// <summary>
    /// Labels beyond the array's end are skipped, so a scene may supply fewer than three.
    /// </summary>
    private static void SetText(TextLabel[] labels, int index, string text)
    {
        if (index < labels.Length)
        {
            labels[index].Text = text;
        }
    }

    /// <summary>
    /// Dividing by 255f keeps the fraction: 128 becomes about 0.5, where integer division would
    /// give 0.
    /// </summary>
    private static Color Bytes(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static void SetColor(Graphic? graphic, Color color)
    {
        if (graphic != null)
        {
            graphic.Color = color;
        }
    }
}
