/*
 * Runs inventory item behaviours, looked up by name, against a live game and checks their effect
 * on the player's state. The constructor freezes the clock and counts MetaChanged events as saves;
 * Dispose undoes both, since clock and events outlive a test. xUnit builds a new instance for each
 * test case, so the count starts at zero.
 */
using Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>Using the coffee and the school refresh from the inventory.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ItemBehaviorUseTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly ListenerSet listeners = new();
    private DateTime now = new(2026, 5, 2, 10, 0, 0);
    private int saves;

    public ItemBehaviorUseTests()
    {
        DeLorean.NowOverride = () => now;
        listeners.Listen(GameEvents.MetaChanged, OnSave);
    }

    public void Dispose()
    {
        // The clock override is static, so leaving it set would hand the frozen time to later
        // tests.
        listeners.Dispose();
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    [Theory]
    [InlineData("awake, asleep, awake, asleep, awake", 1)]
    [InlineData("awake, awake", 0)]
    public void AllBearRefreshWakesTheSleepingBearsWithOneSave(string naps, int expectedSaves)
    {
        var service = game.Player.Service;
        // Removes any bears the game started with, so only those from the row can cause a save.
        service.UnlockedBears.Clear();
        foreach (var (nap, i) in naps.Split(", ").Select((nap, i) => (nap, i)))
        {
            var bear = new Metagame.UnlockedBear { DefinitionID = "bear" + i, Count = 1 };
            service.UnlockedBears.Add(bear);
            if (nap == "asleep")
            {
                bear.PutToSleepFor(600);
            }
        }

        DBInventory.ItemBehaviorForName("AllBearRefresh").Use();

        // With time standing still the sleep cannot run out by itself, so only the item can have
        // woken the bears. Two sleepers still give one save, and none gives zero.
        Assert.All(service.UnlockedBears, bear => Assert.False(bear.IsSleeping));
        Assert.Equal(expectedSaves, saves);
    }

    [Fact]
    public void SchoolRefreshLetsTodaysSchoolGoldBeWonAgain()
    {
        var leaderboards = game.Player.Service.LocalLeaderboards;
        var school = DBMatchEventsListing.SchoolEventPrefix + "Common";
        leaderboards.RecordHighScore(school);
        Assert.True(leaderboards.IsWonToday(school));

        DBInventory.ItemBehaviorForName("SchoolRefresh").Use();

        Assert.False(leaderboards.IsWonToday(school));
    }

    private void OnSave() => saves++;
}
