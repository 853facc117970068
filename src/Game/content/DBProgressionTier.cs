namespace Content;

/// <summary>A step of campaign progress, passed once the boss of that chapter at that difficulty is won at gold.</summary>
public sealed class DBProgressionTier
{
    /// <summary>0-based.</summary>
    public int ChapterIndex;
    public CampaignDifficulty Difficulty;

    public static DBProgressionTier FromDoc(DBProgressionTier? existing, ConfigNode node)
    {
        var tier = ConfigLoader.ReadFields(existing ?? new DBProgressionTier(), node);
        if (tier.ChapterIndex < 0)
        {
            throw ConfigException.At(node[nameof(ChapterIndex)], $"\"{nameof(ChapterIndex)}\" counts chapters from 0 and cannot be {tier.ChapterIndex}");
        }
        return tier;
    }
}
