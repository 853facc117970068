using System.Globalization;
using Vendelo.Common;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The honey balance with the time to the next unit, and the offer of honey for a rewarded video. The text is
/// rewritten only when a shown number changes, so a steady frame allocates nothing.
/// </summary>
public sealed class HoneyButton : Component
{
    public const string Placement = "HoneyBonus";
    public const string DescriptionKey = "HoneyAds_Description";
    public const string TitleKey = "HoneyAds_Title";
    public const string WatchKey = "HoneyAds_ButtonText";
    public const string NoAdsKey = "HoneyAds_NoAdsButtonText";
    public const string Infinity = "∞";

    public TextLabel? Count;
    public Image? Icon;
    public Sprite? HoneyIcon;
    public Sprite? InfiniteHoneyIcon;

    private Metagame.Ads.AdsSystem? ads;
    private int shownHoney = int.MinValue;
    private int shownSeconds = int.MinValue;
    private bool shownInfinite;

    /// <summary>The button's tap.</summary>
    public void ShowHoneyMenu() => OpenHoneyMenu();

    /// <summary>Also called when a match start or a school's bear finds too little honey.</summary>
    public static void OpenHoneyMenu()
    {
        Logger.Log("[honey] The honey offer opens.");
        var game = QuoxGame.Instance;
        var left = game.MetaGameService.HoneyAdsLeftToday;
        var available = game.Ads?.IsVideoAvailable(Placement) == true;
        var request = new PopUpDialogRequest(DescriptionKey, L10n.Get(DescriptionKey, game.GameDB.Energy.AdEnergyReward), PopUpPriority.Info)
            .WithHeaderL10n(TitleKey)
            .WithHeaderImage(EconomyArt.HoneyBanner);
        if (left > 0 && available)
        {
            request.WithYesLabel(L10n.Get(WatchKey, left), PopUpIcon.Check)
                .WithNoL10n("ButtonLabelClose", PopUpIcon.Cross)
                .WithChoiceCallback(choice =>
                {
                    if (choice == PopUpDialog.Choice.Yes)
                    {
                        Utils.DelayCall(0.05f, () => QuoxGame.Instance.Ads?.PlayAVideo(Placement));
                    }
                });
        }
        else
        {
            request.WithNoLabel(L10n.Get(NoAdsKey, left), PopUpIcon.Cross);
        }
        request.Commit();
    }

    /// <summary>Shows the honey as the player can spend it, and the refill time while the whole balance is below the cap.</summary>
    public void UpdateHoneyCountAndTilNext()
    {
        var game = QuoxGame.Instance;
        var meta = game.MetaGameService;
        var infinite = meta.IsInfiniteHoneyPlayer;
        var honey = meta.Honey;
        var seconds = -1;
        if (!infinite && meta.UnescrowedHoney < game.GameDB.Energy.MaxEnergy && game.HoneyGenerator != null)
        {
            seconds = (int)game.HoneyGenerator.TimeToNextIncrement.TotalSeconds;
        }
        if (infinite == shownInfinite && honey == shownHoney && seconds == shownSeconds)
        {
            return;
        }
        shownInfinite = infinite;
        shownHoney = honey;
        shownSeconds = seconds;
        if (Count != null)
        {
            Count.Text = HoneyText(infinite, honey, seconds < 0 ? null : TimeSpan.FromSeconds(seconds));
        }
        if (Icon != null)
        {
            Icon.Sprite = infinite ? InfiniteHoneyIcon : HoneyIcon;
        }
    }

    /// <summary>"∞", the number, or the number with the minutes and seconds to the next unit: "4 (2:07)".</summary>
    public static string HoneyText(bool infinite, int honey, TimeSpan? untilNext) =>
        infinite ? Infinity
        : untilNext is { } wait ? string.Format(CultureInfo.InvariantCulture, "{0} ({1:D1}:{2:D2})", honey, wait.Minutes, wait.Seconds)
        : honey.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        GameEvents.HoneyUpdated.AddListener(OnHoneyUpdated);
        ads = QuoxGame.Instance.Ads;
        if (ads != null)
        {
            ads.OnAdRewarded += OnAdRewarded;
        }
        UpdateHoneyCountAndTilNext();
    }

    protected override void Update() => UpdateHoneyCountAndTilNext();

    protected override void OnDestroy()
    {
        GameEvents.HoneyUpdated.RemoveListener(OnHoneyUpdated);
        if (ads != null && QuoxGame.HasInstance)
        {
            ads.OnAdRewarded -= OnAdRewarded;
        }
    }

    private void OnHoneyUpdated(int honey) => UpdateHoneyCountAndTilNext();

    private void OnAdRewarded(string placement)
    {
        if (placement != Placement)
        {
            return;
        }
        var game = QuoxGame.Instance;
        var meta = game.MetaGameService;
        meta.AdjustHoney(game.GameDB.Energy.AdEnergyReward, andSave: true);
        // Never below none: a video rewarded after the day's last one was counted leaves the allowance at 0.
        meta.HoneyAdsLeftToday = Math.Max(0, meta.HoneyAdsLeftToday - 1);
    }
}
