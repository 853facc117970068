/*
 * Pins the text and number forms that AnalyticsService gives to parts of a match: tile codes,
 * event indexes, board ids and the record of a used boost. The methods are static and work on
 * their arguments, so a parsed board or a plain definition is enough and no game is started.
 */
using Model;
using Quoxly.Tests.Game.MatchModel;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>How the match events write tiles, event numbers and the board's id.</summary>
public sealed class MatchAnalyticsCodesTests
{
    /// <summary>
    /// A code is "x,y:" and then the contents. The board is a single row, so the third tile is
    /// always "2,0".
    /// </summary>
    [Theory]
    [InlineData(". . .", "2,0:g")]
    [InlineData(". . #", "2,0:x")]
    [InlineData(". . @", "2,0:b")]
    [InlineData(". . ?", "2,0:q")]
    [InlineData(". . S", "2,0:s:Spark")]
    [InlineData(". . ing4", "2,0:ing4")]
    [InlineData(". . qu1", "2,0:qu1")]
    public void EachKindOfTileHasItsCode(string row, string code) =>
        Assert.Equal(code, AnalyticsService.TileToAnalyticsCode(TestBoards.Parse(row).Tiles[2][0]));

    [Fact]
    public void ALetterCarriesItsTextAndTurnsLeftAndAListIsJoinedBySemicolons()
    {
        // The first line of text is the top row: with four lines it is y = 3, which puts "e5" at
        // "2,3".
        var board = TestBoards.Parse(". . e5 #", ". . . .", ". . . .", ". . . .");
        Assert.Equal("2,3:e5", AnalyticsService.TileToAnalyticsCode(board.Tiles[2][3]));
        Assert.Equal("2,3:e5;3,3:x", AnalyticsService.TilesToAnalyticsCodes([board.Tiles[2][3], board.Tiles[3][3]]));
        Assert.Equal("", AnalyticsService.TilesToAnalyticsCodes([]));
        // No list stays null while an empty list becomes "", so the two remain distinct in an
        // event.
        Assert.Null(AnalyticsService.TilesToAnalyticsCodes(null));
    }

    [Fact]
    public void ATileOfAnUnknownKindIsAnArgumentError()
    {
        var tile = new Tile { x = 1, y = 4, Contents = new TileContents((TileContentsType)9, null) };
        Assert.Throws<ArgumentException>(() => AnalyticsService.TileToAnalyticsCode(tile));
    }

    /// <summary>
    /// The index is the number after the last underscore less one: "Chapter1_12" gives 12 - 1 = 11,
    /// "daily_07" gives 6, and "event_daily_2026_3" gives 2 from its final 3.
    /// </summary>
    [Theory]
    [InlineData("Chapter1_12", 11)]
    [InlineData("Chapter3_1", 0)]
    [InlineData("daily_07", 6)]
    [InlineData("event_daily_2026_3", 2)]
    [InlineData("Chapter1_", null)]
    [InlineData("Chapter12", null)]
    [InlineData("school_4", null)]
    [InlineData("Tutorial", null)]
    [InlineData(null, null)]
    public void OnlyACampaignOrDailyIdEndingInANumberHasAnEventIndex(string? id, int? index) =>
        Assert.Equal(index, AnalyticsService.EventIndexOf(id));

    [Fact]
    public void TheBoardIdIsTheUpperHexMd5OfTheRulesWithoutTheirConditions()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", AnalyticsService.BoardID("abc"));
        var definition = TestGame.Definition(width: 7, height: 7);
        var without = AnalyticsService.BoardRules(definition)!;
        // Added after the first reading, so equal text proves that constraints are left out. The
        // definition must still hold them afterwards, as the match itself needs them.
        definition.Rules.AddConstraint(new global::Content.DBFailureEventConstraint("closed"));
        Assert.Equal(without, AnalyticsService.BoardRules(definition));
        Assert.NotNull(definition.Rules.Constraints);
        Assert.DoesNotContain('\n', without);
        Assert.Contains("\"BoardBounds\"", without, StringComparison.Ordinal);
    }

    [Fact]
    public void AUsedBoostIsOneConsumedUnitOfTheMatch()
    {
        var record = AnalyticsService.BoostTransaction("game-1", "boost_letters");
        Assert.Equal(AnalyticsService.TransactionType.item_consumed, record.Type);
        Assert.Equal(AnalyticsService.ItemType.consumable, record.ItemType);
        Assert.Equal(("boost_letters", 1), (record.ItemAndQuantity!.ID, record.ItemAndQuantity.Count));
        Assert.Equal("game-1", record.GameID);
        Assert.True(Guid.TryParseExact(record.ID, "D", out _));
        // Equal arguments still give a new ID, so two uses of one boost in a match remain two
        // records.
        Assert.NotEqual(record.ID, AnalyticsService.BoostTransaction("game-1", "boost_letters").ID);
    }
}
