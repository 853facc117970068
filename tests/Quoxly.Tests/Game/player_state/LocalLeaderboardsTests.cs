using Metagame;
using Quoxly.Tests.Game.Foundation;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Gold wins that last, and daily gold wins that last until local midnight.</summary>
[Collection(GameClockCollection.Name)]
public sealed class LocalLeaderboardsTests : IDisposable
{
    private DateTime now = new(2024, 6, 11, 23, 59, 0);

    public LocalLeaderboardsTests()
    {
        DeLorean.NowOverride = () => now;
    }

    public void Dispose() => DeLorean.NowOverride = null;

    [Fact]
    public void ADailyWinLastsUntilMidnightAndACampaignWinStays()
    {
        var model = new LocalLeaderboards.Model { WonEvents = ["Chapter 1/$Mission 2"], LastPlayDate = now.Date, GoldEventsToday = ["19885 daily 0"] };
        var leaderboards = new LocalLeaderboards(model);

        Assert.True(leaderboards.HasWonGoldIn("19885 daily 0"));
        Assert.False(leaderboards.HasWonGoldIn("19885 daily 1"));

        now = now.AddMinutes(1);

        Assert.False(leaderboards.HasWonGoldIn("19885 daily 0"));
        Assert.True(leaderboards.HasWonGoldIn("Chapter 1/$Mission 2"));
        Assert.Empty(model.GoldEventsToday);
        Assert.Equal(new DateTime(2024, 6, 12), model.LastPlayDate);
    }

}
