/*
 * Drives rewarded videos through AdsSystem and checks the order of the started, rewarded and
 * closed events, and that input and sound are held during a video and given back after it.
 * PlayAVideo starts a video, frames run its countdown, and a tap, a key, a failure or a time-out
 * ends it. Cases that need other variables call Restart first, as the rig takes them only when it
 * starts the game. One case puts in RecordingAdMediation to choose the order of the service's
 * callbacks itself.
 */
using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>Rewarded videos on the desktop stand-in: what a player sees and hears, which events come in which order, and how faults end.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AdsSystemTests : IDisposable
{
    private AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ANoAdsPlayerIsThankedAndOnClosingThePopUpGetsTheThreeEventsWithoutAVideo()
    {
        // Owning this item is what makes PlayAVideo answer with a pop-up instead of a video.
        rig.Meta.AwardItem("noads", 1, true);

        rig.Ads.PlayAVideo(AdsRig.Placement);

        Assert.Equal(["ads_available"], rig.EnterAds);
        Assert.Equal([AdsSystem.NoAdUserDialogKey], rig.Committed);
        Assert.Empty(rig.Events);
        // The recorder only keeps the request, so the test answers it here. No event may come
        // before this answer.
        rig.PopUps.Committed[0].OnResult(PopUpDialog.Choice.Yes);
        Assert.Equal(["started " + AdsRig.Placement, "rewarded " + AdsRig.Placement, "closed"], rig.Events);
        Assert.False(rig.Video.IsShowing);
        Assert.True(rig.NothingHeld);
    }

    [Fact]
    public void AVideoWatchedToItsEndHoldsInputAndSoundOnceForTwoCallsAndIsRewardedBeforeItCloses()
    {
        Assert.True(rig.NothingHeld);

        // Two calls before any frame, as from a double tap. Each reports its own start, but one
        // reward and one close follow, and that one close must release the whole hold.
        rig.Ads.PlayAVideo(AdsRig.Placement);
        rig.Ads.PlayAVideo(AdsRig.Placement);
        rig.Frames(2);

        Assert.Equal(["ads_available", "ads_available"], rig.EnterAds);
        Assert.True(rig.Video.IsShowing);
        Assert.True(rig.VideoHeld);
        // Runs a little past the countdown's end. The reward comes then, while the video is still
        // open and holding; only the tap closes it.
        rig.Seconds(AdVideoPlaceholder.CountdownSeconds + 0.2f);
        Assert.Equal(["started " + AdsRig.Placement, "started " + AdsRig.Placement, "rewarded " + AdsRig.Placement], rig.Events);
        Assert.True(rig.VideoHeld);

        rig.TapVideoClose();

        Assert.Equal("closed", rig.Events[^1]);
        Assert.Single(rig.Events, "closed");
        Assert.False(rig.Video.IsShowing);
        Assert.True(rig.NothingHeld);
        Assert.Empty(rig.Committed);
    }

    [Fact]
    public void AVideoClosedBeforeItsCountdownEndsClosesWithoutAReward()
    {
        rig.Ads.PlayAVideo(AdsRig.Placement);
        rig.Seconds(2f);

        rig.TapVideoClose();
        // Another full countdown passes after the close, so one that was still running would add a
        // late reward to the events.
        rig.Seconds(AdVideoPlaceholder.CountdownSeconds);

        Assert.Equal(["started " + AdsRig.Placement, "closed"], rig.Events);
        Assert.True(rig.NothingHeld);
    }

    [Fact]
    public void TheBackKeyClosesAVideoAsItsCloseButtonDoes()
    {
        rig.Ads.PlayAVideo(AdsRig.Placement);
        rig.Frames(2);

        rig.Game.Host.PressKey(Key.Escape);
        rig.Frames(3);

        Assert.Equal(["started " + AdsRig.Placement, "closed"], rig.Events);
        Assert.True(rig.NothingHeld);
    }

    /// <summary>
    /// Each row is a variable and its value. The third lists two placements, so the asked one has
    /// to be found among several.
    /// </summary>
    public static TheoryData<string, string> NoVideo() => new()
    {
        { "QUOXLY_ADS_TEST_MODE", "capped" },
        { "QUOXLY_ADS_TEST_MODE", "unavailable" },
        { "QUOXLY_ADS_CAPPED_PLACEMENTS", "HoneyBonus " + AdsRig.Placement },
        { "QUOXLY_ADS_VIDEOS_AVAILABLE", "false" },
    };

    [Theory]
    [MemberData(nameof(NoVideo))]
    public void WithoutAVideoForThePlacementThePlayerIsToldAndNothingStarts(string variable, string value)
    {
        Restart(new Dictionary<string, string> { [variable] = value });
        using var log = LogRecorder.Starting("[ads] no video is available for the placement " + AdsRig.Placement, LogLevel.Warning);

        Assert.False(rig.Ads.IsVideoAvailable(AdsRig.Placement));
        rig.Ads.PlayAVideo(AdsRig.Placement);
        rig.Frames(3);

        Assert.Equal(["no_ads_available"], rig.EnterAds);
        Assert.Equal([AdsSystem.AdFailDialogKey], rig.Committed);
        Assert.Empty(rig.Events);
        Assert.False(rig.Video.IsShowing);
        Assert.True(rig.NothingHeld);
        // Asking for availability and then playing give one warning together, not one each.
        Assert.Single(log.Messages);
    }

    [Fact]
    public void OnlyTheCappedPlacementLacksAVideo()
    {
        Restart(new Dictionary<string, string> { ["QUOXLY_ADS_CAPPED_PLACEMENTS"] = "HoneyBonus" });

        Assert.False(rig.Ads.IsVideoAvailable("HoneyBonus"));
        Assert.True(rig.Ads.IsVideoAvailable(AdsRig.Placement));
    }

    [Fact]
    public void AFailedShowGivesInputAndSoundBackAndClosesWithoutAReward()
    {
        Restart(new Dictionary<string, string> { ["QUOXLY_ADS_TEST_MODE"] = "show-failed" });
        using var log = LogRecorder.Starting("ad ERROR ", LogLevel.Warning);

        rig.Ads.PlayAVideo(AdsRig.Placement);
        // The hold is in place as soon as the call returns; the failure arrives in the frames
        // after it and must undo the hold.
        Assert.True(rig.VideoHeld);
        rig.Frames(3);

        Assert.Equal(["started " + AdsRig.Placement, "closed"], rig.Events);
        Assert.True(rig.NothingHeld);
        Assert.Equal(["ad ERROR the video could not be shown (test mode)"], log.Messages);
        Assert.Empty(rig.Committed);
    }

    [Fact]
    public void AVideoNeverReportedClosedIsGivenUpAfter120SecondsOfUnscaledTimeWithoutAReward()
    {
        Restart(new Dictionary<string, string> { ["QUOXLY_ADS_TEST_MODE"] = "no-close" });
        rig.Ads.PlayAVideo(AdsRig.Placement);
        // The countdown runs out and the cross is tapped, yet in this mode neither a reward nor a
        // close is reported.
        rig.Seconds(AdVideoPlaceholder.CountdownSeconds + 1f);
        rig.TapVideoClose();
        // The game's clock stands still; the wait is in unscaled time.
        rig.Quox.Timescaler!.MakeRequest(TimescaleRequestPriority.Pause, 0f, new Vendelo.Common.CancellationToken(false));

        // Counted from the tap, this wait ends 10 seconds short of the limit, and the next one
        // ends about 0.2 seconds past it.
        rig.Seconds(AdsSystem.NoCloseSeconds - 10f);
        Assert.Equal(["started " + AdsRig.Placement], rig.Events);
        Assert.True(rig.VideoHeld);
        rig.Seconds(10.2f);

        Assert.Equal(["started " + AdsRig.Placement, "closed"], rig.Events);
        Assert.True(rig.NothingHeld);
        Assert.False(rig.Ads.IsShowingAd);
    }

    [Fact]
    public void AVideoAfterAGivenUpOneHoldsAndClosesAsEveryOther()
    {
        Restart(new Dictionary<string, string> { ["QUOXLY_ADS_TEST_MODE"] = "no-close" });
        rig.Ads.PlayAVideo(AdsRig.Placement);
        rig.TapVideoClose();
        rig.Seconds(AdsSystem.NoCloseSeconds + 1f);

        // Must start and hold like a first video, which shows that giving up the earlier one left
        // no state behind to block it.
        rig.Ads.PlayAVideo(AdsRig.Placement);
        rig.Frames(2);

        Assert.True(rig.VideoHeld);
        Assert.True(rig.Video.IsShowing);
    }

    [Fact]
    public void AServiceCloseAfterTheGameEndedAFailedVideoItselfIsNotPassedOnAndTheNextVideoClosesAsUsual()
    {
        var service = new RecordingAdMediation();
        // This service does nothing when told to show a video, so the callbacks raised below are
        // the video's whole course.
        rig.Ads.Mediation = service;

        rig.Ads.PlayAVideo(AdsRig.Placement);
        service.FailShow("no fill");
        // The failure has already ended the first video with a "closed". This late close must add
        // no second one, nor be counted against the next video, so five events come in all and not
        // six.
        service.CloseVideo();
        rig.Ads.PlayAVideo(AdsRig.Placement);
        Assert.True(rig.VideoHeld);
        service.Reward(AdsRig.Placement);
        service.CloseVideo();

        Assert.Equal(["started " + AdsRig.Placement, "closed", "started " + AdsRig.Placement, "rewarded " + AdsRig.Placement, "closed"], rig.Events);
        Assert.True(rig.NothingHeld);
    }

    /// <summary>
    /// The old game is disposed before the new one is built, as only one can run in a process.
    /// Anything read from the former rig is out of date after this.
    /// </summary>
    private void Restart(IReadOnlyDictionary<string, string> variables)
    {
        rig.Dispose();
        rig = new AdsRig(variables);
    }
}
