/*
 * Checks which of today's dailies is open and whether all are won, judged by the high scores
 * recorded under the dailies' IDs. The clock is fixed before each test because those IDs contain
 * the day, and it is released afterwards because NowOverride is static.
 */
using Metagame;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>How far the player has come through today's daily events.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyProgressTests : IDisposable
{
    private readonly RunningGame game = new();

    public DailyProgressTests() => DeLorean.NowOverride = () => new DateTime(2026, 3, 10, 9, 0, 0);

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    /// <summary>
    /// Winning only the second daily leaves index 0 open, as the first gap counts. With all three
    /// won the index stays on the last, 2, instead of running to 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, false)]
    [InlineData(new[] { 1 }, 1, false)]
    [InlineData(new[] { 2 }, 0, false)]
    [InlineData(new[] { 1, 2 }, 2, false)]
    [InlineData(new[] { 1, 2, 3 }, 2, true)]
    public void TheOpenDailyIsTheFirstWithoutGoldAndTheLastOnceAllAreWon(int[] won, int expected, bool allDone)
    {
        var listing = DailyDocs.Load(game, DailyDocs.Document([[DailyDocs.Event("A1", 6, 6)]], DailyDocs.Dailies("", "", "")));
        foreach (var daily in won)
        {
            // 20522 is the fixed day counted from the Unix epoch, so another NowOverride needs
            // another number here.
            Service.LocalLeaderboards.RecordHighScore($"20522 daily {daily}");
        }

        // Today's dailies are built by the first question.
        Assert.Equal(expected, Service.CalculateMaxUnlockedDailyEventIndex());
        Assert.Equal(3, listing.DailyEventInstances.Count);
        Assert.Equal(allDone, Service.AreAllDailyEventsCompleted());
    }

    [Fact]
    public void ADayWithoutDailiesHasNoneOpenAndNoneCompleted()
    {
        DailyDocs.Load(game, DailyDocs.Document([[DailyDocs.Event("A1", 6, 6)]], ""));

        // An index of -1 means no daily is open, and an empty day does not count as completed.
        Assert.Equal((-1, false), (Service.CalculateMaxUnlockedDailyEventIndex(), Service.AreAllDailyEventsCompleted()));
    }
}
