/*
 * Starts the whole game twice on one home folder to see what carries over between runs: the
 * notification setting and the desktop's scheduled notifications. The game clock is overridden, so
 * a test can move hours ahead between the two runs.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Notifications;

/// <summary>The started game's notifications: the setting the options change, and the desktop's notifications, both kept across starts.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NotificationsAtStartTests : IDisposable
{
    private readonly SaveFolder home = new();
    private DateTime now = new(2024, 3, 5, 7, 8, 9);

    /// <summary>
    /// The override reads the field at each call, so assigning to it later moves the game's clock
    /// at once.
    /// </summary>
    public NotificationsAtStartTests() => DeLorean.NowOverride = () => now;

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        home.Dispose();
    }

    [Fact]
    public void ANewPlayerStartsWithNotificationsOnAndTheSettingSwitchedOffStaysOffAtTheNextStart()
    {
        // The block disposes the first game before the second one starts on the same home, so the
        // setting can only come from what was stored.
        using (var first = new StartedGame(home.Path))
        {
            Assert.True(first.Game.MetaGameService.NotificationsEnabled);
            first.Game.MetaGameService.NotificationsEnabled = false;
        }
        using var second = new StartedGame(home.Path);
        Assert.False(second.Game.MetaGameService.NotificationsEnabled);
    }

    [Fact]
    public void ADesktopNotificationScheduledInOneRunArrivesInTheRunItIsDueIn()
    {
        var note = new Notification("test", now.AddHours(1), "back soon", null);
        // Open across both runs: it must stay empty in the first, an hour before the note is due,
        // and hold one line after the second, an hour past it.
        using var received = LogRecorder.Starting("[notifications] RECEIVED Notification test", LogLevel.Info);
        using (var first = new StartedGame(home.Path))
        {
            first.Game.GetComponent<NotificationService>()!.ScheduleNotification(note);
            first.Host.RunFrames(2);
        }
        Assert.Empty(received.Messages);

        now = now.AddHours(2);
        using var second = new StartedGame(home.Path);
        second.Host.RunFrame();

        Assert.Equal(["[notifications] RECEIVED " + note], received.Messages);
    }
}
