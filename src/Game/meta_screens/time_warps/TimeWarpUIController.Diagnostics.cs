/*
 * Tallies what warps bring and logs the totals as tabbed text. AggregateData reads currentRewards,
 * which holds only the latest draw, so a series needs one call per warp into the same DebugData.
 * DumpData then writes that tally as one log entry and leaves it unchanged.
 */
using System.Globalization;
using System.Text;
using Content;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class TimeWarpUIController
{
    /// <summary>Adds the shown warp's rewards to the tally; no screen action calls it.</summary>
    public void AggregateData(DebugData data)
    {
        foreach (var reward in currentRewards)
        {
            if (reward.BearReward is { } bear)
            {
                var definition = Game.GameDB.Bears.FindBearDefinitionNamed(bear.Bear);
                // A bear whose definition isn't found counts as Common; a rarity outside the four
                // is only logged, and the bear still enters the tallies below.
                switch (definition?.Rarity ?? Rarity.Common)
                {
                    case Rarity.Common: data.CommonCount++; break;
                    case Rarity.Rare: data.RareCount++; break;
                    case Rarity.Epic: data.EpicCount++; break;
                    case Rarity.Legendary: data.LegendaryCount++; break;
                    default: Logger.LogError("Unknown rarity!"); break;
                }
                var owned = definition == null ? null : Meta.FindExistingUnlockedBear(definition);
                // Rewards are granted as they are drawn, so ownership alone can't tell a new bear
                // here: one held at exactly the reward's level counts as unowned, one at another
                // level as owned.
                if (owned != null && owned.Level == bear.Level)
                {
                    data.UnownedCount++;
                }
                else
                {
                    data.OwnedCount++;
                }
                // A set, so a bear drawn twice is listed once though counted twice above.
                data.Bears.Add(bear.Bear ?? "");
            }
            else if (reward.ItemReward is { } item)
            {
                // An item not seen before starts from 0, so 5 and then 3 of one item leave 8.
                data.Items[item.Item ?? ""] = data.Items.GetValueOrDefault(item.Item ?? "") + (int)item.Count;
            }
            else
            {
                Logger.LogError("Unknown reward type!");
            }
        }
    }

    public static void DumpData(string title, DebugData data)
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.Append(culture, $"{title}\n").Append('\n').Append("Bear Rarity Distribution:\n")
            .Append(culture, $"\tCommon\t{data.CommonCount}\n").Append(culture, $"\tRare\t{data.RareCount}\n")
            .Append(culture, $"\tEpic\t{data.EpicCount}\n").Append(culture, $"\tLegendary\t{data.LegendaryCount}\n").Append('\n')
            .Append("Bear Ownership Distribution:\n").Append(culture, $"\tOwned\t{data.OwnedCount}\n").Append(culture, $"\tUnowned\t{data.UnownedCount}\n")
            .Append('\n').Append("Items rewarded:\n");
        foreach (var (id, total) in data.Items)
        {
            text.Append(culture, $"\t{id}\t{total}\n");
        }
        text.Append('\n').Append("Bears awarded:\n");
        foreach (var bear in data.Bears)
        {
            text.Append(culture, $"\t{bear}\n");
        }
        Logger.Log(text.ToString());
    }
}
