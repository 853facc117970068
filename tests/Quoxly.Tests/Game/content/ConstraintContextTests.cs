/*
 * Checks that ConstraintContext.FromQuoxGame gathers its values from the running game and the
 * clock, as it takes no arguments. Each test has its own RunningGame, made before the constructor
 * fixes the clock at Morning, and the test fills in the player state before it takes the snapshot.
 */
using Content;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The running player's snapshot the event constraints are asked with.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ConstraintContextTests : IDisposable
{
    private static readonly DateTime Morning = new(2026, 3, 10, 9, 0, 0);

    private readonly RunningGame game = new();

    public ConstraintContextTests() => DeLorean.NowOverride = () => Morning;

    public void Dispose()
    {
        // The override is static, so leaving it set would carry the fixed time into later tests.
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    [Fact]
    public void TheSnapshotTakesTheFurthestChapterTheWornClothesTodaysDailiesAndTheClock()
    {
        var service = game.Player.Service;
        var listing = CampaignDocs.Listing([3, 3, 3]);
        game.Game.GameDB.Events = listing;
        service.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, 2));
        service.AvatarCloset.AvatarBearEquippedItems = ["red_hat"];
        listing.DailyEventInstances.Add(new DBMatchEvent { NamespacedID = "20522 daily 1" });

        var context = ConstraintContext.FromQuoxGame();

        Assert.Equal((2, Morning), (context.MaxChapter, context.Now));
        Assert.Equal(["red_hat"], context.EquippedAvatarClothing);
        Assert.Equal(["20522 daily 1"], context.DailyEventIDs);
        // The context holds the service's own leaderboards and bears, not copies.
        Assert.Same(service.LocalLeaderboards, context.Leaderboards);
        Assert.Same(service.UnlockedBears, context.OwnedBears);
    }
}
