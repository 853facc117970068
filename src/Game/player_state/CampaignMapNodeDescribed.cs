using System.Text.Json.Serialization;
using Content;
using Quoxly;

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

    // The numbers and texts are read from the indices; the save keeps only the three fields.
    [JsonIgnore]
    public int ChapterNumber => chapterIndex + 1;

    [JsonIgnore]
    public int MissionNumber => missionIndex + 1;

    [JsonIgnore]
    public string FullMissionNumber => L10n.Get("Map_FullMission", ChapterNumber, MissionNumber);

    public override string ToString() =>
        L10n.Get("Map_FullMissionDifficulty", FullMissionNumber, L10n.Get(DBMatchEventsListing.DifficultyNames[difficulty]));
}
