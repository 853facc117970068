/*
 * Checks the school settings against the database and the lessons made from them for a player. The
 * constructor fixes the clock, loads the database and creates a new player state, in that order,
 * and Dispose undoes the clock. One test reads only the configuration; the other unlocks a bear,
 * refreshes the school events and looks at the resulting instances.
 */
using Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The shipped schools: their loot tables and curves exist, and a new player gets a lesson for an owned bear.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedSchoolsTests : IDisposable
{
    private readonly RunningGame game = new();

    public ShippedSchoolsTests()
    {
        // Set before the load and the new state so that both see the same morning. The override is
        // static, so Dispose must clear it for later tests.
        DeLorean.NowOverride = () => new DateTime(2026, 3, 10, 9, 0, 0);
        game.Game.GameDB.Load();
        game.Player.Service.CreateNewState();
    }

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    [Fact]
    public void EverySchoolNamesLootTablesThatExistAndOneTargetKindEach()
    {
        var database = game.Game.GameDB;
        var schools = DBSchools.SchoolRarities.Select(r => database.Events!.Schools!.SchoolConfigByRarity(r)!).ToList();

        Assert.All(schools, school =>
        {
            Assert.All(new[] { school.AutoplayLootTable, school.BasicLootTable, school.TimedLootTable },
                table => Assert.NotNull(database.GetLootTableNamed(table)));
            Assert.Equal((0, 0), (school.MissionGoals[0].MinTier, school.LevelCapUpgrades[0].MinTier));
        });
        // Single demands exactly one match. A school without a ScoreTargetConfig compares null
        // with 3, which is false, so it simply does not count.
        Assert.Single(schools, school => school.DynamicScoreTargetSettings != null);
        Assert.Single(schools, school => school.ScoreTargetConfig?.Count == 3);
        Assert.All(DBSchools.SchoolRarities, rarity => Assert.NotNull(database.Bears.GetLevellingCurveNamed(rarity.ToString())));
    }

    [Fact]
    public void AnOwnedRareBearOfTodaysAffinityGetsALessonThatLevelsIt()
    {
        var listing = game.Game.GameDB.Events!;
        var victrola = game.Game.GameDB.Bears.FindBearDefinitionNamed("Victrola Bear")!;
        // The bear must be owned before the refresh, since the lesson expected below is for this
        // bear.
        game.Player.Service.AddUnlockedBear(victrola);

        listing.RefreshSchoolEvents(Affinity.Merry);

        var lesson = Assert.Single(listing.SchoolEventInstances[Rarity.Rare]);
        Assert.Equal("School Rare Victrola Bear", lesson.NamespacedID);
        Assert.Equal(10, game.Player.Service.GetMaxLevelForBear(victrola));
        // The Common list only has to include this bear, which the test never unlocks itself.
        Assert.Contains(listing.SchoolEventInstances[Rarity.Common], common => common.BearCoverStar == "Honey Bear");
    }
}
