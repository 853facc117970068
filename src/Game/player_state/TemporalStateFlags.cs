namespace Metagame;

/// <summary>Marks that last one local day; all are cleared when the day rolls over.</summary>
[Flags]
public enum TemporalStateFlags
{
    SeenMorphemeOfTheDayUIForToday = 1,
    SeenSchoolScheduleToday = 2,
    TVTimeCoinsRewarded = 4,
    SeenTVTimeCoinReward = 8,
}
