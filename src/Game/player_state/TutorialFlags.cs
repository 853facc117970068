/*
 * Gives each explanation its own bit, so one value records any set of them: Schools and TVTime
 * seen together make 1 + 2 = 3.
 */
namespace Metagame;

/// <summary>The one-shot explanations the player has seen.</summary>
[Flags]
public enum TutorialFlags
{
    Schools = 1,
    TVTime = 2,
    FailedMission = 4,
    ActivePower = 8,
    FirstRock = 16,
    FirstBear = 32,
    DailyEvents = 64,
    Boosts = 128,
    LastWordButton = 256,
    Customizer = 512,
    BearCollection = 1024,
    Madlibs = 2048,
    HardDifficulty = 4096,
    MasterDifficulty = 8192,
    SchoolSchedule = 16384,
    Headbanging = 32768,
    CompletedAtLeastOneSchool = 65536,
}
