namespace Metagame;

/// <summary>The saved draw state of one pseudo-random reward selection, one entry per group, matched by position.</summary>
public sealed class DBPseudoRandomRewardState
{
    public PSRRewardStateEntry[] Groups = [];
}
