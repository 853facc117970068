using Content;
using Metagame;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Old saves' diplomas spent as school lessons, and the level room recorded for capped bears.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MetaGameServiceSchoolsTests : IDisposable
{
    private readonly RunningGame game = new();

    public MetaGameServiceSchoolsTests()
    {
        game.Game.GameDB.Events = new DBMatchEventsListing
        {
            Schools = new DBSchools
            {
                CommonSchool = School(goals: [(0, 0)], capUpgrades: [(0, 0)]),
                RareSchool = School(goals: [(0, 6), (1, 8)], capUpgrades: [(0, 2), (1, 5)]),
                EpicSchool = School(goals: [(0, 8)], capUpgrades: [(0, 0)]),
            },
        };
    }

    private MetaGameService Service => game.Game.MetaGameService;

    public void Dispose() => game.Dispose();

    private static DBSchoolTierScaler School((int Tier, int Value)[] goals, (int Tier, int Value)[] capUpgrades) => new()
    {
        MissionGoals = goals.Select(g => new DBProgressionScaler<int> { MinTier = g.Tier, Value = g.Value }).ToList(),
        LevelCapUpgrades = capUpgrades.Select(c => new DBProgressionScaler<int> { MinTier = c.Tier, Value = c.Value }).ToList(),
    };

    [Fact]
    public void DiplomasBecomeSixLessonsEachAndRaiseTheirSchoolForEveryGoalReached()
    {
        Service.Model.itemInventory["rare_diploma"] = 3;
        Service.Model.itemInventory["legendary_diploma"] = 1;
        Service.Model.itemInventory["common_diploma"] = 1;
        Service.Model.itemInventory["boost_rock"] = 2;
        Service.LoadLiveValues();

        Service.UpgradeToNewSchools();

        // Rare: 18 lessons pay the goals of tier 0 (6) and tier 1 (8). Common's goal of 0 raises nothing;
        // the legendary school is not in the content, so its lessons wait.
        Assert.Equal([0, 2, 0, 0], Service.schoolUpgradeLevel);
        Assert.Equal([6, 4, 0, 6], Service.schoolLessonsWon);
        Assert.Equal(["boost_rock"], Service.liveItems.Keys);
    }

    [Fact]
    public void ACappedBearsLevelRoomIsRecordedOnceFromItsSchoolsCapUpgrades()
    {
        var rare = new BearDefinition { Name = "Kite Bear", Rarity = Rarity.Rare };
        Service.schoolUpgradeLevel[(int)Rarity.Rare] = 2;

        Service.EnsureInitialisedMaxLevelForBear(rare, 1);
        Service.EnsureInitialisedMaxLevelForBear(rare, 4);
        Service.EnsureInitialisedMaxLevelForBear(new BearDefinition { Name = "Plain Bear" }, 1);
        Service.EnsureInitialisedMaxLevelForBear(new BearDefinition { Name = "Epic Bear", Rarity = Rarity.Epic }, 3);

        // Tiers 0 to 2 add 2 + 5 + 5 levels.
        Assert.Equal(new Dictionary<string, int> { ["Kite Bear"] = 11, ["Epic Bear"] = 0 }, Service.schoolLessonsRemainingPerBear);
    }
}
