/*
 * Checks the player state as plain data: the values a new player starts with, the exact JSON text
 * it is written as, and what comes back when that text is read. New states are built by NewState
 * from fixed starting values and a small bear catalogue loaded in the constructor, while the
 * longer expected texts come from fixture files. A state read from JSON does not get the starting
 * values, so the two ways of obtaining one are tested apart.
 */
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>A new player's saved state and its JSON form.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MetagameDataTests : IDisposable
{
    private readonly RunningGame game = new();

    public MetagameDataTests()
    {
        // The two default bears stand in reverse alphabetical order with a locked one between
        // them, so the test can tell catalogue order from sorting. One of them is playable only
        // offline and is still granted to a new player.
        game.Game.GameDB.Bears.LoadBears(BearDocs.Document("""
            - {Name: Second Starter, IsUnlockedByDefault: true, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: Locked, Modifiers: [{ExtraSecondsTimedMode: 10}]}
            - {Name: First Starter, IsUnlockedByDefault: true, OnlyPlayableIn: [Offline], Modifiers: [{ExtraSecondsTimedMode: 10}]}
            """));
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void ANewStateHoldsTheStartingValuesAndTheDefaultBearsInCatalogueOrder()
    {
        var state = NewState();

        Assert.Equal(5, state.Energy);
        Assert.Equal(100, state.Currency);
        // The starting items list "x" twice, with 2 and then 3. The later entry replaces the
        // earlier one, so the count is 3 and not 5.
        Assert.Equal(new Dictionary<string, uint> { ["x"] = 3, ["y"] = 1 }, state.itemInventory);
        Assert.Equal(["Second Starter 1", "First Starter 1"], state.Bears.Select(bear => $"{bear.DefinitionID} {bear.Level}"));
        Assert.Equal((-1, -1, 3, 3), (state.NewsIDFirstSeen, state.NewsIDLatestSeen, state.HoneyAdsLeftToday, state.DailyTimeWarpReductionsLeftToday));
        Assert.Equal(new int[4], state.SchoolUpgradeLevel);
        Assert.Equal(DateTime.MinValue, state.LastQuoxMatchDate);
        Assert.Null(state.AvatarBearLoadout);
    }

    /// <summary>
    /// Compares the whole text, so a renamed, added or reordered key fails here even if it would
    /// still read back correctly.
    /// </summary>
    [Fact]
    public void ANewStateIsWrittenWithEveryKeyInOrderAndItsNewValues() =>
        Assert.Equal(Fixture("new-state.json"), Json.Serialize(NewState()));

    /// <summary>
    /// Names are joined by a comma without a space, and no flags give an empty string. The order in
    /// the text does not follow the order of the operands: Madlibs | Schools is written as
    /// "Schools,Madlibs".
    /// </summary>
    [Theory]
    [InlineData((TutorialFlags)0, "")]
    [InlineData(TutorialFlags.Madlibs | TutorialFlags.Schools, "Schools,Madlibs")]
    [InlineData(TutorialFlags.TVTime | TutorialFlags.Boosts, "TVTime,Boosts")]
    public void TutorialFlagsAreWrittenAsTheirNamesAndReadBack(TutorialFlags flags, string text)
    {
        var state = NewState();
        state.SeenTutorials = flags;

        var json = Json.Serialize(state);

        Assert.Contains($"\"SeenTutorials\":\"{text}\"", json);
        Assert.Equal(flags, Json.Deserialize<MetagameData>(json).SeenTutorials);
    }

    [Fact]
    public void AKeyTheTextLacksReadsAsZeroNotAsANewStateValue()
    {
        // With only one key in the text, the others keep their type's default: 0 where a new state
        // has -1 or 3, and null for the bear list. Code that reads such a state has to cope with
        // that null.
        var state = Json.Deserialize<MetagameData>("""{"NewsIDLatestSeen":7}""");

        Assert.Equal((0, 7, 0), (state.NewsIDFirstSeen, state.NewsIDLatestSeen, state.HoneyAdsLeftToday));
        Assert.Null(state.Bears);
        Assert.Equal(DateTime.MinValue, state.LastHoneyAdsDate);
    }

    [Fact]
    public void TheSmallestDateTimeIsWrittenInTheRoundTripFormAndReadBack()
    {
        var json = Json.Serialize(NewState());

        // The round-trip form has seven decimals, and no zone suffix because the value's kind is
        // unspecified.
        Assert.Contains("\"LastQuoxMatchDate\":\"0001-01-01T00:00:00.0000000\"", json);
        var read = Json.Deserialize<MetagameData>(json);
        Assert.Equal(DateTime.MinValue, read.LastQuoxMatchDate);
        // DateTime equality ignores the kind, so it needs its own assertion.
        Assert.Equal(DateTimeKind.Unspecified, read.LastQuoxMatchDate.Kind);
    }

    /// <summary>
    /// Parts are compared as numbers, so 1.10.0 is above 1.2.0. An empty or unreadable stored text
    /// gives way to any readable version in these rows, while an unreadable or empty new text never
    /// replaces what is stored.
    /// </summary>
    [Theory]
    [InlineData("", "1.2.0", "1.2.0", true)]
    [InlineData("1.10.0", "1.2.0", "1.10.0", false)]
    [InlineData("1.10.0", "1.10.0", "1.10.0", false)]
    [InlineData("1.2.0", "1.10.0", "1.10.0", true)]
    [InlineData("not a version", "1.2.0", "1.2.0", true)]
    [InlineData("1.10.0", "not a version", "1.10.0", false)]
    [InlineData("", "", "", false)]
    public void TheLowestClientVersionOnlyRises(string stored, string set, string kept, bool changed)
    {
        var state = NewState();
        state.MinCVersion = stored;
        using var log = LogRecorder.Starting("[metagame]", LogLevel.Error);

        Assert.Equal(changed, state.RaiseMinCVersion(set));

        Assert.Equal(kept, state.MinCVersion);
        // Only an unreadable new version logs an error. An unreadable stored one is replaced
        // silently, and an empty new one is ignored without a message.
        Assert.Equal(set is "not a version" ? 1 : 0, log.Messages.Count);
    }

    [Fact]
    public void AFullStateKeepsItsTextThroughARoundTrip()
    {
        var expected = Fixture("full-state.json");

        var state = Json.Deserialize<MetagameData>(expected);

        // Comparing text with text also catches a key that is dropped on reading, which a few
        // property checks would miss.
        Assert.Equal(expected, Json.Serialize(state));
        Assert.Equal(CampaignDifficulty.Hard, state.AvatarLocation!.difficulty);
        Assert.Equal(TemporalStateFlags.SeenSchoolScheduleToday | TemporalStateFlags.SeenTVTimeCoinReward, state.TemporalPlayerState);
        Assert.Equal(new DateTime(2024, 6, 11, 9, 30, 0, DateTimeKind.Utc), state.CurrentDropRateBoost!.AwardTime);
    }

    /// <summary>
    /// Reads from the test's output folder, so a new fixture must be copied there by the build.
    /// Trim removes a final line break that the serializer does not write.
    /// </summary>
    private static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Game", "player_state", "fixtures", name)).Trim();

    private MetagameData NewState() => new(
        new DBStartingValues
        {
            Honey = 5,
            Coins = 100,
            Items = [new() { Item = "x", Count = 2 }, new() { Item = "y", Count = 1 }, new() { Item = "x", Count = 3 }],
        },
        game.Game.GameDB.Bears);
}
