using Content;
using Quoxly;

namespace Metagame;

/// <summary>
/// What the player state keeps for the schools until the schools themselves are built: the level room of a capped
/// bear and the move of old saves' diplomas into lessons.
/// </summary>
public sealed partial class MetaGameService
{
    private const int LessonsPerOldDiploma = 6;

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
        var school = SchoolOf(bearDef.Rarity);
        var capUpgrades = 0;
        if (school != null)
        {
            for (var tier = 0; tier <= schoolUpgradeLevel[(int)bearDef.Rarity]; tier++)
            {
                capUpgrades += school.LevelCapUpgradeForTier(tier);
            }
        }
        schoolLessonsRemainingPerBear[bearDef.Name] = Math.Max(0, capUpgrades - currentLevel);
    }

    /// <summary>
    /// Old saves counted school progress in diplomas: from the rarest school down, each diploma held is spent as six
    /// lessons won, and the school goes up a tier for every goal those lessons reach. The load's handbrake holds
    /// back any save meanwhile.
    /// </summary>
    public void UpgradeToNewSchools()
    {
        foreach (var rarity in DBSchools.SchoolRarities.Reverse())
        {
            var r = (int)rarity;
            if (liveItems.Remove(DiplomaID(rarity), out var diplomas))
            {
                schoolLessonsWon[r] += (int)diplomas * LessonsPerOldDiploma;
            }
            if (SchoolOf(rarity) is not { } school)
            {
                continue;
            }
            for (var goal = school.GetMissionGoalForTier(schoolUpgradeLevel[r]); goal > 0 && schoolLessonsWon[r] >= goal;
                 goal = school.GetMissionGoalForTier(schoolUpgradeLevel[r]))
            {
                schoolLessonsWon[r] -= goal;
                schoolUpgradeLevel[r]++;
            }
        }
    }

    private static DBSchoolTierScaler? SchoolOf(Rarity rarity) => QuoxGame.Instance.GameDB.Events?.Schools?.SchoolConfigByRarity(rarity);
}
