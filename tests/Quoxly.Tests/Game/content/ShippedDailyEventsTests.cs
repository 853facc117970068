/*
 * Builds the shipped daily events on a fixed date and checks their boards, timing, cost and
 * constraints at both ends of a player's progress. The constructor pins the clock, loads the whole
 * database and creates new player state. Each test then sets the progress it wants and calls
 * RefreshDailyEvents before it reads the instances.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>The shipped daily events built for a new player and for one who has won every chapter.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedDailyEventsTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly DBMatchEventsListing listing;

    public ShippedDailyEventsTests()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 3, 10, 9, 0, 0);
        game.Game.GameDB.Load();
        Service.CreateNewState();
        listing = game.Game.GameDB.Events!;
    }

    public void Dispose()
    {
        // The override is static, so leaving it set would freeze the clock for tests that run
        // later.
        DeLorean.NowOverride = null;
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    private static int Width(DBMatchEvent daily)
    {
        BoardFactory.ParseLayout(daily.Rules!.BoardLayout!, out _, out _, out var width);
        return width;
    }

    private string[] Messages(DBMatchEvent daily) =>
        ConstraintFixtures.Messages(daily.CalculatePlayable(ConstraintContext.FromQuoxGame()));

    [Fact]
    public void ANewPlayerGetsSpareBoardsAndTheWideDailyWaitsForMoreChapters()
    {
        listing.RefreshDailyEvents();

        var dailies = listing.DailyEventInstances;
        Assert.Equal(3, dailies.Count);
        Assert.All(dailies, d => Assert.StartsWith("Spare0/$", d.BasedOnNamespacedID, StringComparison.Ordinal));
        Assert.Equal([false, true], dailies.Take(2).Select(d => d.IsTimed()));
        Assert.Equal(["Events_Daily1", "Events_Daily2", "Events_Daily3"], dailies.Select(d => d.L10nKey));
        Assert.Empty(Messages(dailies[0]));
        // The third daily is still built for a new player, but one constraint keeps it from being
        // played. The first one, checked above, has no such message.
        Assert.Equal([DBMatchEventsListing.BeatMoreChaptersL10nKey], Messages(dailies[2]));
    }

    [Fact]
    public void APlayerWhoHasWonEveryChapterGetsEachDailyOnABoardThatFitsIt()
    {
        // A high score for the events of every group makes the campaign won. The scores go in
        // before the refresh, so that it chooses with them in place.
        foreach (var matchEvent in listing.EventGroups.Values.SelectMany(g => g.Events))
        {
            Service.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
        }

        listing.RefreshDailyEvents();

        var dailies = listing.DailyEventInstances;
        Assert.True(dailies[1].IsTimed());
        Assert.True(Width(dailies[2]) > 5);
        Assert.Equal(Affinity.Brave, dailies[1].Affinity);
        Assert.All(dailies, d => Assert.Equal(listing.DailyEvents!.HoneyCost, d.EntryHoneyCost));
        Assert.Empty(Messages(dailies[2]));
    }
}
