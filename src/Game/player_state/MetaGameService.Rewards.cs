using Content;
using Quoxly;
using Quoxly.Engine;

namespace Metagame;

public sealed partial class MetaGameService
{
    /// <summary>
    /// Applies one concrete reward; selections and collections are the draw's to resolve and are ignored here. A bear
    /// the catalogue does not have is logged and skipped, so the rest of a pull still reaches the player.
    /// </summary>
    public void RecieveReward(DBReward? reward)
    {
        if (reward == null)
        {
            return;
        }
        if (reward.BearReward is { } bear)
        {
            var def = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(bear.Bear);
            if (def == null)
            {
                Logger.LogError($"[rewards] The bear \"{bear.Bear}\" of a reward is not in the catalogue; it is skipped.");
                return;
            }
            for (var i = 0; i < bear.Level; i++)
            {
                AddUnlockedBear(def);
            }
            if (FindExistingUnlockedBear(def) is { } owned)
            {
                EnsureInitialisedMaxLevelForBear(def, owned.Level);
            }
        }
        else if (reward.CoinReward is { } coins)
        {
            AdjustCoins(coins.Coins, andSave: true);
        }
        else if (reward.HoneyReward is { } honey)
        {
            AdjustHoney(honey.Honey, andSave: true);
        }
        else if (reward.ItemReward is { Item: { } item } items)
        {
            AwardItem(item, items.Count, andSave: true);
        }
    }

    /// <summary>Dailies and school lessons are not counted; nor is a match without an event. Saved with the next save.</summary>
    public void IncrementRewardPullCount(string? eventID)
    {
        if (string.IsNullOrEmpty(eventID) || DBMatchEventsListing.IsDailyEvent(eventID) || DBMatchEventsListing.IsSchoolEvent(eventID))
        {
            return;
        }
        var pulls = Model.NumRewardPulls;
        pulls[eventID] = pulls.GetValueOrDefault(eventID) + 1;
    }

    public int GetRewardPullCount(string? eventID) =>
        string.IsNullOrEmpty(eventID) ? 0 : Model.NumRewardPulls.GetValueOrDefault(eventID);

    public DBPseudoRandomRewardState? GetRewardDrawStateForID(string ID) => Model.PseudoRandomRewardStates.GetValueOrDefault(ID);

    public void SaveRewardDrawState(string ID, DBPseudoRandomRewardState state)
    {
        Model.PseudoRandomRewardStates[ID] = state;
        ForceSave();
    }
}
