/*
 * Checks DBMapFilters against four events loaded once for each test: three with drawn boards and
 * one spare without. IsAcceptable judges an event by id, tiles and board size, while IsTypeAllowed
 * judges the kind on its own, so a caller that wants both has to ask both. The listing is loaded
 * through a RunningGame, which Dispose closes after each test.
 */
using Content;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Content;

/// <summary>Which templates a daily's map filters accept: by id, special tiles, board size and kind.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DBMapFiltersTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly List<DBMatchEvent> events;

    public DBMapFiltersTests()
    {
        // Width comes before height: Wide is 7 x 5 = 35 cells, Narrow 5 x 6 = 30 and Square 6 x 6
        // = 36.
        var listing = DailyDocs.Load(game, DailyDocs.Document(
            [[DailyDocs.Event("Wide", 7, 5, specials: "*h"), DailyDocs.Event("Narrow", 5, 6, timed: true), DailyDocs.Event("Square", 6, 6, specials: "#")]],
            DailyDocs.Dailies("")));
        // The spare event S1 has bounds and no drawn board.
        events = [.. listing.EventGroups["Ch1"].Events, listing.SpareEvents![0].Events[0]];
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Limits are strict: more than 30 and less than 36 leaves Wide with 35, as Narrow and Square
    /// sit on the limits. A size of 0 or below sets no limit, so even S1 passes there. OfType
    /// changes nothing in this test.
    /// </summary>
    [Theory]
    [InlineData("{}", "Wide Narrow Square S1")]
    [InlineData("{ OfType: Timed }", "Wide Narrow Square S1")]
    [InlineData("{ OneOf: [Ch1/$Narrow, Spare0/$S1] }", "Narrow S1")]
    [InlineData("{ WiderThan: 5 }", "Wide Square")]
    [InlineData("{ WiderThan: 0, TallerThan: 0, MoreAreaThan: -3 }", "Wide Narrow Square S1")]
    [InlineData("{ NarrowerThan: 7 }", "Narrow Square")]
    [InlineData("{ ShorterThan: 6, TallerThan: 4 }", "Wide")]
    [InlineData("{ LessAreaThan: 36, MoreAreaThan: 30 }", "Wide")]
    [InlineData("{ MoreAreaThan: 35 }", "Square")]
    [InlineData("{ UsingAllTiles: [Star, Honeypot] }", "Wide")]
    [InlineData("{ UsingAllTiles: [Star, Skull] }", "")]
    [InlineData("{ NotUsingAnyTiles: [Skull] }", "Wide Narrow")]
    public void AFilterAcceptsTheEventsItDescribesAndASizeOrTileFilterNeedsADrawnBoard(string filters, string accepted)
    {
        var read = ConfigLoader.Read<DBMapFilters>(EventDocs.Node(filters))!;

        Assert.Equal(accepted, string.Join(" ", events.Where(read.IsAcceptable).Select(e => e.Name)));
    }

    [Theory]
    [InlineData(MapType.Any, true, true)]
    [InlineData(MapType.Timed, true, false)]
    [InlineData(MapType.Basic, false, true)]
    public void TheTypeFilterLetsThroughTheKindsItNames(MapType ofType, bool timed, bool basic)
    {
        // Any lets both kinds through; the other two values let through just their own.
        var filters = new DBMapFilters { OfType = ofType };

        Assert.Equal((timed, basic), (filters.IsTypeAllowed(MapType.Timed), filters.IsTypeAllowed(MapType.Basic)));
    }
}
