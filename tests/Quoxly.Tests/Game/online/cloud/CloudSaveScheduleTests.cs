/*
 * Checks when saves go up and downloads are asked for, and how the service treats the backend's
 * replies. The constructor runs one second, answers the first download and upload, and counts the
 * uploads so far; Uploads skips that number, so a test sees only what it caused itself, starting
 * at age 43. Tests raise the age or call OnHeartbeat, run simulated time and answer the waiting
 * call. That time moves only through the rig's frames, so delays are compared with a frame or two
 * of slack. Login tests call the service directly, which holds the handbrake until a download is
 * answered.
 */
using Metagame;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Cloud;

/// <summary>When the controller uploads and downloads, and what the service makes of the backend's answers.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CloudSaveScheduleTests : IDisposable
{
    private readonly CloudRig rig = new();
    private readonly int initialUploads;

    public CloudSaveScheduleTests()
    {
        rig.SetLocalAge(12, 30, 1);
        // The first download leaves with the first frame and finds nothing newer; the grown age goes up.
        rig.Frames(1f);
        CloudRig.Answer(rig.NextScript("TryDownloadV2"), "{\"success\":false,\"age\":0,\"save\":\"\"}");
        CloudRig.Answer(rig.NextScript("TryUploadV2"), "\"Uploaded\"");
        initialUploads = rig.Scripts("TryUploadV2").Count();
    }

    /// <summary>
    /// Evaluated anew at each use, so it can serve as the condition of a RunUntil.
    /// </summary>
    private IEnumerable<RecordingBackendClient.Request> Uploads => rig.Scripts("TryUploadV2").Skip(initialUploads);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// One more completed game with pulls and purchases unchanged raises the age by exactly one.
    /// </summary>
    private void RaiseAge() => rig.SetLocalAge(rig.Meta.LifetimeGamesCompleted + 1, 30, 1);

    [Fact]
    public void WithoutABackendTheControllerIsOffAndSendsNothing()
    {
        using var offline = new CloudRig(backend: false);
        offline.Frames(1f);

        Assert.False(offline.Cloud.Enabled);
        Assert.Null(offline.Cloud.mobileService);
        Assert.Equal(CloudSaveController.AvailabilityState.NotOnPlatform, offline.Cloud.Availability);
        Assert.Empty(offline.Backend.Requests);
    }

    [Fact]
    public void WithoutALoginNothingIsSentAndTheQueuedUploadLeavesOnceLoggedIn()
    {
        rig.Backend.LoggedIn = false;
        RaiseAge();
        // Two seconds are well past the half-second upload delay, so it is the missing login that
        // holds the upload back.
        rig.Frames(2f);
        Assert.Equal(CloudSaveController.AvailabilityState.UserActionRequired, rig.Cloud.Availability);
        Assert.Empty(Uploads);

        rig.Backend.LoggedIn = true;
        // Two frames suffice, so the delay doesn't start over at login.
        rig.Frames(0.1f);

        Assert.Single(Uploads);
    }

    [Fact]
    public void TenSavesRaisingTheAgeSendOneUploadHalfASecondAfterTheLast()
    {
        // The saves come 0.1 seconds apart over one second in all. An upload timed from the first
        // save would have left halfway through, so the empty list shows that each save restarts
        // the half-second wait.
        for (var i = 0; i < 10; i++)
        {
            RaiseAge();
            rig.Frames(0.1f);
        }
        // The last save was followed by 0.1 seconds of frames, which are taken off to get its
        // time.
        var last = rig.Now - 0.1f;
        Assert.Empty(Uploads);
        using var log = LogRecorder.Starting("compressed:", LogLevel.Info);

        rig.Game.Host.RunUntil(() => Uploads.Any(), 100, CloudRig.FrameSeconds);

        Assert.InRange(rig.Now - last, 0.5f, 0.5f + (2 * CloudRig.FrameSeconds));
        var upload = Assert.Single(Uploads);
        // Ten raises from 43 give 53, the state after the last save.
        Assert.Equal("53", CloudRig.Parameter(upload, "age"));
        var encoded = CloudRig.Parameter(upload, "contents");
        Assert.True(CloudSaveWire.TryDecode(encoded, out var blob, out _));
        // Lengths only: the encoded blob first, then the blob; never the blob itself.
        Assert.Equal([$"compressed:{encoded.Length} vs {blob.Length}"], log.Messages);
        var content = CloudSaveController.FetchMetagameFromCloudSave(blob);
        Assert.Equal(4, content.Version);
        Assert.Equal(rig.Quox.Info!.UserID, content.Header.UserID);
        Assert.Equal(22, content.Header.SaveID.Length);
        Assert.Equal(CloudRig.AppVersion, content.Header.MinAppVersion);
        Assert.Equal(Json.Serialize(rig.Meta.LastSave), content.Content);
    }

    [Fact]
    public void ASaveKeepingTheAgeGoesUpWithTheNextHeartbeat()
    {
        // Flipping the flag changes the save whatever its value was, without touching the three
        // counters that make up the age.
        rig.Meta.SetTutorialFlag(TutorialFlags.Schools, !rig.Meta.GetTutorialFlag(TutorialFlags.Schools));
        rig.Frames(5f);
        Assert.Empty(Uploads);

        // No frame follows the heartbeat, so the upload is sent within the call.
        rig.Cloud.OnHeartbeat();

        Assert.Single(Uploads);
    }

    [Fact]
    public void AFailedUploadIsNotRetriedButTheNextSaveSendsTheStateOfThen()
    {
        RaiseAge();
        rig.Frames(1f);
        using var errors = LogRecorder.Starting("cloud save upload error: ", LogLevel.Error);
        rig.NextScript("TryUploadV2").Fail(RecordingBackendClient.ErrorOf(BackendErrorCodes.ServiceUnavailable, 500));
        // Five seconds give a retry ample time to show; the single upload counted below is the
        // failed one.
        rig.Frames(5f);
        Assert.Equal(["cloud save upload error: UnknownError"], errors.Messages);
        Assert.Single(Uploads);

        RaiseAge();
        rig.Frames(1f);

        var again = rig.NextScript("TryUploadV2");
        // Two raises from 43 make 45, so the second upload carries the present state, not the
        // failed one's 44.
        Assert.Equal("45", CloudRig.Parameter(again, "age"));
        Assert.True(CloudSaveWire.TryDecode(CloudRig.Parameter(again, "contents"), out var blob, out _));
        Assert.EndsWith(Json.Serialize(rig.Meta.LastSave), blob);
    }

    [Fact]
    public void ALockedUploadBlocksProgressUntilAnUploadIsTaken()
    {
        var completed = new List<string?>();
        var upToDate = 0;
        rig.Service.UploadCompleted += (_, _, error) => completed.Add(error);
        rig.Service.ContentUpToDate += () => upToDate++;
        var uploads = new List<(string Detail, int? Value)>();
        void Listen(string name, string detail, int? value)
        {
            if (name == "cloud_upload")
            {
                uploads.Add((detail, value));
            }
        }
        GameEvents.MiscEvent.AddListener(Listen);
        try
        {
            RaiseAge();
            rig.Frames(1f);
            // The refusal arrives as a successful script call whose result text reports the lock;
            // the service passes that text on as UploadCompleted's error.
            CloudRig.Answer(rig.NextScript("TryUploadV2"), "\"Ignored_Lock\"");

            var blocker = Assert.Single(rig.PopUps.Committed);
            Assert.Equal(PlayfabCloudSaveService.ProgressBlockedKey, blocker.ID);
            Assert.Equal(PopUpPriority.Blocker, blocker.Priority);
            Assert.Equal(PopUpDialog.Modifiers.ShowUserID, blocker.Mods);
            Assert.Null(blocker.YesLabel);
            Assert.Equal(["Ignored_Lock"], completed);
            Assert.Equal(0, upToDate);
            Assert.Empty(uploads);

            // The blocker doesn't stop saving or uploading, which it must not, since a taken
            // upload is what removes it.
            RaiseAge();
            rig.Frames(1f);
            var second = rig.NextScript("TryUploadV2");
            CloudRig.Answer(second, "\"Uploaded\"");

            Assert.Empty(rig.PopUps.Committed);
            Assert.Equal(["Ignored_Lock", null], completed);
            Assert.Equal(1, upToDate);
            // The event's value is the uploaded age: 45 less 45 gives the expected 0.
            Assert.Equal([("45", 0)], uploads.Select(upload => (CloudRig.Parameter(second, "age"), upload.Value - 45)));
        }
        finally
        {
            GameEvents.MiscEvent.RemoveListener(Listen);
        }
    }

    [Fact]
    public void AfterAFocusChangeDownloadsFollow20Then30Then60SecondsApart()
    {
        rig.Frames(1f);
        var times = new List<float>();
        var seen = rig.Scripts("TryDownloadV2").Count();
        rig.Frames(60f);
        // Without a focus change, one download falls in these 60 seconds.
        Assert.Equal(seen + 1, rig.Scripts("TryDownloadV2").Count());
        rig.Game.Host.World.SetFocused(false);

        for (var frame = 0; frame < (int)(115f / CloudRig.FrameSeconds); frame++)
        {
            rig.Game.Host.RunFrame(CloudRig.FrameSeconds);
            var count = rig.Scripts("TryDownloadV2").Count();
            // The variable seen lags the total by the one download already counted, so the loop
            // records a time for each download that appears after the focus change.
            for (; seen + 1 < count; seen++)
            {
                times.Add(rig.Now);
            }
        }

        Assert.Equal(3, times.Count);
        // Setting the start 20 seconds before the first of them leaves the gaps to compare: 20 +
        // 30 = 50 and 50 + 60 = 110.
        var start = times[0] - 20f;
        Assert.Equal([20f, 50f, 110f], times.Select(time => MathF.Round(time - start)));
        Assert.InRange(times[1] - times[0], 30f - CloudRig.FrameSeconds, 30f + (2 * CloudRig.FrameSeconds));
        Assert.InRange(times[2] - times[1], 60f - CloudRig.FrameSeconds, 60f + (2 * CloudRig.FrameSeconds));
    }

    /// <summary>
    /// The constructor already ran one second after the first download, so the heartbeat comes
    /// about 17 or 11 seconds after it, on either side of the 15.
    /// </summary>
    [Theory]
    [InlineData(16f, true)]
    [InlineData(10f, false)]
    public void AHeartbeatMoreThan15SecondsAfterADownloadBringsOneTheNextFrame(float after, bool downloads)
    {
        rig.Frames(after);
        var before = rig.Scripts("TryDownloadV2").Count();

        rig.Cloud.OnHeartbeat();
        rig.Game.Host.RunFrame(CloudRig.FrameSeconds);

        Assert.Equal(before + (downloads ? 1 : 0), rig.Scripts("TryDownloadV2").Count());
    }

    /// <summary>
    /// Only a plain success of false counts as up to date. The others fail step by step: a wrong
    /// type, a negative age, a missing save, a result that is no object, then a save that isn't
    /// Base64, isn't LZF or unpacks past the cap. The bytes 0x40, 0x05 ask LZF to copy earlier
    /// output when there is none yet.
    /// </summary>
    public static TheoryData<string, int> DownloadAnswers() => new()
    {
        // The answer's result, and whether it is up to date (1) or a failed call (0).
        { "{\"success\":false,\"age\":0,\"save\":\"\"}", 1 },
        { "{\"success\":\"yes\"}", 0 },
        { "{\"success\":true,\"age\":-1,\"save\":\"\"}", 0 },
        { "{\"success\":true,\"age\":44}", 0 },
        { "\"not an object\"", 0 },
        { "{\"success\":true,\"age\":44,\"save\":\"not Base64!\"}", 0 },
        { "{\"success\":true,\"age\":44,\"save\":\"" + Convert.ToBase64String([0x40, 0x05]) + "\"}", 0 },
        { "{\"success\":true,\"age\":44,\"save\":\"" + Convert.ToBase64String(Lzf.Compress(new byte[CloudSaveWire.MaxBlobBytes + 1])) + "\"}", 0 },
    };

    [Theory]
    [MemberData(nameof(DownloadAnswers))]
    public void ADownloadAnswerEndsTheLoginHoldAndAnUnreadableOneCountsAsAFailedCall(string result, int upToDate)
    {
        var downloaded = 0;
        var current = 0;
        rig.Service.ContentDownloaded += (_, _) => downloaded++;
        rig.Service.ContentUpToDate += () => current++;
        using var log = LogRecorder.Starting("[cloud] download result? ", LogLevel.Info);
        // Logging in sends a download and puts the handbrake on until it is answered, which is why
        // a bad answer must release it as well.
        rig.Service.OnUserAuthenticated(null, "PLAYER1");
        Assert.Equal("first playfab download", rig.Quox.LastHandbrakeReason);

        CloudRig.Answer(rig.NextScript("TryDownloadV2"), result);

        Assert.False(rig.Quox.IsHandbrakeEnabled);
        Assert.Equal(0, downloaded);
        Assert.Equal(upToDate, current);
        Assert.Equal([upToDate == 1 ? "[cloud] download result? False err? False" : "[cloud] download result? False err? True"], log.Messages);
        Assert.Empty(rig.PopUps.Committed);
    }

    [Fact]
    public void AFailedDownloadCallEndsTheHoldAndRaisesNothing()
    {
        // One counter serves both events, since a failed call may raise neither.
        var raised = 0;
        rig.Service.ContentDownloaded += (_, _) => raised++;
        rig.Service.ContentUpToDate += () => raised++;
        rig.Service.OnUserAuthenticated(null, "PLAYER1");

        rig.NextScript("TryDownloadV2").Fail(RecordingBackendClient.ErrorOf(BackendErrorCodes.ConnectionError, 0));

        Assert.False(rig.Quox.IsHandbrakeEnabled);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void TwoLoginsSendADownloadAndAnUploadAtOnceAndLeaveOneHoldEndedByTheNextDownloadAnswer()
    {
        rig.Service.OnUserAuthenticated(null, "PLAYER1");
        // The second login meets the first one's hold, so it sends nothing of its own and takes the hold over.
        rig.Service.OnUserAuthenticated("G", "PLAYER1");
        Assert.Single(rig.Backend.Pending, request => request.Fields["FunctionName"]!.GetValue<string>() == "TryDownloadV2");
        Assert.Single(Uploads);
        var sent = rig.Backend.Requests.Count;
        // 70 seconds outlast the longest download interval of 60.
        rig.Frames(70f);
        // Under the hold nothing further leaves.
        Assert.Equal(sent, rig.Backend.Requests.Count);
        Assert.True(rig.Quox.IsHandbrakeEnabled);

        CloudRig.Answer(rig.NextScript("TryDownloadV2"), "{\"success\":false,\"age\":0,\"save\":\"\"}");

        Assert.False(rig.Quox.IsHandbrakeEnabled);
    }

    [Fact]
    public void ANewAccountsLoginCopiesTheSavesToTheDiskBeforeWipingThemAndReboots()
    {
        var data = rig.Game.DataFolder;
        var saved = File.ReadAllBytes(Path.Combine(data, "bearheart.sf"));
        // Written by hand so that a second save file exists to be copied and wiped.
        File.WriteAllText(Path.Combine(data, "bearbrain.sf"), "a match");
        using var log = LogRecorder.Starting("[cloud] A different account logged in", LogLevel.Info);

        rig.Service.OnNewUserAuthenticated();

        var folder = Assert.Single(Directory.GetDirectories(data, SavesBeforeAccountSwitch.FolderPrefix + "*"));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder, "bearheart.sf")));
        Assert.Equal("a match", File.ReadAllText(Path.Combine(folder, "bearbrain.sf")));
        // Looked at before any frame runs, so the next game has not yet written files of its own.
        Assert.False(File.Exists(Path.Combine(data, "bearheart.sf")));
        Assert.False(File.Exists(Path.Combine(data, "bearbrain.sf")));
        Assert.Contains(folder, Assert.Single(log.Messages));
        Assert.Equal("rebooting", rig.Quox.LastHandbrakeReason);
    }

    [Fact]
    public void TheServiceIsAvailableWhileTheBackendClientHoldsALogin()
    {
        using var log = LogRecorder.Starting("PlayfabCloudSaveService.Availability: ", LogLevel.Info);
        rig.Cloud.DebugAvailability();
        // Switched between two calls: availability follows the client's login at the moment of
        // asking.
        rig.Backend.LoggedIn = false;
        rig.Cloud.DebugAvailability();

        Assert.Equal(["PlayfabCloudSaveService.Availability: FullyAvailable", "PlayfabCloudSaveService.Availability: UserActionRequired"], log.Messages);
    }
}
