namespace Content;

/// <summary>
/// The "Progression" of the "events" document: where each feature opens. Each is a feature lock [chapter, mission],
/// both counted from 1, naming the Normal campaign event whose gold win opens it.
/// </summary>
public sealed class DBProgressionUnlockSettings
{
    public int[]? SchoolUnlockChapterMission;
    public int[]? DailyEventsUnlockChapterMission;
    public int[]? TimeWarpsUnlockChapterMission;
    public int[]? TVTimeUnlockChapterMission;
    public int[]? CustomizerUnlockChapterMission;
    public int[]? MorphemesUnlockChapterMission;
    public int[]? HardDifficultyUnlockChapterMission;
    public int[]? MasterDifficultyUnlockChapterMission;
    public int[]? ReviewRequest;
    public int[]? SecondReviewRequest;
    public int[]? BearCollectionUnlockChapterMission;

    private static readonly string[] lockKeys =
    [
        nameof(SchoolUnlockChapterMission), nameof(DailyEventsUnlockChapterMission), nameof(TimeWarpsUnlockChapterMission),
        nameof(TVTimeUnlockChapterMission), nameof(CustomizerUnlockChapterMission), nameof(MorphemesUnlockChapterMission),
        nameof(HardDifficultyUnlockChapterMission), nameof(MasterDifficultyUnlockChapterMission), nameof(ReviewRequest),
        nameof(SecondReviewRequest), nameof(BearCollectionUnlockChapterMission),
    ];

    /// <summary>Fields by name; every feature asks whether it is open, so every lock must be given as two numbers from 1.</summary>
    public static DBProgressionUnlockSettings FromDoc(DBProgressionUnlockSettings? existing, ConfigNode node)
    {
        var settings = ConfigLoader.ReadFields(existing ?? new DBProgressionUnlockSettings(), node);
        foreach (var key in lockKeys)
        {
            if (!node.TryGet(key, out var featureLock))
            {
                throw ConfigException.At(node, $"The progression settings need \"{key}\"");
            }
            if (!featureLock.IsList || featureLock.Count != 2 || ConfigLoader.Read<int[]>(featureLock)!.Any(n => n < 1))
            {
                throw ConfigException.At(featureLock, $"\"{key}\" must be [chapter, mission], both from 1");
            }
        }
        return settings;
    }
}
