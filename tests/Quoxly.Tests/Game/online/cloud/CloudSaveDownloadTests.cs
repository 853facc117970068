/*
 * Checks what the game does with a save the backend offers: load it, refuse it, or block play
 * until the app is updated. The constructor fixes the local age at 43, and OfferToTheNextDownload
 * lets the first download leave and answers it with a chosen age and blob. The controller acts
 * within that answer, so the tests look at pop-ups, handbrake, files and script calls right after
 * it without running more frames. A taken save goes to disk first and into memory only with the
 * next start, which comes from answering the pop-up or from Restart.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Cloud;

/// <summary>What a download offering a save does, against a local age of 43: 12 games, 30 pulls and 1 purchase.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CloudSaveDownloadTests : IDisposable
{
    private readonly CloudRig rig = new();

    public CloudSaveDownloadTests()
    {
        rig.SetLocalAge(12, 30, 1);
    }

    public void Dispose() => rig.Dispose();

    private string DataFolder => rig.Game.DataFolder;

    private void OfferToTheNextDownload(int age, string blob)
    {
        // Two frames are enough for the first download to leave, and its age parameter confirms
        // that the constructor's counters add up to 43.
        rig.Frames(0.1f);
        var download = rig.NextScript("TryDownloadV2");
        Assert.Equal("43", CloudRig.Parameter(download, "age"));
        CloudRig.Offer(download, age, blob);
    }

    [Fact]
    public void ANewerSaveIsWrittenAndTheGameRebootsIntoItWithTheCloudsUserID()
    {
        var downloads = new List<(string Detail, int? Value)>();
        void Listen(string name, string detail, int? value)
        {
            if (name == "cloud_download")
            {
                downloads.Add((detail, value));
            }
        }
        // The event is static, so a listener left on it would also hear later tests; hence the
        // removal in the finally block.
        GameEvents.MiscEvent.AddListener(Listen);
        try
        {
            OfferToTheNextDownload(44, rig.Blob(games: 13));
        }
        finally
        {
            GameEvents.MiscEvent.RemoveListener(Listen);
        }

        var loading = Assert.Single(rig.PopUps.Committed, request => request.ID == CloudSaveController.LoadingCloudSaveID);
        Assert.True(rig.Quox.IsHandbrakeEnabled);
        Assert.Equal("pending cloud save reboot", rig.Quox.LastHandbrakeReason);
        // The event carries the header's SaveID with the local age, 43, as detail and the cloud's
        // age, 44, as value.
        Assert.Equal([("SaveID,43", (int?)44)], downloads);
        Assert.Single(Directory.GetFiles(DataFolder, "bearheart.sf.*.replaced"));
        Assert.Empty(rig.Scripts("ClearSaveData"));
        Assert.Equal(1, rig.Game.Host.World.Preferences.GetInt(CloudSaveController.s_everActiveKey));
        // Nothing the old state does in memory reaches the disk now.
        rig.Meta.ForceSave();
        // Memory still holds the old 12 games; the 13 come only from reading the file after the
        // reboot.
        Assert.Equal(12, rig.Meta.LifetimeGamesCompleted);

        // The answer to the pop-up leads to the reboot, and the user id has to survive it along
        // with the save.
        loading.OnResult(PopUpDialog.Choice.Yes);
        rig.RunUntilRebooted();

        Assert.Equal(13, rig.Meta.LifetimeGamesCompleted);
        Assert.Equal(CloudRig.CloudUserID, rig.Quox.Info!.UserID);
    }

    [Fact]
    public void AGameKilledBeforeTheRebootLoadsTheCloudSaveWholeAtTheNextStart()
    {
        OfferToTheNextDownload(44, rig.Blob(games: 13));
        Assert.Contains(rig.PopUps.Committed, request => request.ID == CloudSaveController.LoadingCloudSaveID);

        // The pop-up is left unanswered, so the new game can know of the cloud save and its user
        // id only from what was already on disk.
        rig.Restart();

        Assert.Equal(13, rig.Meta.LifetimeGamesCompleted);
        Assert.Equal(CloudRig.CloudUserID, rig.Quox.Info!.UserID);
        Assert.Single(Directory.GetFiles(DataFolder, "bearheart.sf.*.replaced"));
    }

    /// <summary>
    /// A user id that isn't taken doesn't refuse the save: the loading pop-up comes in all four
    /// cases. A version 3 header's id is passed over silently, while a version 4 id is logged as an
    /// error when it is too short or, as with the plus sign, holds a character outside the URL-safe
    /// set.
    /// </summary>
    [Theory]
    [InlineData(3, CloudRig.CloudUserID, false, false)]
    [InlineData(4, CloudRig.CloudUserID, true, false)]
    [InlineData(4, "short", false, true)]
    [InlineData(4, "CloudUser_0123456789+x", false, true)]
    public void TheUserIDIsTakenFromAVersion4HeaderOfTwentyTwoUrlSafeCharacters(int headerVersion, string userID, bool taken, bool errorLine)
    {
        var before = rig.Quox.Info!.UserID;
        using var errors = LogRecorder.Starting("[cloud] The cloud save's user id", LogLevel.Error);

        OfferToTheNextDownload(44, rig.Blob(games: 13, headerVersion: headerVersion, userID: userID));

        Assert.Contains(rig.PopUps.Committed, request => request.ID == CloudSaveController.LoadingCloudSaveID);
        Assert.Equal(taken ? userID : before, rig.Quox.Info!.UserID);
        Assert.Equal(errorLine, errors.Messages.Count == 1);
    }

    /// <summary>
    /// An offer is refused when its announced age isn't above 43, even with content of 44, and also
    /// when the age counted from its content falls behind. The error line shows that second age in
    /// parentheses: 9 games, 30 pulls and 1 purchase give 40. Only blobs that cannot be parsed or
    /// validated clear the cloud's copy; newer formats and empty content leave it there. The
    /// excerpt in the missing delimiter's line ends after 50 characters of the blob.
    /// </summary>
    public static TheoryData<string, int, string, string, bool> RefusedOffers() => new()
    {
        // name, cloud age, blob kind, error line, cleared
        { "equal age, older content", 43, "content 40", "rejected regressed cloud content. got age 43 (40) expected >= age: completed 12 pulls 30 purchases 1 = 43", false },
        { "equal age", 43, "content 44", "rejected regressed cloud content. got age 43 (44) expected >= age: completed 12 pulls 30 purchases 1 = 43", false },
        { "older age", 42, "content 44", "rejected regressed cloud content. got age 42 (44) expected >= age: completed 12 pulls 30 purchases 1 = 43", false },
        { "newer age, older content", 44, "content 40", "rejected regressed cloud content. got age 44 (40)", false },
        { "header 5", 44, "header 5", "[cloud] The cloud save's header version 5 is newer", false },
        { "save version 99", 44, "version 99", "[cloud] The cloud save is of save version 99, newer", false },
        { "empty content", 44, "empty content", "[cloud] The cloud save holds no content", false },
        { "no delimiter", 44, "no delimiter", "exception parsing cloud download: the blob has no content delimiter\n\"m4${\"UserID\":\"CloudUser_0123456789-x\",\"SaveID\":\"Sa\"", true },
        { "header {", 44, "header {", "exception parsing cloud download: ", true },
        { "no player state", 44, "empty state", "unable to validate file contents", true },
    };

    [Theory]
    [MemberData(nameof(RefusedOffers))]
    public void AnOfferThatIsNotFurtherAlongOrNotReadableChangesNothingLocally(string name, int age, string kind, string errorLine, bool cleared)
    {
        // The kinds become blobs here because the table is static and has no rig to build them
        // from. The damaged ones start from a blob of age 44, so age alone would not refuse them.
        var blob = kind switch
        {
            "content 40" => rig.Blob(games: 9),
            "content 44" => rig.Blob(games: 13),
            "header 5" => rig.Blob(games: 13, headerVersion: 5),
            "version 99" => rig.Blob(games: 13, saveVersion: 99),
            "empty content" => rig.Blob(games: 13).Split(CloudSaveController.s_contentDelimiter)[0] + CloudSaveController.s_contentDelimiter,
            "no delimiter" => rig.Blob(games: 13).Replace(CloudSaveController.s_contentDelimiter, "", StringComparison.Ordinal),
            "header {" => "m4${" + CloudSaveController.s_contentDelimiter + rig.Blob(games: 13).Split(CloudSaveController.s_contentDelimiter)[1],
            "empty state" => rig.Blob(games: 13).Split(CloudSaveController.s_contentDelimiter)[0] + CloudSaveController.s_contentDelimiter + "{\"Version\":13,\"Data\":\"{}\"}",
            _ => throw new ArgumentException(name),
        };
        var saved = File.ReadAllText(Path.Combine(DataFolder, "bearheart.sf"));
        var user = rig.Quox.Info!.UserID;
        using var errors = new LogRecorder((_, level) => level == LogLevel.Error);

        OfferToTheNextDownload(age, blob);

        Assert.Contains(errors.Messages, line => line.StartsWith(errorLine, StringComparison.Ordinal));
        Assert.DoesNotContain(rig.PopUps.Committed, request => request.ID == CloudSaveController.LoadingCloudSaveID);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(DataFolder, "bearheart.sf")));
        Assert.Equal(user, rig.Quox.Info!.UserID);
        Assert.Equal(43, rig.Cloud.CalculateAgeMetric());
        Assert.Equal(cleared ? 1 : 0, rig.Scripts("ClearSaveData").Count());
        var kept = CloudBlobsKeptAside.Files(DataFolder);
        // The blob is kept on disk exactly when the cloud's copy is cleared, so its text isn't
        // lost with it.
        Assert.Equal(cleared ? [blob] : [], kept.Select(File.ReadAllText));
        if (cleared)
        {
            // The clear holds the handbrake until it is answered, and every answer ends it.
            Assert.Equal("clearing cloud data", rig.Quox.LastHandbrakeReason);
            rig.NextScript("ClearSaveData").Fail(RecordingBackendClient.ErrorOf(BackendErrorCodes.ConnectionError, 0));
            Assert.False(rig.Quox.IsHandbrakeEnabled);
        }
    }

    [Fact]
    public void OnlyTheNewestFiveUnreadableBlobsAreKept()
    {
        using var folder = new SaveFolder();
        for (var i = 1; i <= 7; i++)
        {
            CloudBlobsKeptAside.Keep(folder.Path, "blob " + i);
        }

        // Files lists them oldest first; keeping seven drops blobs 1 and 2.
        Assert.Equal(["blob 3", "blob 4", "blob 5", "blob 6", "blob 7"], CloudBlobsKeptAside.Files(folder.Path).Select(File.ReadAllText));
    }

    /// <summary>
    /// The rig's app is 1.0.0+261226-0524. The version number decides first: 1.0.1 blocks without a
    /// build part, and 0.9.0 passes despite its higher 261230. With equal versions the first number
    /// after the plus decides, so 261227 blocks, while 2359 against 0524 behind the same 261226
    /// does not.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+261227-0000", true)]
    [InlineData("1.0.0+261226-2359", false)]
    [InlineData("1.0.1", true)]
    [InlineData("0.9.0+261230-0000", false)]
    public void ABlobFromANewerAppBlocksTheGameAndLeavesTheCloudsCopy(string minAppVersion, bool blocked)
    {
        OfferToTheNextDownload(44, rig.Blob(games: 13, minAppVersion: minAppVersion));

        Assert.Empty(rig.Scripts("ClearSaveData"));
        if (!blocked)
        {
            Assert.Contains(rig.PopUps.Committed, request => request.ID == CloudSaveController.LoadingCloudSaveID);
            return;
        }
        var update = Assert.Single(rig.PopUps.Committed);
        Assert.Equal(CloudSaveController.NewerVersionKey, update.ID);
        Assert.Equal(PopUpPriority.Blocker, update.Priority);
        Assert.Equal(PopUpDialog.Modifiers.DoNotCloseOnInput | PopUpDialog.Modifiers.ShowUserID, update.Mods);
        Assert.Equal("cloud save from newer version", rig.Quox.LastHandbrakeReason);
        Assert.Equal(12, rig.Meta.LifetimeGamesCompleted);

        // Accepting the pop-up writes the blob's app version into the local save as its minimum
        // but does not release the handbrake, so play stays blocked.
        update.OnResult(PopUpDialog.Choice.Yes);

        Assert.Equal(minAppVersion, rig.Meta.MinCVersion);
        Assert.True(rig.Quox.IsHandbrakeEnabled);
        // The raised minimum is on disk for the next start, handbrake or not.
        rig.Restart();
        Assert.Equal(minAppVersion, rig.Meta.MinCVersion);
    }

    [Fact]
    public void ADiskThatCannotTakeTheSaveClearsNothingAndKeepsTheLocalSave()
    {
        var main = Path.Combine(DataFolder, "bearheart.sf");
        var saved = File.ReadAllText(main);
        // The durable write goes through this temporary file, which a folder in its place makes fail as a full disk does.
        Directory.CreateDirectory(main + ".tmp");
        using var errors = LogRecorder.Starting("[cloud] The cloud save could not be written", LogLevel.Error);

        OfferToTheNextDownload(44, rig.Blob(games: 13));

        Assert.Single(errors.Messages);
        Assert.Equal(saved, File.ReadAllText(main));
        // The blob itself was readable, so a failed write must not delete the cloud's copy, nor
        // may its user id be adopted without the save it belongs to.
        Assert.Empty(rig.Scripts("ClearSaveData"));
        Assert.DoesNotContain(rig.PopUps.Committed, request => request.ID == CloudSaveController.LoadingCloudSaveID);
        Assert.False(rig.Quox.IsHandbrakeEnabled);
        Assert.NotEqual(CloudRig.CloudUserID, rig.Quox.Info!.UserID);
    }

    [Fact]
    public void AnOfferArrivingUnderTheHandbrakeIsDropped()
    {
        // The download has to leave before the handbrake goes on, because nothing is sent under
        // it; only the answer arrives late.
        rig.Frames(0.1f);
        var download = rig.NextScript("TryDownloadV2");
        var hold = new Vendelo.Common.CancellationToken(false);
        rig.Quox.ApplyHandbrakeWhile(hold, "test");

        CloudRig.Offer(download, 44, rig.Blob(games: 13));

        Assert.Empty(rig.PopUps.Committed);
        Assert.Equal(12, rig.Meta.LifetimeGamesCompleted);
        hold.Cancel();
    }
}
