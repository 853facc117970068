using Content;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// The schools: which affinity's schools are open today, each school's tier and lessons won, the level caps of
/// bears rarer than Common, diplomas, honey paid for a level, and the move of old saves' diplomas into lessons.
/// </summary>
public sealed partial class MetaGameService
{
    /// <summary>A Common bear has no cap.</summary>
    public const int UncappedLevel = int.MaxValue;

    private const int LessonsPerOldDiploma = 6;
    private const int LessonNapSeconds = 86400;

    private static readonly DateTime schoolDayZero = new(1970, 1, 1);
    private static readonly int affinityCount = Enum.GetValues<Affinity>().Length;

    /// <summary>Today's open schools, as last refreshed; Merry until the first refresh.</summary>
    public Affinity ActiveSchoolAffinity { get; private set; }

    /// <summary>
    /// The open schools change at local midnight and come round every five days; the day number also lets the
    /// leaderboards forget yesterday's school wins.
    /// </summary>
    public void RefreshSchoolAffinity()
    {
        var days = (int)Math.Floor((DeLorean.Now.Date - schoolDayZero).TotalDays);
        ActiveSchoolAffinity = (Affinity)(((days % affinityCount) + affinityCount) % affinityCount);
        LocalLeaderboards.SetSchoolIndex(days);
    }

    /// <summary>The school of that rarity; none for a rarity without a school or before the events are loaded.</summary>
    public static DBSchoolTierScaler? SchoolConfig(Rarity rarity) => QuoxGame.Instance.GameDB.Events?.Schools?.SchoolConfigByRarity(rarity);

    public int GetSchoolTier(Rarity rarity) => IsSchoolRarity(rarity) ? schoolUpgradeLevel[(int)rarity] : 0;

    /// <summary>Lessons won at that school and not yet spent on a diploma.</summary>
    public int GetSchoolLessonsWon(Rarity rarity) => IsSchoolRarity(rarity) ? schoolLessonsWon[(int)rarity] : 0;

    /// <summary>Lessons the school needs for its next diploma, at its own tier.</summary>
    public int GetSchoolUpgradeGoal(Rarity rarity) => SchoolConfig(rarity)?.GetMissionGoalForTier(GetSchoolTier(rarity)) ?? 0;

    /// <summary>Levels the next diploma adds to the caps of that rarity's bears.</summary>
    public int GetNextLevelCapUpgrade(Rarity rarity) => SchoolConfig(rarity)?.LevelCapUpgradeForTier(GetSchoolTier(rarity) + 1) ?? 0;

    public bool CanSchoolRarityUpgradeNextRarity(Rarity lowerLessonRarity) =>
        GetSchoolLessonsWon(lowerLessonRarity) >= GetSchoolUpgradeGoal(lowerLessonRarity);

    /// <summary>
    /// Collects a diploma: the lesson school's goal is paid from its lessons won (the surplus carries over), every
    /// owned bear of the target rarity gets the next cap upgrade as more lessons, and the target school goes up a
    /// tier. Saves. The levels added to the caps; 0, changing nothing, below the goal or without a target school.
    /// </summary>
    public int UpgradeSchool(Rarity lessonRarity, Rarity targetRarity)
    {
        if (!IsSchoolRarity(lessonRarity) || !IsSchoolRarity(targetRarity))
        {
            Logger.LogError($"[schools] No diploma leads from the {lessonRarity} school to a {targetRarity} school.");
            return 0;
        }
        var goal = GetSchoolUpgradeGoal(lessonRarity);
        if (schoolLessonsWon[(int)lessonRarity] < goal)
        {
            return 0;
        }
        schoolLessonsWon[(int)lessonRarity] -= goal;
        var gain = GetNextLevelCapUpgrade(targetRarity);
        foreach (var bear in UnlockedBears)
        {
            if (bear.Definition?.Rarity == targetRarity && bear.DefinitionID is { } name)
            {
                schoolLessonsRemainingPerBear[name] = schoolLessonsRemainingPerBear.GetValueOrDefault(name) + gain;
            }
        }
        var newTier = ++schoolUpgradeLevel[(int)targetRarity];
        ForceSave();
        GameEvents.UpgradedSchool.Invoke(new SchoolUpgradeInfo(targetRarity, newTier, gain));
        return gain;
    }

    /// <summary>
    /// Records how many school levels a capped bear may still gain, from the level-cap upgrades of every tier its
    /// school has reached, once per bear; a bear whose room is recorded keeps it. Does not save.
    /// </summary>
    public void EnsureInitialisedMaxLevelForBear(BearDefinition bearDef, int currentLevel)
    {
        if (!bearDef.HasMaxLevel || bearDef.Name == null || schoolLessonsRemainingPerBear.ContainsKey(bearDef.Name))
        {
            return;
        }
        var capUpgrades = 0;
        if (SchoolConfig(bearDef.Rarity) is { } school)
        {
            for (var tier = 0; tier <= schoolUpgradeLevel[(int)bearDef.Rarity]; tier++)
            {
                capUpgrades += school.LevelCapUpgradeForTier(tier);
            }
        }
        schoolLessonsRemainingPerBear[bearDef.Name] = Math.Max(0, capUpgrades - currentLevel);
    }

    /// <summary>The owned bear's level cap: its level plus the lessons it has left.</summary>
    public int GetMaxLevelForBear(BearDefinition bearDef)
    {
        if (!bearDef.HasMaxLevel)
        {
            return UncappedLevel;
        }
        var level = GetBearLevel(bearDef);
        EnsureInitialisedMaxLevelForBear(bearDef, level);
        return level + schoolLessonsRemainingPerBear.GetValueOrDefault(bearDef.Name ?? "");
    }

    /// <summary>
    /// One won lesson at the bear's school, whatever its levels; a capped bear uses up that many of its remaining
    /// lessons, and a room used up is dropped, to be worked out again from the tiers when next asked for.
    /// </summary>
    public void ConsumeSchoolLessonsForBear(BearDefinition bearDef, int lessons, bool andSave)
    {
        if (IsSchoolRarity(bearDef.Rarity))
        {
            schoolLessonsWon[(int)bearDef.Rarity]++;
        }
        else
        {
            Logger.LogError($"[schools] The bear \"{bearDef.Name}\" is {bearDef.Rarity}, which has no school; its lesson counts nowhere.");
        }
        if (bearDef.HasMaxLevel && bearDef.Name is { } name)
        {
            if (FindExistingUnlockedBear(bearDef) is { } owned)
            {
                EnsureInitialisedMaxLevelForBear(bearDef, owned.Level);
            }
            var left = schoolLessonsRemainingPerBear.GetValueOrDefault(name) - lessons;
            if (left > 0)
            {
                schoolLessonsRemainingPerBear[name] = left;
            }
            else
            {
                schoolLessonsRemainingPerBear.Remove(name);
            }
        }
        if (andSave)
        {
            ForceSave();
        }
    }

    /// <summary>Honey paid for a lesson's level at once: the lesson counts, and the bear naps as after a won lesson.</summary>
    public void ChugHoneyForBearLevel(int honeyCost, BearDefinition bearToLevel)
    {
        ConsumeSchoolLessonsForBear(bearToLevel, 1, andSave: false);
        AdjustHoney(-honeyCost, andSave: false);
        PutBearToSleepFor(bearToLevel, LessonNapSeconds);
        AddUnlockedBear(bearToLevel);
        GameEvents.HoneyChuggedForBearLevel.Invoke(new HoneyChugInfo(bearToLevel.Name ?? "", 1, honeyCost));
    }

    /// <summary>
    /// Old saves counted school progress in diplomas: from Epic down to Common, each diploma held is spent as six
    /// lessons won at its school, and every goal those lessons reach collects a diploma for the school above.
    /// The load's handbrake holds back the saves meanwhile.
    /// </summary>
    public void UpgradeToNewSchools()
    {
        foreach (var rarity in new[] { Rarity.Epic, Rarity.Rare, Rarity.Common })
        {
            var r = (int)rarity;
            var diploma = DiplomaID(rarity);
            while (CountForItem(diploma) > 0 && AdjustItemCount(diploma, -1))
            {
                schoolLessonsWon[r] += LessonsPerOldDiploma;
            }
            // A goal of 0 would collect diplomas without end.
            while (GetSchoolUpgradeGoal(rarity) > 0 && schoolLessonsWon[r] >= GetSchoolUpgradeGoal(rarity))
            {
                UpgradeSchool(rarity, rarity + 1);
            }
        }
    }

    private static bool IsSchoolRarity(Rarity rarity) => rarity is >= Rarity.Common and <= Rarity.Legendary;
}
