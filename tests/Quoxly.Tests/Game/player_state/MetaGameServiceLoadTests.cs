/*
 * Runs the load of the player's state against real encrypted files in a temporary folder. Most
 * tests put a save in place, call AttemptLoad, and then compare three things: the state in memory,
 * the save now on disk, and any file set aside with a dated name. The handbrake is checked as
 * well, because a load holds it while it runs and has to let go of it on success and on failure.
 * The clock stands still, so the dated names can be predicted, and it is reset with the static
 * event listeners after each test.
 */
using System.Text.Json.Nodes;
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>Loading the player's state: a new player, saves of every older version, repairs and unreadable saves.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MetaGameServiceLoadTests : IDisposable
{
    /// <summary>
    /// This moment appears in the names of files set aside, as 20240611-120000.
    /// </summary>
    private static readonly DateTime now = new(2024, 6, 11, 12, 0, 0);

    /// <summary>
    /// Field initializers run before the constructor body, so the services are created before the
    /// clock is replaced; the loads that the tests start come after it.
    /// </summary>
    private readonly LoadingPlayer player = new();

    public MetaGameServiceLoadTests() => DeLorean.NowOverride = () => now;

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        // The event is static, so a listener left behind would go on receiving events from later
        // tests.
        GameEvents.MiscEvent.RemoveAllListeners();
        player.Dispose();
    }

    /// <summary>
    /// Looked up at each use, because a load can put another model in place and a kept reference
    /// would show the old state.
    /// </summary>
    private MetagameData State => player.Service.Model;

    /// <summary>
    /// Lists the numbers of the won dens in ascending order, so a gap or an extra win shows up in
    /// the text. It stops at 27, the size of the largest chapter in the test campaign.
    /// </summary>
    private static string Won(MetagameData state, string chapter) =>
        string.Join(",", Enumerable.Range(1, 27).Where(den => state.LocalLeaderboardsSave.WonEvents.Contains($"{chapter}/$Den {den}")));

    /// <summary>For each older version, what its migration step (or a later repair) makes of the fixture.</summary>
    public static TheoryData<int, string, Func<MetagameData, string>, string> Migrations => new()
    {
        { 1, "old clothing records move to the wardrobe", s => $"{string.Join(",", s.AvatarWardrobe.OwnedClothes)}|{s.UnlockedAvatarBearClothing is null}", "fox_mask|True" },
        { 2, "unlocks and new marks go, owned clothes stay", s => $"{string.Join(",", s.AvatarWardrobe.OwnedClothes)}|{s.AvatarWardrobe.UnlockedClothes.Count}|{s.AvatarWardrobe.OldDateByItem.ContainsKey("tutu")}", "fox_mask|0|False" },
        { 3, "gold tiers become gold wins, not a daily's", s => string.Join(",", s.LocalLeaderboardsSave.WonEvents) + "|" + s.LocalLeaderboardsSave.EventScores.Count, "Chapter1Normal/$Den 1|0" },
        { 3, "sixteen school tiers become one per school", s => $"{string.Join(",", s.SchoolUpgradeLevel)}|{string.Join(",", s.LessonsWon)}", "1,2,3,4|0,0,0,0" },
        { 4, "draw counts of dailies and instant levels go", s => string.Join(",", s.NumRewardPulls.Keys), "Chapter1Normal/$Den 3" },
        { 5, "money spent becomes one purchase", s => $"{s.IAPPurchaseCount}|{s.MiscProgression}", "1|TutorialComplete" },
        { 6, "diplomas become six lessons each", s => $"{string.Join(",", s.LessonsWon)}|{string.Join(",", s.itemInventory.Keys)}", "0,12,0,0|legendary_diploma,boost_rock" },
        { 7, "an inserted event before the open one is passed", s => Won(s, "Chapter2Normal"), "1,2,3,4,5" },
        { 8, "the school tutorial counts as a school completed", s => s.SeenTutorials.ToString(), "Schools, Madlibs, CompletedAtLeastOneSchool" },
        { 9, "rebuilt chapter 7 is passed up to old den 3's place", s => Won(s, "Chapter7Normal"), "1,2,3,4,5,6" },
        { 10, "old honey and warp dates become Unix seconds", s => $"{s.LastHoneyIncrementTimestamp}|{s.LastDailyTimeWarpTimestamp}", "0|1717243200" },
        { 11, "rebuilt chapter 8 is passed whole after old den 16", s => Won(s, "Chapter8Normal"), string.Join(",", Enumerable.Range(1, 27)) },
        { 11, "sixteen lesson counts become the most per school", s => string.Join(",", s.LessonsWon), "5,0,0,9" },
        { 12, "news marks start again", s => $"{s.NewsIDFirstSeen}|{s.NewsIDLatestSeen}", "-1|-1" },
        { 12, "a bear saved under a legacy name gets its current one", s => string.Join(",", s.Bears.Select(b => $"{b.DefinitionID} {b.Count}")), "Floppy Bear 3,A 1" },
    };

    [Theory]
    [MemberData(nameof(Migrations))]
    public void AnOlderSaveIsBroughtUpToDateAndSavedAsTheCurrentVersion(int version, string what, Func<MetagameData, string> read, string expected)
    {
        player.UseFixture(version);

        player.Service.AttemptLoad();

        // Assert.True is used for its message, which names the failing row; several rows share a
        // version number.
        Assert.True(expected == read(State), $"{what}: expected \"{expected}\", got \"{read(State)}\"");
        var saved = player.Saved()!;
        Assert.Equal(MetaGameService.SAVE_VERSION, saved.Version);
        // The same reader runs on the state parsed back from disk, so a migration that changed
        // only the memory would fail here.
        Assert.Equal(read(State), read(Json.Deserialize<MetagameData>(saved.Data!)!));
        Assert.False(player.Game.IsHandbrakeEnabled);
    }

    [Fact]
    public void AnEmptyOldClothingRecordIsDroppedAndTheRestMoveToTheWardrobe()
    {
        var (version, data) = SaveFixtures.Readable(1);
        // A null entry ahead of the real ones: if the migration stopped or threw on it, the fox
        // mask behind it would not reach the wardrobe.
        data["UnlockedAvatarBearClothing"]!.AsArray().Insert(0, null);
        player.Game.PersistenceService.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = version, Data = data.ToJsonString() });

        player.Service.AttemptLoad();

        Assert.Equal(["fox_mask"], State.AvatarWardrobe.OwnedClothes);
        // A failed load would have set the save aside, so the absence of such a file shows that
        // the null was handled within the migration.
        Assert.Empty(Directory.GetFiles(player.Folder.Path, "*.damaged"));
    }

    [Fact]
    public void EachReadableFixtureIsWhatItsEncryptedSaveHolds()
    {
        // A second reader with the same password and folder, which gets the device identifier from
        // the folder as the game's own does.
        var persistence = new PersistenceService(SaveFixtures.ShippedPassword, player.Folder.Path);
        for (var version = SaveFixtures.OldestVersion; version <= SaveFixtures.NewestOldVersion; version++)
        {
            player.UseFixture(version);
            var (readableVersion, data) = SaveFixtures.Readable(version);

            var save = persistence.ReadSaveFromDisk(MetaGameService.SAVE_NAME).Save!;

            Assert.Equal((version, version), (readableVersion, save.Version));
            // DeepEquals compares the parsed trees, so white space and the order of properties do
            // not matter. Tests that edit the readable JSON depend on this match with the
            // encrypted saves.
            Assert.True(JsonNode.DeepEquals(data, JsonNode.Parse(save.Data!)), $"v{version:00}.sf does not hold v{version:00}.json");
        }
    }

    [Fact]
    public void ANewPlayerIsSavedAtOnceAsTheCurrentVersionAndCountsItsFirstSession()
    {
        // AttemptLoad is not called here: raising this event is what makes the service load, as at
        // the game's start.
        GameEvents.ConfigPreloadComplete.Invoke();
        GameEvents.ConfigPreloadComplete.Clear();

        var saved = player.Saved()!;
        Assert.Equal(MetaGameService.SAVE_VERSION, saved.Version);
        Assert.Equal(1, Json.Deserialize<MetagameData>(saved.Data!)!.LifetimeSessionCount);
        Assert.Equal([-1, -1], [State.NewsIDFirstSeen, State.NewsIDLatestSeen]);
        Assert.False(player.Game.IsHandbrakeEnabled);
        // The reason outlives the request, so it still tells that the load held the handbrake,
        // though the line above shows it released.
        Assert.Equal("loading meta", player.Game.LastHandbrakeReason);
    }

    [Theory]
    [InlineData(MetaGameService.SAVE_VERSION)]
    [InlineData(MetaGameService.SAVE_VERSION + 1)]
    public void ACurrentOrNewerSaveWithNothingToRepairIsNotWrittenAgain(int version)
    {
        player.Service.AttemptLoad();
        // The first load made a valid new save; its data is written back unchanged under the
        // version being tested, which leaves nothing to migrate or repair.
        player.Service.SaveContents(new VersionedSave { Version = version, Data = player.Saved()!.Data });
        var written = File.ReadAllText(player.MainFile);
        var sizes = new List<int?>();
        // Any other event adds a null, so the comparison below also proves that meta_size was the
        // only one raised, and raised once.
        GameEvents.MiscEvent.AddListener((name, _, value) => sizes.Add(name == "meta_size" ? value : null));

        player.Service.AttemptLoad();

        Assert.Equal(written, File.ReadAllText(player.MainFile));
        // The reported size counts two bytes for each character of the data: 1,000 characters
        // would give 2,000.
        Assert.Equal([player.Saved()!.Data!.Length * 2], sizes);
    }

    /// <summary>
    /// Differs from the identifier the fixtures were encrypted for, so a game whose folder holds
    /// this one can't read them.
    /// </summary>
    private const string OtherDevice = "fedcba9876543210fedcba9876543210";

    /// <summary>
    /// Each row carries an action, because its save can be written only after the test has built a
    /// player with the row's device identifier. The first row fails at decryption; the others
    /// decrypt well and fail on their data.
    /// </summary>
    public static TheoryData<string, string?, Action<LoadingPlayer>> Unreadable => new()
    {
        { "written on another device", OtherDevice, p => p.UseFixture(12) },
        { "empty data", null, p => p.Game.PersistenceService.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = 13, Data = "" }) },
        { "data that is no player state", null, p => p.Game.PersistenceService.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = 13, Data = "null" }) },
        { "data that is not JSON", null, p => p.Game.PersistenceService.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = 13, Data = "{\"Bears\":" }) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableSaveIsKeptAsideUnderADatedNameAndTheGameStartsAnew(string what, string? deviceID, Action<LoadingPlayer> write)
    {
        // The identifier has to be in the folder before the services are created, so the class's
        // own player won't do. This one is disposed first, which makes the class's game the
        // running one again before that too is disposed.
        using var loading = new LoadingPlayer(deviceID);
        write(loading);
        var unreadable = File.ReadAllText(loading.MainFile);
        using var log = LogRecorder.Starting("can't load metagame:", LogLevel.Error);

        loading.Service.AttemptLoad();

        var aside = loading.MainFile + ".20240611-120000.damaged";
        Assert.Equal(unreadable, File.ReadAllText(aside));
        var line = Assert.Single(log.Messages);
        Assert.Contains("\"bearheart.sf.20240611-120000.damaged\"", line, StringComparison.Ordinal);
        Assert.Equal(MetaGameService.SAVE_VERSION, loading.Saved()!.Version);
        // Three ads left is the value of a fresh state, so this shows that a new game was started.
        Assert.Equal(3, loading.Service.Model.HoneyAdsLeftToday);
        Assert.False(loading.Game.IsHandbrakeEnabled, what);
    }

    /// <summary>
    /// A backup is made by writing the main file and moving it, which leaves no main file behind.
    /// File.Move does not overwrite, so write the backup first, only once, and the main save after
    /// it.
    /// </summary>
    private void WriteSave(string data, bool asBackup = false)
    {
        player.Game.PersistenceService.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = MetaGameService.SAVE_VERSION, Data = data });
        if (asBackup)
        {
            File.Move(player.MainFile, player.Game.PersistenceService.SavePathForName(MetaGameService.SAVE_NAME, backup: true));
        }
    }

    [Fact]
    public void AMainFileThatReadsButHoldsNoPlayerStateGivesWayToItsBackupAndIsKeptAside()
    {
        player.Service.AttemptLoad();
        var state = JsonNode.Parse(player.Saved()!.Data!)!;
        // A new player has no coins, so 200 tells the backup's state from a fresh start.
        state["Currency"] = 200;
        WriteSave(state.ToJsonString(), asBackup: true);
        WriteSave("[]");
        var notAState = File.ReadAllText(player.MainFile);
        var backup = player.Game.PersistenceService.SavePathForName(MetaGameService.SAVE_NAME, backup: true);
        // Records warnings and errors alike, so the single message below means that nothing else
        // was reported either.
        using var log = new LogRecorder((_, level) => level != LogLevel.Info);

        player.Service.AttemptLoad();

        Assert.Equal(200, player.Service.Coins);
        Assert.Equal(notAState, File.ReadAllText(player.MainFile + ".20240611-120000.damaged"));
        Assert.Contains("it is kept aside as \"bearheart.sf.20240611-120000.damaged\" and its backup is used", Assert.Single(log.Messages), StringComparison.Ordinal);
        Assert.Equal(200, Json.Deserialize<MetagameData>(player.Saved()!.Data!).Currency);
        // Only a main file that has loaded as a player state lets the backup go.
        Assert.True(File.Exists(backup));
        player.Service.AttemptLoad();
        Assert.False(File.Exists(backup));
        Assert.Equal(200, player.Service.Coins);
    }

    [Fact]
    public void AMainFileAndBackupThatBothHoldNoPlayerStateAreBothKeptAside()
    {
        // Both texts are valid JSON in readable saves, but neither null nor an array is a player
        // state, so the load can't fall back on either file.
        WriteSave("null", asBackup: true);
        WriteSave("[]");
        using var log = LogRecorder.Starting("can't load metagame:", LogLevel.Error);

        player.Service.AttemptLoad();

        Assert.Contains("kept aside as \"bearheart.sf.20240611-120000.damaged\" and \"bearheart_bak.sf.20240611-120000.damaged\"", Assert.Single(log.Messages), StringComparison.Ordinal);
        Assert.Equal(3, player.Service.Model.HoneyAdsLeftToday);
        Assert.False(File.Exists(player.Game.PersistenceService.SavePathForName(MetaGameService.SAVE_NAME, backup: true)));
    }

    [Fact]
    public void AStateWhoseRepairFailsIsKeptAsideAndNeverWrittenOver()
    {
        player.Service.AttemptLoad();
        var state = JsonNode.Parse(player.Saved()!.Data!)!;
        state["Currency"] = 200;
        // The save itself is sound. The worn item gives the clothes repair something to look up,
        // and the database set below fails when its groups are read.
        state["AvatarBearLoadout"] = new JsonObject { ["EquippedItemIDs"] = new JsonArray("tutu") };
        WriteSave(state.ToJsonString());
        var written = File.ReadAllText(player.MainFile);
        player.Game.avatarItemsDB = FakeAvatarItems.Unreadable("the clothing groups cannot be read");
        using var log = LogRecorder.Starting("can't load metagame:", LogLevel.Error);

        player.Service.AttemptLoad();

        Assert.Contains("the clothing groups cannot be read", Assert.Single(log.Messages), StringComparison.Ordinal);
        Assert.Equal(written, File.ReadAllText(player.MainFile + ".20240611-120000.damaged"));
        // No coins means a fresh state took over; the 200 coins survive only in the file set
        // aside.
        Assert.Equal(0, player.Service.Coins);
        Assert.NotEqual(written, File.ReadAllText(player.MainFile));
        Assert.False(player.Game.IsHandbrakeEnabled);
    }

    [Fact]
    public void TheLoadReleasesOnlyItsOwnHandbrakeRequestWhenTheSaveFails()
    {
        player.Game.PersistenceService.WriteSaveToDisk(MetaGameService.SAVE_NAME, new VersionedSave { Version = 13, Data = "" });
        // Written in full because the name would otherwise clash with the CancellationToken of
        // System.Threading.
        var cloud = new Vendelo.Common.CancellationToken(false);
        player.Game.ApplyHandbrakeWhile(cloud, "applying cloud data");

        using (LogRecorder.Starting("can't load metagame:", LogLevel.Error))
        {
            player.Service.AttemptLoad();
        }

        // The load's own request is over, so what still holds the handbrake is the cloud's token,
        // until it is cancelled below.
        Assert.True(player.Game.IsHandbrakeEnabled);
        // The same empty data ends with a new save on disk when nothing else holds the handbrake.
        // While the cloud's request stands, the fresh state is not written.
        Assert.False(player.Game.PersistenceService.SaveExistsWithName(MetaGameService.SAVE_NAME));
        cloud.Cancel();
        Assert.False(player.Game.IsHandbrakeEnabled);
    }

    [Fact]
    public void ACurrentSaveWithALegacyBearNameIsRepairedAndWrittenAgain()
    {
        player.Service.AttemptLoad();
        // Put straight into the live state and saved under the current version, so no migration
        // step applies and only the repair can rename the bear.
        State.Bears.Add(new UnlockedBear { DefinitionID = "Wheel Bear", Count = 2 });
        player.Service.ForceSave();
        var written = File.ReadAllText(player.MainFile);

        player.Service.AttemptLoad();

        Assert.NotEqual(written, File.ReadAllText(player.MainFile));
        Assert.Equal("Cave Bear", Json.Deserialize<MetagameData>(player.Saved()!.Data!)!.Bears.Single().DefinitionID);
    }

    [Fact]
    public void GroupItemsWornAreSavedUnderTheirGroupAndMissingItemsAreTakenOff()
    {
        player.Game.avatarItemsDB = FakeAvatarItems.WithSnowmanGroup();
        player.Service.AttemptLoad();
        // One item of each kind: an ordinary one, a group's member, one that no longer exists, and
        // the group's own name. The name must appear once in the result, although the member is
        // saved under it too.
        State.AvatarBearLoadout = new AvatarSaveData { EquippedItemIDs = ["red_scarf", "snowman_costume", "lost_cape", "tutu", "Snowman"] };
        using var log = new LogRecorder((_, level) => level == LogLevel.Warning);

        Assert.True(player.Service.CleanAvatarClothes());

        Assert.Equal(["red_scarf", "Snowman"], State.AvatarBearLoadout.EquippedItemIDs);
        Assert.Equal(["had to clean group items from avatar loadout", "Wearing missing item lost_cape"], log.Messages);
        // The result tells whether anything was changed, so a second pass over the cleaned loadout
        // returns false.
        Assert.False(player.Service.CleanAvatarClothes());
    }

    [Theory]
    [InlineData(new[] { 2, 1 }, new[] { 2, 1, 0, 0 })]
    [InlineData(new[] { 1, 0, 0, 0, 2, 0, 0, 0, 3, 0, 0, 0, 4, 0, 0, 0 }, new[] { 1, 2, 3, 4 })]
    public void AnOldSchoolLayoutKeepsOneTierPerSchoolWhateverItsLength(int[] oldTiers, int[] tiers)
    {
        player.Service.AttemptLoad();
        // A missing record of remaining lessons, together with tiers of another length, makes up
        // the old layout. The version stays current, so the load has to reshape it as a repair.
        State.LessonsRemainingPerBear = null!;
        State.SchoolUpgradeLevel = oldTiers;
        player.Service.SaveContents(new VersionedSave { Version = MetaGameService.SAVE_VERSION, Data = Json.Serialize(State) });

        player.Service.AttemptLoad();

        // A short list is filled up with zeros, and sixteen entries shrink to one for each run of
        // four: 1,0,0,0 becomes 1.
        Assert.Equal(tiers, State.SchoolUpgradeLevel);
        Assert.Empty(State.LessonsRemainingPerBear);
    }
}
