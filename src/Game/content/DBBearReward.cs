namespace Content;

/// <summary>
/// A bear, or levels of it. <see cref="Bear"/> is a bear's name, "CoverStar", or a group macro ("Any ..."); a level
/// of 0 or less is worked out when macros are expanded.
/// </summary>
public sealed class DBBearReward
{
    public string? Bear;
    public int Level;
    public float MeanLevelMultiplier;
    /// <summary>Granted as well when the player already owns the bear.</summary>
    public DBReward? IfOwnedBear;
    /// <summary>Granted as well when the player does not own the bear yet.</summary>
    public DBReward? IfUnownedBear;
    /// <summary>When above 0, replaces <see cref="Level"/> for an owned bear.</summary>
    public int LevelIfOwned;
    /// <summary>When above 0, replaces <see cref="Level"/> for a bear not owned yet.</summary>
    public int LevelIfUnowned;

    public DBBearReward Clone() => new()
    {
        Bear = Bear,
        Level = Level,
        MeanLevelMultiplier = MeanLevelMultiplier,
        IfOwnedBear = IfOwnedBear?.Clone(),
        IfUnownedBear = IfUnownedBear?.Clone(),
        LevelIfOwned = LevelIfOwned,
        LevelIfUnowned = LevelIfUnowned,
    };

    public bool Equals(DBBearReward? other) =>
        other != null
        && string.Equals(other.Bear, Bear, StringComparison.Ordinal)
        && other.Level == Level
        && other.MeanLevelMultiplier == MeanLevelMultiplier
        && other.LevelIfOwned == LevelIfOwned
        && other.LevelIfUnowned == LevelIfUnowned
        && DBReward.BothAbsentOrEqual(IfOwnedBear, other.IfOwnedBear)
        && DBReward.BothAbsentOrEqual(IfUnownedBear, other.IfUnownedBear);
}
