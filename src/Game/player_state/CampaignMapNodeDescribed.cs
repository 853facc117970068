using Content;

namespace Metagame;

/// <summary>A place on the campaign map: the campaign, the chapter and the event within it, both counted from 0.</summary>
public sealed class CampaignMapNodeDescribed
{
    public CampaignDifficulty difficulty;
    public int chapterIndex;
    public int missionIndex;

    public CampaignMapNodeDescribed(CampaignDifficulty difficulty, int chapterIndex, int missionIndex)
    {
        this.difficulty = difficulty;
        this.chapterIndex = chapterIndex;
        this.missionIndex = missionIndex;
    }
}
