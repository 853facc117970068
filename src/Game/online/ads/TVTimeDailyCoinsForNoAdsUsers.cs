using Content;
using Quoxly;
using Quoxly.Engine;

namespace Metagame.Ads;

/// <summary>
/// A player who bought "noads" watches no videos, so the day's TV-time coins are claimed for them: on each new day,
/// and at once when the purchase lands. The claim itself is once a day, whoever asks.
/// </summary>
public sealed class TVTimeDailyCoinsForNoAdsUsers : Component
{
    private Action<DateTime>? onDateUpdated;
    private Action<PurchaseEventArgs, IReadOnlyList<DBReward>>? onPurchased;

    public void AwardTVTimeCoinsToNoAdsPlayers()
    {
        if (!QuoxGame.HasInstance || !QuoxGame.Instance.HasMetaGameService)
        {
            return;
        }
        var game = QuoxGame.Instance;
        var bonus = game.GameDB.Events?.TVTime?.DailyCoinsBonus ?? 0;
        if (game.MetaGameService.IsNoAdsPlayer && bonus > 0)
        {
            game.MetaGameService.TryClaimTVTimeCoinsReward(bonus);
        }
    }

    protected override void Awake()
    {
        GameEvents.DateUpdated.AddListener(onDateUpdated ??= _ => AwardTVTimeCoinsToNoAdsPlayers());
        GameEvents.PurchasedProduct.AddListener(onPurchased ??= OnPurchased);
    }

    protected override void OnDestroy()
    {
        if (onDateUpdated != null)
        {
            GameEvents.DateUpdated.RemoveListener(onDateUpdated);
        }
        if (onPurchased != null)
        {
            GameEvents.PurchasedProduct.RemoveListener(onPurchased);
        }
    }

    // The rewards are applied already, so the buyer counts as a no-adverts player by now.
    private void OnPurchased(PurchaseEventArgs purchase, IReadOnlyList<DBReward> rewards)
    {
        foreach (var reward in rewards)
        {
            if (reward.ItemReward?.Item == MetaGameService.NoAdsItemID)
            {
                AwardTVTimeCoinsToNoAdsPlayers();
            }
        }
    }
}
