using Quoxly;
using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// Which news items the player has seen, and the one-off rewards the news carries. The news is downloaded, so a
/// reward is checked against the catalogue and a cap before it touches a balance.
/// </summary>
public sealed partial class MetaGameService
{
    public const string NewsCoinItem = "coin";

    public bool HasEverSeenNews => NewsIDFirstSeen >= 0;

    public int NewsIDFirstSeen => Model.NewsIDFirstSeen;

    public int NewsIDLatestSeen => Model.NewsIDLatestSeen;

    public void TrySetFirstNewsID(int newsID)
    {
        var state = Model;
        if (state.NewsIDFirstSeen >= 0 || newsID < 0)
        {
            return;
        }
        state.NewsIDFirstSeen = newsID;
        state.NewsIDLatestSeen = newsID;
        ForceSave();
    }

    public void TrySetLatestNewsID(int newsID)
    {
        var state = Model;
        if (newsID < 0 || newsID <= state.NewsIDLatestSeen)
        {
            return;
        }
        state.NewsIDLatestSeen = newsID;
        ForceSave();
    }

    public bool IsNewNews(int newsID) => newsID > NewsIDLatestSeen;

    public bool NewsHasRewarded(int rewardID) => Model.NewsRecievedRewards?.Contains(rewardID) ?? false;

    /// <summary>
    /// Grants a news reward once per reward ID: coins, or a catalogue item, between 1 and the cap. Anything else, an
    /// entitlement above all, is logged and refused, and the ID stays unclaimed so a corrected item can still pay.
    /// </summary>
    public void NewsTryRecieveReward(int rewardID, string? item, int count)
    {
        if (NewsHasRewarded(rewardID))
        {
            return;
        }
        if (RefusalOfNewsReward(item, count) is { } refusal)
        {
            Logger.LogError($"[news] The reward {rewardID} of {count} \"{item}\" is refused: {refusal}.");
            return;
        }
        (Model.NewsRecievedRewards ??= []).Add(rewardID);
        if (item == NewsCoinItem)
        {
            AdjustCoins(count, true);
        }
        else
        {
            AdjustItemCount(item, count);
            ForceSave();
        }
        GameEvents.NewsRewardClaimed.Invoke(rewardID, item!, count);
        ForceSave();
    }

    private static string? RefusalOfNewsReward(string? item, int count)
    {
        var cap = QuoxGame.Instance.NewsRewardCap;
        if (count <= 0 || count > cap)
        {
            return $"the count must be from 1 to {cap}";
        }
        if (item is NoAdsItemID or InfiniteHoneyItemID)
        {
            return "news never grants a purchase";
        }
        if (item != NewsCoinItem && QuoxGame.Instance.GameDB.Inventory.ItemDefForID(item) == null)
        {
            return "it is neither coins nor an item of the catalogue";
        }
        return null;
    }
}
