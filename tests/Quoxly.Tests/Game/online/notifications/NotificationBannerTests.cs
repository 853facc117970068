/*
 * Puts a notification service and its banner in a bare test world, queues arrivals on a recording
 * platform, and reads the banner's text and alpha after set numbers of frames.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Notifications;

/// <summary>The banner that shows the notifications arriving in the running game.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NotificationBannerTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly RecordingNotificationsPlatform platform = new();
    private readonly NotificationBanner banner;

    public NotificationBannerTests()
    {
        var root = test.Scene.CreateObject("Game");
        root.AddComponent<NotificationService>().Platform = platform;
        banner = NotificationBanner.AddTo(root);
    }

    public void Dispose() => test.Dispose();

    private static Notification Note(string body) => new("id", DateTime.MinValue, body, null);

    [Fact]
    public void EachArrivalIsShownInTurnOnRealTimeWithoutTakingTaps()
    {
        Assert.Equal(0f, banner.Group!.Alpha);
        platform.Arriving.Enqueue(Note("first"));
        platform.Arriving.Enqueue(Note("second"));
        // Stops game time, so the banner can only advance if it runs on unscaled time, as it must
        // while the game is paused.
        test.World.Time.TimeScale = 0;

        test.Host.RunFrames(30);
        Assert.Equal(("first", 1f), (banner.Message!.Text, banner.Group.Alpha));
        Assert.False(banner.Group.BlocksRaycasts);
        // Frame 300 in all: the first message has had its turn and the second is fully shown. By
        // frame 600 that one has gone too.
        test.Host.RunFrames(270);
        Assert.Equal(("second", 1f), (banner.Message.Text, banner.Group.Alpha));
        test.Host.RunFrames(300);
        Assert.Equal(0f, banner.Group.Alpha);

        // Arrives after the queue ran empty, which shows that the banner starts again from its
        // hidden state.
        platform.Arriving.Enqueue(Note("third"));
        test.Host.RunFrames(30);
        Assert.Equal(("third", 1f), (banner.Message.Text, banner.Group.Alpha));
    }
}
