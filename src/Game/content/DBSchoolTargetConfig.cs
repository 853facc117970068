namespace Content;

/// <summary>One step of a lesson's bear-level based score target.</summary>
public sealed class DBSchoolTargetConfig
{
    public int RarityDifferential;
    public int LevelDifferential;
    public bool AffinityBonus;
}
