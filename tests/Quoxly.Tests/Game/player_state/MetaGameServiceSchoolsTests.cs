/*
 * Follows lessons through the school system: lessons won at one school pay for a diploma, which
 * raises the tier of the next school and gives bears of that rarity more room to level up. A
 * bear's cap is its level plus its remaining lessons, and these are stored only once something
 * asks for them or adds to them. The tests use a small made-up catalogue with goals and upgrades
 * low enough to add up by hand. They set the live counters directly, call the service, and check
 * the counters, the saved model and the events raised. Clock and events are static and are cleared
 * after each test.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Today's schools, level caps, lessons won, diplomas, honey paid for a level and old saves' diplomas.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MetaGameServiceSchoolsTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly List<SchoolUpgradeInfo> upgrades = [];
    private DateTime now = new(2024, 6, 11, 12, 0, 0);

    public MetaGameServiceSchoolsTests()
    {
        DeLorean.NowOverride = () => now;
        // Plain has no rarity and is treated as Common, the one rarity here whose bears have no
        // cap. Kite and Moth share a rarity, so a diploma can be checked on two bears at once.
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document("""
            - {Name: Kite, Rarity: Rare, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Moth, Rarity: Rare, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Plain, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Gem, Rarity: Epic, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """));
        // A goal is the number of lessons at that school that pays for a diploma for the next one.
        // Cap upgrades add up over the tiers: a Rare bear gets 10 at tier 0 and 3 more at tier 1,
        // so 13.
        game.Game.GameDB.Events = new DBMatchEventsListing
        {
            Schools = new DBSchools
            {
                CommonSchool = School(goals: [(0, 5)], capUpgrades: [(0, 0)]),
                RareSchool = School(goals: [(0, 10)], capUpgrades: [(0, 10), (1, 3)]),
                EpicSchool = School(goals: [(0, 8)], capUpgrades: [(0, 4), (1, 2)]),
                LegendarySchool = School(goals: [(0, 3)], capUpgrades: [(0, 1)]),
            },
        };
        GameEvents.UpgradedSchool.AddListener(upgrades.Add);
    }

    private MetaGameService Service => game.Game.MetaGameService;

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        GameEvents.UpgradedSchool.RemoveAllListeners();
        GameEvents.HoneyChuggedForBearLevel.RemoveAllListeners();
        game.Dispose();
    }

    /// <summary>
    /// Each pair is the lowest tier an entry applies to and its value.
    /// </summary>
    private static DBSchoolTierScaler School((int Tier, int Value)[] goals, (int Tier, int Value)[] capUpgrades) => new()
    {
        MissionGoals = goals.Select(g => new DBProgressionScaler<int> { MinTier = g.Tier, Value = g.Value }).ToList(),
        LevelCapUpgrades = capUpgrades.Select(c => new DBProgressionScaler<int> { MinTier = c.Tier, Value = c.Value }).ToList(),
    };

    private BearDefinition Bear(string name) => game.Game.GameDB.Bears.FindBearDefinitionNamed(name)!;

    /// <summary>
    /// Adds the bear without going through a reward or a lesson, so no remaining lessons are stored
    /// for it yet. Count holds the level.
    /// </summary>
    private UnlockedBear Own(string name, int level)
    {
        var bear = new UnlockedBear { DefinitionID = name, Count = level };
        Service.UnlockedBears.Add(bear);
        return bear;
    }

    /// <summary>
    /// The day is the number of whole local days since 1 January 1970, rounded down, and the day
    /// modulo five picks the school. Six hours before that date is day -1, not 0, and wraps to the
    /// last school, Scary. Day 19888 leaves 3, which is Calm.
    /// </summary>
    public static TheoryData<DateTime, Affinity, int> SchoolDays => new()
    {
        { new DateTime(1970, 1, 1, 0, 0, 0), Affinity.Merry, 0 },
        { new DateTime(1970, 1, 1, 23, 59, 59), Affinity.Merry, 0 },
        { new DateTime(1970, 1, 2, 0, 0, 0), Affinity.Brave, 1 },
        { new DateTime(1970, 1, 6, 12, 0, 0), Affinity.Merry, 5 },
        { new DateTime(1969, 12, 31, 18, 0, 0), Affinity.Scary, -1 },
        { new DateTime(2024, 6, 14, 12, 0, 0), Affinity.Calm, 19888 },
    };

    [Theory]
    [MemberData(nameof(SchoolDays))]
    public void TodaysSchoolsFollowTheLocalDateInAFiveDayRound(DateTime localNow, Affinity open, int day)
    {
        now = localNow;
        // Still the first school whatever the clock says, because the service changes schools only
        // when it is told to refresh.
        Assert.Equal(Affinity.Merry, Service.ActiveSchoolAffinity);

        Service.RefreshSchoolAffinity();

        // The day number also tells the leaderboards when to forget the school golds.
        Assert.Equal((open, day), (Service.ActiveSchoolAffinity, Service.Model.LocalLeaderboardsSave.LastGymIndex));
    }

    [Fact]
    public void ACappedBearsRoomComesFromItsSchoolsTiersAndADiplomaRaisesItForEveryOwnedBearOfThatRarity()
    {
        Own("Kite", 5);
        Own("Plain", 3);
        Own("Moth", 2);
        Service.schoolLessonsWon[(int)Rarity.Common] = 7;

        // Asking has a side effect: it stores the room left by the tiers, 10 - 5 = 5, which the
        // next line reads. Without this call Kite would have no entry when the diploma arrives.
        Assert.Equal(10, Service.GetMaxLevelForBear(Bear("Kite")));
        Assert.Equal(5, Service.schoolLessonsRemainingPerBear["Kite"]);
        Assert.Equal(3, Service.GetNextLevelCapUpgrade(Rarity.Rare));

        var gain = Service.UpgradeSchool(Rarity.Common, Rarity.Rare);

        // Moth never had its room asked for, so it gets exactly the gain.
        Assert.Equal(3, gain);
        // Kite's room grows from 5 to 8, so its cap is 5 + 8 = 13. The diploma costs the Common
        // school its goal of 5 and leaves 2 of its 7 lessons.
        Assert.Equal(13, Service.GetMaxLevelForBear(Bear("Kite")));
        Assert.Equal(new Dictionary<string, int> { ["Kite"] = 8, ["Moth"] = 3 }, Service.schoolLessonsRemainingPerBear);
        Assert.Equal(2, Service.GetSchoolLessonsWon(Rarity.Common));
        Assert.Equal(1, Service.GetSchoolTier(Rarity.Rare));
        Assert.Equal(new SchoolUpgradeInfo(Rarity.Rare, 1, 3), Assert.Single(upgrades));
        Assert.Equal([0, 1, 0, 0], Service.Model.SchoolUpgradeLevel);
        Assert.Equal(MetaGameService.UncappedLevel, Service.GetMaxLevelForBear(Bear("Plain")));
    }

    [Fact]
    public void ADiplomaBelowItsGoalChangesNothing()
    {
        Own("Kite", 5);
        // One lesson short of the goal of 5, so the upgrade must return 0 and leave lessons,
        // tiers, room and events untouched.
        Service.schoolLessonsWon[(int)Rarity.Common] = 4;

        Assert.False(Service.CanSchoolRarityUpgradeNextRarity(Rarity.Common));
        Assert.Equal(0, Service.UpgradeSchool(Rarity.Common, Rarity.Rare));

        Assert.Equal((4, 0), (Service.GetSchoolLessonsWon(Rarity.Common), Service.GetSchoolTier(Rarity.Rare)));
        Assert.Empty(Service.schoolLessonsRemainingPerBear);
        Assert.Empty(upgrades);
    }

    [Fact]
    public void LevelsFromARewardLeaveTheRemainingLessonsSoTheCapRisesWithThem()
    {
        Own("Kite", 5);
        // This first question stores the room of 5. Had the reward come first, the room would be
        // worked out from level 7 and the cap would stay at 10.
        Assert.Equal(10, Service.GetMaxLevelForBear(Bear("Kite")));

        Service.RecieveReward(new DBReward { BearReward = new DBBearReward { Bear = "Kite", Level = 2 } });

        Assert.Equal((7, 5), (Service.GetBearLevel(Bear("Kite")), Service.schoolLessonsRemainingPerBear["Kite"]));
        Assert.Equal(12, Service.GetMaxLevelForBear(Bear("Kite")));
    }

    [Fact]
    public void ALessonCountsOnceWhateverItsLevelsAndUsesUpThatManyRemainingLessons()
    {
        Own("Kite", 8);
        Own("Plain", 1);

        // Kite's room was never asked for: it is set up from the tiers (10 - 8) before the lesson uses it.
        Service.ConsumeSchoolLessonsForBear(Bear("Kite"), 1, andSave: false);
        Assert.Equal(1, Service.schoolLessonsRemainingPerBear["Kite"]);
        // Three levels against one remaining lesson: the count stops at zero and the entry is
        // removed instead of going negative.
        Service.ConsumeSchoolLessonsForBear(Bear("Kite"), 3, andSave: true);
        Service.ConsumeSchoolLessonsForBear(Bear("Plain"), 1, andSave: true);

        Assert.False(Service.schoolLessonsRemainingPerBear.ContainsKey("Kite"));
        Assert.Equal([1, 2, 0, 0], Service.Model.LessonsWon);
        // With the entry gone, the room is worked out from the tiers again, 10 - 8 = 2, which
        // brings the cap back to 10.
        Assert.Equal(10, Service.GetMaxLevelForBear(Bear("Kite")));
    }

    [Fact]
    public void HoneyPaidForALevelCountsTheLessonAndPutsTheBearToSleepForADay()
    {
        var kite = Own("Kite", 5);
        Service.liveHoney = 9;
        var chugs = new List<HoneyChugInfo>();
        GameEvents.HoneyChuggedForBearLevel.AddListener(chugs.Add);
        // Asked before paying, so that the room is stored. The level then rises from 5 to 6 while
        // the room falls from 5 to 4, and the cap stays at 10.
        var cap = Service.GetMaxLevelForBear(Bear("Kite"));

        Service.ChugHoneyForBearLevel(4, Bear("Kite"));

        Assert.Equal((6, 5), (kite.Level, Service.Honey));
        Assert.Equal(cap, Service.GetMaxLevelForBear(Bear("Kite")));
        Assert.Equal(1, Service.GetSchoolLessonsWon(Rarity.Rare));
        Assert.True(kite.IsSleeping);
        // Exactly a full day, because the clock does not move between the payment and this check.
        Assert.Equal(86400, kite.GetNapTimeSecondsLeft());
        Assert.Equal(new HoneyChugInfo("Kite", 1, 4), Assert.Single(chugs));
        // The saved model holds the new honey and level too, so the payment was not left in the
        // live counters alone.
        Assert.Equal((5, 6), (Service.Model.Energy, Service.Model.Bears[0].Count));
    }

    [Fact]
    public void OldDiplomasBecomeSixLessonsEachAndCollectADiplomaForTheSchoolAboveForEveryGoalReached()
    {
        Own("Gem", 2);
        Service.liveItems["rare_diploma"] = 3;
        Service.liveItems["common_diploma"] = 1;
        Service.liveItems["legendary_diploma"] = 1;
        Service.liveItems["boost_rock"] = 2;

        // After paying, 18 - 10 leaves 8 Rare lessons and 6 - 5 leaves 1 Common lesson, both below
        // a further goal. The legendary diploma is not converted and stays among the items.
        Service.UpgradeToNewSchools();

        // 18 Rare lessons pay one goal of 10 for the Epic school; Common's 6 pay one of 5 for the Rare school.
        Assert.Equal([1, 8, 0, 0], Service.schoolLessonsWon);
        Assert.Equal([0, 1, 1, 0], Service.schoolUpgradeLevel);
        // Gem's room was not asked for before, so it holds just the 2 that tier 1 of the Epic
        // school adds.
        Assert.Equal(2, Service.schoolLessonsRemainingPerBear["Gem"]);
        Assert.Equal(["legendary_diploma", "boost_rock"], Service.liveItems.Keys);
        Assert.Equal([new SchoolUpgradeInfo(Rarity.Epic, 1, 2), new SchoolUpgradeInfo(Rarity.Rare, 1, 3)], upgrades);
    }

    [Fact]
    public void AListWithoutAnEntryForTheTierCountsNothingAndIsToldOnce()
    {
        // The only goal starts at tier 2, so tiers 0 and 1 have no entry that applies to them.
        var school = School(goals: [(2, 5)], capUpgrades: [(0, 1)]);
        using var log = LogRecorder.Starting("[schools]", LogLevel.Error);

        Assert.Equal(0, school.GetMissionGoalForTier(0));
        Assert.Equal(0, school.GetMissionGoalForTier(1));
        Assert.Equal(5, school.GetMissionGoalForTier(2));

        // Two lookups found nothing, yet there is one message, and it names the first tier asked
        // for.
        Assert.Contains("\"MissionGoals\" has no entry for tier 0", Assert.Single(log.Messages), StringComparison.Ordinal);
    }
}
