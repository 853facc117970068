/*
 * Checks that a completed-dailies constraint counts the gold wins that belong to today's dailies
 * and reports how many are still missing. The constructor pins the static DeLorean clock and
 * Dispose releases it, so the class sits in the game clock collection, whose tests do not run side
 * by side.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Foundation;
using Vendelo.Common;
using Assert = Xunit.Assert;
using static Quoxly.Tests.Game.Content.ConstraintFixtures;

namespace Quoxly.Tests.Game.Content;

/// <summary>An event that opens once enough of today's daily events are won at gold.</summary>
[Collection(GameClockCollection.Name)]
public sealed class DBCompletedDailiesEventConstraintTests : IDisposable
{
    private readonly DateTime now = new(2024, 6, 11, 15, 0, 0);

    public DBCompletedDailiesEventConstraintTests()
    {
        DeLorean.NowOverride = () => now;
    }

    public void Dispose() => DeLorean.NowOverride = null;

    [Theory]
    [InlineData(3, "EventConstraintsNeedNMoreFixedClocks(2)")]
    [InlineData(1, null)]
    [InlineData(0, null)]
    public void OnlyTodaysDailiesWonAtGoldCount(int needed, string? message)
    {
        // Of the two gold wins just "d0" is among today's dailies, so a need of 3 leaves 3 - 1 = 2
        // in the message.
        var leaderboards = new LocalLeaderboards(new LocalLeaderboards.Model { LastPlayDate = now.Date, GoldEventsToday = ["d0", "yesterday's"] });
        var constraint = Read($"MinCompletedDailies: {needed}")[0];

        var result = constraint.Satisfy(Context(leaderboards: leaderboards, dailies: ["d0", "d1", "d2"]));

        Assert.Equal(message == null ? [] : [message], Messages(result));
        Assert.Null(constraint.IsSatisfiedBy(new UnlockedBear()));
    }
}
