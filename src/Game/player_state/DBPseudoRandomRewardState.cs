using Content;

namespace Metagame;

/// <summary>The saved draw state of one pseudo-random reward selection, one entry per group, matched by position.</summary>
public sealed class DBPseudoRandomRewardState
{
    public PSRRewardStateEntry[] Groups = [];

    public DBPseudoRandomRewardState()
    {
    }

    /// <summary>A state in which no group has won or missed yet.</summary>
    public DBPseudoRandomRewardState(DBPseudoRandomRewardSelection selection)
    {
        Groups = new PSRRewardStateEntry[selection.PSRGroups?.Length ?? 0];
        for (var i = 0; i < Groups.Length; i++)
        {
            Groups[i] = new PSRRewardStateEntry();
        }
    }

    /// <summary>Whether the state has one entry per group of the selection, as a state read by position must.</summary>
    public bool Fits(DBPseudoRandomRewardSelection selection) =>
        // A save written by hand or cut short may hold no list or empty entries.
        Groups is { } groups && groups.Length == (selection.PSRGroups?.Length ?? 0) && Array.TrueForAll(groups, entry => entry != null);

    /// <summary>The summed weights of the groups that have a reward; a group that came to nothing has none.</summary>
    public float CalcTotalWeight(DBPseudoRandomRewardSelection selection)
    {
        var total = 0f;
        var groups = selection.PSRGroups ?? [];
        for (var i = 0; i < groups.Length; i++)
        {
            if (groups[i].Value != null)
            {
                total += Groups[i].ComputeWeight(groups[i]);
            }
        }
        return total;
    }

    /// <summary>
    /// The first group whose running weight reaches the draw wins and starts again; every other group with a reward
    /// counts a miss, while one that came to nothing keeps its counter until it can be drawn again. When rounding
    /// leaves the draw past every group, the last group with a reward is given and every group has missed.
    /// </summary>
    public DBReward? DrawRewardForWeight(DBPseudoRandomRewardSelection selection, float drawWeight)
    {
        var groups = selection.PSRGroups ?? [];
        DBReward? won = null;
        DBReward? last = null;
        for (var i = 0; i < groups.Length; i++)
        {
            if (groups[i].Value is not { } value)
            {
                continue;
            }
            last = value;
            var entry = Groups[i];
            if (won == null)
            {
                drawWeight -= entry.ComputeWeight(groups[i]);
                if (drawWeight <= 0)
                {
                    won = value;
                    entry.NumPulls = 0;
                    entry.HasEverWon = true;
                    continue;
                }
            }
            entry.NumPulls++;
        }
        return won ?? last;
    }
}
