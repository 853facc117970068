/*
 * Exercises the player state service of a running game against a real save folder, checking what
 * reaches the file, what stays in memory and what is logged. Tests change the service through
 * Service, then read the file back through a separate persistence service, so their assertions see
 * the written text and not the live object. The constructor fixes the clock and starts counting
 * MetaChanged events, and the count shows how many saves were announced. The clock and the events
 * are static, so Dispose has to undo both before the next test runs.
 */
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>The player state service's saves: the handbrake, the live values, downloaded content and the small accessors.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MetaGameServiceTests : IDisposable
{
    private readonly RunningGame game = new();
    private static readonly string[] errorStarts = ["[metagame]", "error validating empty meta", "unable to validate file contents: "];

    /// <summary>
    /// Keeps only errors that begin with one of the starts above. Unrelated errors from the running
    /// game are left out, so tests can assert exact message counts.
    /// </summary>
    private readonly LogRecorder errors =
        new((message, level) => level == LogLevel.Error && errorStarts.Any(start => message.StartsWith(start, StringComparison.Ordinal)));
    private readonly ListenerSet listeners = new();
    /// <summary>
    /// Goes up by one for each MetaChanged event heard since the constructor ran; it starts at zero
    /// in each test because xUnit builds a new instance per test.
    /// </summary>
    private int metaChanges;

    public MetaGameServiceTests()
    {
        // The name of a save kept aside carries the time to the second, so the clock must stand
        // still for the test to know that name beforehand.
        DeLorean.NowOverride = () => new DateTime(2026, 3, 14, 9, 26, 53);
        listeners.Listen(GameEvents.MetaChanged, CountMetaChange);
    }

    public void Dispose()
    {
        // The events outlive the test, so a listener left behind would go on hearing the saves of
        // later tests.
        listeners.Dispose();
        DeLorean.NowOverride = null;
        errors.Dispose();
        game.Dispose();
    }

    private MetaGameService Service => game.Player.Service;

    private string MainFile => game.Player.Folder.File("bearheart.sf");

    [Fact]
    public void UnderTheHandbrakeAFlagStaysInMemoryUntilTheFirstSaveAfterTheRelease()
    {
        // The handbrake holds for as long as this token is not cancelled.
        var token = new CancellationToken(false);
        game.Game.ApplyHandbrakeWhile(token, "loading meta");

        Service.SetTutorialFlag(TutorialFlags.Madlibs, true);

        // The setter has changed the value in memory, but with the handbrake on there is neither a
        // file nor a MetaChanged event.
        Assert.True(Service.SeenMadlibsTutorial);
        Assert.False(File.Exists(MainFile));
        Assert.Equal(0, metaChanges);
        Assert.Equal("loading meta", game.Game.LastHandbrakeReason);

        // Once the token is cancelled, the explicit save writes the flag that was set while the
        // handbrake was on, and that one save raises the only event.
        token.Cancel();
        Service.ForceSave();

        Assert.Equal((13, TutorialFlags.Madlibs), (ReadSave().Version, SavedState().SeenTutorials));
        Assert.Equal(1, metaChanges);
    }

    [Fact]
    public void AHandbrakeTokenCancelledTwiceReleasesOnlyItsOwnRequest()
    {
        var first = new CancellationToken(false);
        var second = new CancellationToken(false);
        game.Game.ApplyHandbrakeWhile(first, "loading meta");
        game.Game.ApplyHandbrakeWhile(second, "upgrading campaign");

        first.Cancel();
        // The repeated cancel must not count against the second request. If each cancel simply
        // took one off a count of two, the handbrake would be off here and the save would go
        // through.
        first.Cancel();
        Service.ForceSave();

        Assert.True(game.Game.IsHandbrakeEnabled);
        Assert.False(File.Exists(MainFile));
        second.Cancel();
        Assert.False(game.Game.IsHandbrakeEnabled);
    }

    [Fact]
    public void ASaveWritesTheLiveBalancesAndSchoolValuesWithTheOwnedBears()
    {
        // Escrowed coins are still part of the live balance until the match starts.
        Service.liveCoins = 140;
        Service.liveHoney = 6;
        Service.liveItems["red_cloth"] = 3;
        // One slot is set in each of the two four-slot arrays, at different indexes, so swapped
        // arrays or shifted values would show up in the assertions below.
        Service.schoolUpgradeLevel[2] = 4;
        Service.schoolLessonsWon[3] = 1;
        Service.schoolLessonsRemainingPerBear["Bruin"] = 2;
        Service.UnlockedBears.Add(new UnlockedBear { DefinitionID = "Bruin", Count = 3 });

        Service.ForceSave();

        var saved = SavedState();
        Assert.Equal((140, 6), (saved.Currency, saved.Energy));
        Assert.Equal(new Dictionary<string, uint> { ["red_cloth"] = 3 }, saved.itemInventory);
        Assert.Equal([0, 0, 4, 0], saved.SchoolUpgradeLevel);
        Assert.Equal([0, 0, 0, 1], saved.LessonsWon);
        Assert.Equal(new Dictionary<string, int> { ["Bruin"] = 2 }, saved.LessonsRemainingPerBear);
        Assert.Equal(("Bruin", 3), (saved.Bears[0].DefinitionID, saved.Bears[0].Count));
        // The service remembers the save it last wrote, with the same data text as the file.
        Assert.Equal(ReadSave().Data, Service.LastSave!.Data);

        // Emptying the live items first proves that LoadLiveValues brings them back from the saved
        // state.
        Service.liveItems.Clear();
        Service.LoadLiveValues();
        Assert.Equal(3u, Service.liveItems["red_cloth"]);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedAndTheChangeWaitsForTheNextSave()
    {
        // A directory standing where the file should go makes the write fail.
        Directory.CreateDirectory(MainFile);

        // Adding to the list does not save by itself, but the tutorial setter on the next line
        // does, so exactly one failed write is logged.
        Service.UnlockedBears.Add(new UnlockedBear { DefinitionID = "Bruin" });
        Service.SeenSchoolTutorial = true;

        Assert.StartsWith("[metagame] The player state could not be written", Assert.Single(errors.Messages), StringComparison.Ordinal);
        // A failed write raises no event and leaves LastSave unset. Both changes stay in memory,
        // so the next save after the obstacle is gone writes them together.
        Assert.Equal(0, metaChanges);
        Assert.Null(Service.LastSave);
        Directory.Delete(MainFile);
        Service.ForceSave();
        Assert.Equal(("Bruin", TutorialFlags.Schools), (SavedState().Bears[0].DefinitionID, SavedState().SeenTutorials));
    }

    [Fact]
    public void TheLowestClientVersionRisesInVersionOrderAndTheSameTextDoesNotSave()
    {
        // Compared as text, "1.2.0" would beat "1.10.0"; compared as versions, 10 is above 2. The
        // second assignment is therefore refused and the third changes nothing, which leaves one
        // save for three assignments.
        Service.MinCVersion = "1.10.0";
        Service.MinCVersion = "1.2.0";
        Service.MinCVersion = "1.10.0";

        Assert.Equal("1.10.0", Service.MinCVersion);
        Assert.Equal("1.10.0", SavedState().MinCVersion);
        Assert.Equal(1, metaChanges);
    }

    /// <summary>
    /// Each row gives the downloaded text, then the version and data expected in the file. The
    /// first row is an envelope, so its own version 7 and inner data are used. The other two, one
    /// starting with another key and one with a space, are stored whole as data under version 1,
    /// even though they contain a Version key.
    /// </summary>
    public static TheoryData<string, int, string> DownloadedContents => new()
    {
        { """{"Version":7,"Data":"{\"Currency\":40}"}""", 7, """{"Currency":40}""" },
        { """{"Currency":40,"Version":7}""", 1, """{"Currency":40,"Version":7}""" },
        { """ {"Version":7,"Currency":3}""", 1, """ {"Version":7,"Currency":3}""" },
    };

    [Theory]
    [MemberData(nameof(DownloadedContents))]
    public void DownloadedContentReplacesTheSaveAndTheReplacedOneIsKeptAside(string content, int version, string data)
    {
        // There must be a save on disk already, or the download would have nothing to replace and
        // keep aside.
        Service.ForceSave();
        var replaced = File.ReadAllText(MainFile);
        var changesBefore = metaChanges;
        using var log = LogRecorder.Starting("[metagame]", LogLevel.Info);

        Assert.True(Service.ForceSave(content));

        Assert.Equal((version, data), (ReadSave().Version, ReadSave().Data));
        var aside = game.Player.Folder.File("bearheart.sf.20260314-092653.replaced");
        Assert.Equal(replaced, File.ReadAllText(aside));
        Assert.Contains("\"bearheart.sf.20260314-092653.replaced\"", Assert.Single(log.Messages));
        // Replacing the file raises no event and does not touch the loaded model: its currency is
        // still 0 while the file now holds 40 or 3.
        Assert.Equal(changesBefore, metaChanges);
        Assert.Equal(0, Service.Model.Currency);
    }

    /// <summary>
    /// Each row pairs a text with the start of the first error it causes. An envelope can fail on
    /// empty data, on a version that is not a number or on data that is no player state; text that
    /// is not taken as an envelope fails as a player state itself.
    /// </summary>
    [Theory]
    [InlineData("""{"Version":7,"Data":""}""", "error validating empty meta")]
    [InlineData("""{"Version":"seven"}""", "[metagame] The downloaded save is not a save envelope")]
    [InlineData("""{"Version":7,"Data":"[1, 2]"}""", "unable to validate file contents: ")]
    [InlineData("not a save", "unable to validate file contents: ")]
    [InlineData("{}", "unable to validate file contents: ")]
    [InlineData(""" {"Version":7}""", "unable to validate file contents: ")]
    public void DownloadedContentThatHoldsNoPlayerStateIsLoggedAndNotWritten(string content, string error)
    {
        Service.ForceSave();
        var before = File.ReadAllText(MainFile);

        Assert.False(Service.ForceSave(content));

        Assert.Equal(before, File.ReadAllText(MainFile));
        // Refused content leaves the one existing file alone: no copy is put aside, because
        // nothing was replaced.
        Assert.Single(Directory.GetFiles(game.Player.Folder.Path, "bearheart*"));
        Assert.StartsWith(error, errors.Messages[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows show that key names are case-sensitive, that an unknown key is accepted next to a
    /// known one, and that a known key with a value of the wrong type is refused. An envelope fails
    /// too, since this check expects the player state itself.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("{}", false)]
    [InlineData("""{"Version":13,"Data":"x"}""", false)]
    [InlineData("""{"currency":40}""", false)]
    [InlineData("""{"Currency":40,"Unknown":[]}""", true)]
    [InlineData("""{"Currency":"lots"}""", false)]
    public void OnlyTextThatReadsAsAPlayerStatePrevalidates(string? contents, bool valid)
    {
        Assert.Equal(valid, Service.PrevalidateFileContents(contents));
        // Each refused text logs exactly one error, and accepted text logs none.
        Assert.Equal(valid ? 0 : 1, errors.Messages.Count);
    }

    [Fact]
    public void TheConfigurationLoadLoadsTheStateAndCountsTheLaunch()
    {
        try
        {
            GameEvents.ConfigPreloadComplete.Invoke();

            Assert.Equal(1, SavedState().LifetimeSessionCount);
            // The load saves the new state, then counting the launch saves again.
            Assert.Equal(2, metaChanges);

            // This service is built after the event was raised and nobody raises it again, yet it
            // loads the same save and counts a second launch.
            var late = new MetaGameService();
            late.Deinit();
            Assert.Equal(2, SavedState().LifetimeSessionCount);
        }
        finally
        {
            // Once raised, the event still affects services built later, as the late one shows.
            // Clearing it in the finally block keeps that from reaching other tests even when an
            // assertion fails.
            GameEvents.ConfigPreloadComplete.Clear();
        }
    }

    [Fact]
    public void AfterDeinitTheServiceNoLongerHearsTheCatalogueReload()
    {
        // The catalogue has no such bear, so a clean-up would drop it. It survives the event after
        // Deinit, and the direct call below proves that the clean-up would have removed it.
        Service.UnlockedBears.Add(new UnlockedBear { DefinitionID = "ghost" });
        Service.Deinit();

        GameEvents.BearsUpdated.Invoke();

        Assert.Single(Service.UnlockedBears);
        Service.OnBearsUpdated();
        Assert.Empty(Service.UnlockedBears);
    }

    [Fact]
    public void TheAccessorsSaveWhatTheySet()
    {
        Service.HasCompletedTutorial = true;
        Service.ForcedTimeTravelDays = 3;
        Service.CachedABTestManifest = "{}";
        Service.ABTestManifestExpiration = "2026-04-01";
        Service.SetMetagameDataFlag(MiscProgressionFlags.AccessedClothingScreen, true);
        Service.SetMetagameDataFlag(MiscProgressionFlags.AccessedClothingScreen, true);
        Service.AvatarCloset.AvatarBearEquippedItems = ["tutu"];

        var saved = SavedState();
        Assert.Equal((true, 3, "{}", "2026-04-01"), (saved.TutorialComplete, saved.ForcedTimeTravelDays, saved.cachedABTestManifest, saved.manifestExpiration));
        Assert.Equal(MiscProgressionFlags.AccessedClothingScreen, saved.MiscProgression);
        Assert.Equal(["tutu"], saved.AvatarBearLoadout!.EquippedItemIDs);
        Assert.True(Service.HasCachedABTestManifest && Service.HasABTestManifestExpiration);
        // Seven assignments give six events, because setting the clothing screen flag a second
        // time changes nothing and does not save.
        Assert.Equal(6, metaChanges);
    }

    [Fact]
    public void TheMatchReadsComeFromTheSavedState()
    {
        Service.Model.NumRewardPulls["a"] = 2;
        Service.Model.NumRewardPulls["b"] = 5;
        Service.EducationalContent = true;
        Service.EducationalContent = true;
        Service.CurrentMorphemeIndex = 4;
        Service.CurrentMorphemeIndex = 4;

        // The total adds up the pulls of both keys, 2 + 5.
        Assert.Equal(7, Service.GetTotalPullCount());
        Assert.Equal(PlayerSettingsFlags.Educational, SavedState().SettingsFlags);
        Assert.Equal(4, SavedState().CurrentMorphemeIndex);
        // Four assignments raise three events, so only one of the two repeats is skipped as
        // unchanged.
        Assert.Equal(3, metaChanges);
    }

    /// <summary>
    /// Reads through a new persistence service on the same folder, so nothing held in memory by the
    /// service under test can hide a missing write. A save must exist, otherwise the callers fail
    /// on null.
    /// </summary>
    private VersionedSave ReadSave() =>
        new PersistenceService(TestPlayer.Password, game.Player.Folder.Path).ReadSaveFromDisk(MetaGameService.SAVE_NAME).Save!;

    /// <summary>
    /// The envelope carries the player state as JSON text inside its Data string, so a second parse
    /// is needed.
    /// </summary>
    private MetagameData SavedState() => Json.Deserialize<MetagameData>(ReadSave().Data!);

    private void CountMetaChange() => metaChanges++;
}
