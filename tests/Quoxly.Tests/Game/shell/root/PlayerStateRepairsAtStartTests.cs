using System.Text.Json.Nodes;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The game started over a player's state that needs repairs: a collection missing or holding an empty entry, owned
/// bears out of line with the catalogue. It loads repaired, plays on without an error and saves what the player had.
/// Every error counts, so the tests run alone.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class PlayerStateRepairsAtStartTests : IDisposable
{
    /// <summary>
    /// Written into the save before the damage, so a case that keeps the Currency key must still
    /// show it after loading.
    /// </summary>
    private const int Coins = 200;

    private readonly SaveFolder home = new();
    private readonly string data;
    private readonly PersistenceService saves;

    /// <summary>
    /// Starts and disposes a game once, so that a complete, valid state is on disk for the tests to
    /// damage. The save service then opens the same folder with the game's own password, as the
    /// tests need to read and rewrite that file.
    /// </summary>
    public PlayerStateRepairsAtStartTests()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 12, 27, 9, 30, 0);
        data = Path.Combine(home.Path, "data");
        using (new StartedGame(home.Path))
        {
        }
        saves = new PersistenceService(GameSettings.Load().SavePassword, data);
    }

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        home.Dispose();
    }

    /// <summary>
    /// Pairs a way to damage the state with the coins expected afterwards. Clearing the state
    /// removes Currency as well, so that case expects 0 and the others 200.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, int> Gaps => new()
    {
        { "a state with no keys at all", state => state.Clear(), 0 },
        { "no owned bears", state => state["Bears"] = null, Coins },
        { "an empty owned bear", state => state["Bears"]!.AsArray().Add(null), Coins },
        { "no wardrobe dates", state => state["AvatarWardrobe"]!["OldDateByItem"] = null, Coins },
        { "an empty worn item", state => state["AvatarBearLoadout"] = new JsonObject { ["EquippedItemIDs"] = new JsonArray(null, "tutu") }, Coins },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void AStateWithAGapLoadsRepairedAndKeepsWhatThePlayerHad(string what, Action<JsonObject> damage, int coins)
    {
        var state = SavedState();
        state["Currency"] = Coins;
        damage(state);
        saves.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = MetaGameService.SAVE_VERSION, Data = state.ToJsonString() });

        // Recording begins after the constructor's first start, so only errors from loading and
        // running the damaged state count.
        using var errors = new LogRecorder((_, level) => level == LogLevel.Error);
        // The block ends before the file is read again, so the checks below see what the game left
        // on disk after it was disposed.
        using (var started = new StartedGame(home.Path))
        {
            started.Host.RunFrames(30);
            Assert.True(coins == started.Game.MetaGameService.Coins, what);
        }

        Assert.Empty(errors.Messages);
        // A state that is repaired must not also be set aside as a damaged file.
        Assert.Empty(Directory.GetFiles(data, "*.damaged"));
        var saved = SavedState();
        Assert.Equal(coins, (int)saved["Currency"]!);
        Assert.DoesNotContain(null, saved["Bears"]!.AsArray());
        Assert.NotEmpty(saved["Bears"]!.AsArray());
    }

    [Fact]
    public void TheOwnedBearsAreBroughtInLineWithTheCatalogueAndSaved()
    {
        var state = SavedState();
        var defaults = state["Bears"]!.AsArray().Select(bear => (string)bear!["DefinitionID"]!).ToArray();
        Assert.True(defaults.Length >= 2, "the catalogue gives a new player two default bears or more");
        // The two copies of the first default bear are separated by an unknown one, and the other
        // defaults are left out. The copies' counts 2 and 3 must add up to 5, at the position of
        // the first.
        state["Bears"] = new JsonArray(Bear(defaults[0], 2), Bear("Bear The Catalogue Lost", 4), Bear(defaults[0], 3));
        saves.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = MetaGameService.SAVE_VERSION, Data = state.ToJsonString() });

        string[] owned;
        using (var started = new StartedGame(home.Path))
        {
            // ToArray takes the values while the game is still running; a lazy query would be
            // evaluated after its disposal.
            owned = started.Game.MetaGameService.UnlockedBears.Select(bear => $"{bear.DefinitionID} {bear.Count}").ToArray();
        }

        // The copies are merged, the lost bear goes and the missing default bears join at level 1.
        Assert.Equal([$"{defaults[0]} 5", .. defaults[1..].Select(name => $"{name} 1")], owned);
        Assert.Equal(owned, SavedState()["Bears"]!.AsArray().Select(bear => $"{bear!["DefinitionID"]} {bear["Count"]}"));
    }

    private static JsonObject Bear(string name, int level) => new() { ["DefinitionID"] = name, ["Count"] = level };

    /// <summary>
    /// Reads the file anew on each call, so the result shows the state last written, and changes to
    /// it reach the disk only through WriteSaveToDisk. A missing save throws here.
    /// </summary>
    private JsonObject SavedState() => JsonNode.Parse(saves.ReadSaveFromDisk(MetaGameService.SAVE_NAME).Save!.Data!)!.AsObject();
}
