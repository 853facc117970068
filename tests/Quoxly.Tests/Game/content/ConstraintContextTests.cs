using Content;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The snapshot of the current player that event constraints are tested against.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ConstraintContextTests : IDisposable
{
    private static readonly DateTime now = new(2026, 5, 2, 18, 30, 0);
    private readonly RunningGame game = new();

    public ConstraintContextTests()
    {
        DeLorean.NowOverride = () => now;
        game.Game.GameDB.Events = CampaignDocs.Listing([3, 3, 3]);
    }

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    [Fact]
    public void ANewPlayerWithNoAvatarIsInTheFirstChapterAndWearsNothing()
    {
        var context = ConstraintContext.FromQuoxGame();

        Assert.Equal((1, now), (context.MaxChapter, context.Now));
        Assert.Empty(context.EquippedAvatarClothing);
        Assert.Empty(context.DailyEventIDs);
        Assert.Same(game.Player.Service.LocalLeaderboards, context.Leaderboards);
    }

    [Fact]
    public void TheSnapshotHoldsTheOwnedBearsTheOpenChapterTheWornClothesAndTodaysDailies()
    {
        var service = game.Player.Service;
        service.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, 2));
        service.AvatarCloset.AvatarBearEquippedItems = ["hat_red"];
        var daily = game.Game.GameDB.Events!.SpareEvents![0].Events[0].Clone();
        daily.NamespacedID = "20000 daily 0";
        game.Game.GameDB.Events.DailyEventInstances.Add(daily);

        var context = ConstraintContext.FromQuoxGame();

        Assert.Equal(2, context.MaxChapter);
        Assert.Equal(service.UnlockedBears, context.OwnedBears);
        Assert.Equal(["hat_red"], context.EquippedAvatarClothing);
        Assert.Equal(["20000 daily 0"], context.DailyEventIDs);
    }
}
