namespace Content;

/// <summary>The three campaigns, one map of chapters each.</summary>
public enum CampaignDifficulty
{
    Normal = 0,
    Hard = 1,
    Master = 2,
}
