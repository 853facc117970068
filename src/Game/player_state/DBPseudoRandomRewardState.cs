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
        Groups.Length == (selection.PSRGroups?.Length ?? 0) && Array.TrueForAll(Groups, entry => entry != null);

    public float CalcTotalWeight(DBPseudoRandomRewardSelection selection)
    {
        var total = 0f;
        var groups = selection.PSRGroups ?? [];
        for (var i = 0; i < groups.Length; i++)
        {
            total += Groups[i].ComputeWeight(groups[i]);
        }
        return total;
    }

    /// <summary>
    /// The first group whose running weight reaches the draw wins and starts again; every other group counts a miss.
    /// When rounding leaves the draw past every group, the last group's value is given and every group has missed.
    /// </summary>
    public DBReward? DrawRewardForWeight(DBPseudoRandomRewardSelection selection, float drawWeight)
    {
        var groups = selection.PSRGroups ?? [];
        DBReward? won = null;
        for (var i = 0; i < groups.Length; i++)
        {
            var entry = Groups[i];
            if (won == null)
            {
                drawWeight -= entry.ComputeWeight(groups[i]);
                if (drawWeight <= 0)
                {
                    won = groups[i].Value;
                    entry.NumPulls = 0;
                    entry.HasEverWon = true;
                    continue;
                }
            }
            entry.NumPulls++;
        }
        return won ?? (groups.Length > 0 ? groups[^1].Value : null);
    }
}
