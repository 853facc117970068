/*
 * Runs ZyxNotifications with its NotificationService in a test world, under a clock the tests set,
 * and compares the exact calls that reach a recording platform. Start builds the scene object, and
 * Settled goes on past the first refresh and empties the record, so that a test sees the calls it
 * causes itself. In a full refresh the daily warp is handled at once, while honey, school and
 * Sunday follow on the next frame; many tests check before and after a frame for that reason. The
 * clock override is static, so Dispose has to take it back.
 */
using Content;
using Metagame;
using Notifications;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;
using CancellationToken = Vendelo.Common.CancellationToken;
using static Quoxly.Tests.Game.Online.Notifications.RecordingNotificationsPlatform;

namespace Quoxly.Tests.Game.Online.Notifications;

/// <summary>Which notifications the game schedules and cancels, and how the player's setting and the handbrake gate them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ZyxNotificationsTests : IDisposable
{
    // A Tuesday; the coming Sunday is 2024-03-10.
    private static readonly DateTime tuesday = new(2024, 3, 5, 7, 8, 9);

    private readonly TestWorld test = new();
    private readonly RunningGame game = new();
    private readonly RecordingNotificationsPlatform platform = new();
    private DateTime now = tuesday;
    /// <summary>
    /// Held so that Dispose can destroy it; a test that destroys the object itself sets this to
    /// null.
    /// </summary>
    private SceneObject? root;

    public ZyxNotificationsTests()
    {
        // The lambda reads the field at each call, so a test moves the clock just by assigning
        // now.
        DeLorean.NowOverride = () => now;
        // School and daily events open with the first event, time warps with the second.
        var events = CampaignDocs.Listing([3], locks: new Dictionary<string, string> { ["TimeWarpsUnlockChapterMission"] = "[1, 2]" });
        events.TimeWarps = new DBTimeWarps { DailyTimeWarp = new DBTimeWarp { Recharge = TimeSpan.FromHours(20) } };
        game.Game.GameDB.Events = events;
        // These two numbers fix the honey times: 18 of 20 lacks two units, so it is full after 2 ×
        // 300 = 600 seconds.
        game.Game.GameDB.Energy = new DBEnergy { MaxEnergy = 20, SingleUnitRechargeDuration_Standard = TimeSpan.FromSeconds(300) };
        game.Game.HoneyGenerator = new HoneyGenerator();
        // Honey starts full and counted from the test's own clock, so a test that leaves it alone
        // sees only the honey cancel.
        Player.Model.LastHoneyIncrementTimestamp = tuesday.ToUnixTimestamp();
        Player.liveHoney = 20;
    }

    public void Dispose()
    {
        // The object goes first and one frame is run while the clock, game and world still exist,
        // because destruction may finish only in the frame.
        root?.Destroy();
        test.Host.RunFrame();
        DeLorean.NowOverride = null;
        game.Dispose();
        test.Dispose();
    }

    private MetaGameService Player => game.Player.Service;

    private static string WarpText => L10n.Get("Notifications_FreeTimeWarpReady");

    private static string SundayText => L10n.Get("Notifications_SundayFunday");

    /// <summary>
    /// Has to match the text RecordingNotificationsPlatform writes for a cancel; unlike Scheduled,
    /// it is a second copy of that format.
    /// </summary>
    private static string Cancel(string id) => $"Cancel({id})";

    /// <summary>
    /// Wins events by recording a high score for each. Indices count from zero, so Win(0) opens
    /// school and Sunday, and Win(0, 1) opens time warps as well.
    /// </summary>
    private void Win(params int[] eventIndices)
    {
        foreach (var e in eventIndices)
        {
            Player.LocalLeaderboards.RecordHighScore(CampaignDocs.Id(CampaignDifficulty.Normal, 0, e));
        }
    }

    private ZyxNotifications Start(INotificationsPlatform? adapter = null)
    {
        root = test.Scene.CreateObject("Game");
        // Kept inactive until both components are on it and the platform is set, since activation
        // already makes platform calls; the first test finds them recorded before any frame has
        // run.
        root.SetActive(false);
        root.AddComponent<NotificationService>().Platform = adapter ?? platform;
        var notifications = root.AddComponent<ZyxNotifications>();
        root.SetActive(true);
        return notifications;
    }

    // Started, past the first refresh, with nothing recorded yet.
    private ZyxNotifications Settled()
    {
        var notifications = Start();
        // The first refresh finishes one frame after the start, so two frames put it safely behind
        // before the record is emptied.
        test.Host.RunFrames(2);
        platform.Clear();
        return notifications;
    }

    [Fact]
    public void ANewPlayerIsSwitchedOnAtOnceAndTheFirstRefreshComesTheFrameAfter()
    {
        Win(0, 1);
        // Puts the next free warp 20 hours after the test's clock, at 03:08:09 on 6 March, which
        // is the time expected below.
        Player.PutDailyTimeWarpOnCooldown();

        Start();

        Assert.True((Player.NotificationsEnabled, Player.EverPromptedForNotifications) == (true, true));
        Assert.Equal(
            ["Preference(False)", "CancelAll()", "Preference(True)", Cancel("Daily Warp"), Scheduled("Daily Warp", tuesday.AddHours(20), WarpText)],
            platform.Calls);
        platform.Clear();
        test.Host.RunFrame();
        // Honey is full and was never low, so it gets a cancel without a schedule. School is
        // likewise only cancelled, under the next day's date, while Sunday is cancelled and then
        // scheduled under the same id.
        Assert.Equal(
            [
                Cancel("HoneyRecharged"), Cancel("School Affinity 20240306"), Cancel("Sunday Fun-day 20240310"),
                Scheduled("Sunday Fun-day 20240310", new DateTime(2024, 3, 10, 12, 0, 0), SundayText),
            ],
            platform.Calls);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void OnlyAPlayerNeverPromptedIsSwitchedOn(bool prompted, bool enabled, bool expected)
    {
        if (prompted)
        {
            Player.OnPromptedForNotifications();
        }
        // Written after the prompt call, so the row's value is the one in force at the start,
        // whatever prompting does to the setting.
        Player.SetPlayerSettingsFlag(PlayerSettingsFlags.Notifications, enabled);

        Start();

        // The prompted flag ends true in each row. The row with true, false, false shows that a
        // player who was already prompted and has the setting off keeps it off.
        Assert.Equal((expected, true), (Player.NotificationsEnabled, Player.EverPromptedForNotifications));
    }

    /// <summary>
    /// The first two rows are Sundays and give the Sunday after, even before noon. Monday 00:00 and
    /// Saturday 23:59 give the same 10 March. The last two cross a year's end and the leap day:
    /// Tuesday 27 February 2024 gives 3 March.
    /// </summary>
    [Theory]
    [InlineData("2024-03-03 09:00", "20240310")]
    [InlineData("2024-03-03 23:59", "20240310")]
    [InlineData("2024-03-04 00:00", "20240310")]
    [InlineData("2024-03-09 23:59", "20240310")]
    [InlineData("2024-03-10 12:30", "20240317")]
    [InlineData("2024-12-31 08:00", "20250105")]
    [InlineData("2024-02-27 08:00", "20240303")]
    public void TheSundayNotificationIsNoonOnTheNextSundayAfterTodayAWeekOnWhenTodayIsSunday(string today, string sunday)
    {
        Win(0);
        var notifications = Settled();
        // Moved only after Settled, so the first refresh still ran on the Tuesday and only the
        // direct call below sees the row's date.
        now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);

        notifications.UpdateSundayFundayNotification();

        var fireAt = DateTime.ParseExact(sunday, "yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture).AddHours(12);
        Assert.Equal([Cancel("Sunday Fun-day " + sunday), Scheduled("Sunday Fun-day " + sunday, fireAt, SundayText)], platform.Calls);
    }

    [Fact]
    public void BeforeTheirMissionsAreWonNoSundayNoSchoolAndNoWarpNotificationIsMadeOrCancelled()
    {
        var notifications = Settled();
        Player.PutDailyTimeWarpOnCooldown();
        notifications.ForceRefresh();
        test.Host.RunFrame();
        // Honey has no mission to wait for, so its cancel is the one call left after both the
        // immediate and the next-frame part of the refresh.
        Assert.Equal([Cancel("HoneyRecharged")], platform.Calls);

        Win(0);
        platform.Clear();
        // One win is not enough for warps, which need the second event, so a fresh cooldown still
        // reaches the platform with nothing.
        Player.PutDailyTimeWarpOnCooldown();
        Assert.Empty(platform.Calls);
    }

    /// <summary>
    /// Time to full is the missing units × 300 seconds, less what has passed since the last
    /// increment. With 18 of 20 that is 600 seconds, and an increment 100 seconds ago leaves 500.
    /// Honey at or over 20 has nothing left to wait for.
    /// </summary>
    [Theory]
    // Never low: whatever the honey does, only the cancel.
    [InlineData(false, 5, 0L, null)]
    [InlineData(false, 19, 0L, null)]
    [InlineData(true, 18, 0L, 600L)]
    [InlineData(true, 18, -100L, 500L)]
    // Full already, after the cancel nothing remains.
    [InlineData(true, 20, 0L, null)]
    [InlineData(true, 25, 0L, null)]
    // A damaged timestamp puts "full" past the calendar.
    [InlineData(true, 18, 1_000_000_000_000_000L, null)]
    public void TheHoneyNotificationIsOnlyForAPlayerWhoRanLowAndFiresWhenTheHoneyIsFull(bool wasLow, int honey, long lastOffset, long? firesIn)
    {
        var notifications = Settled();
        Player.SetMetagameDataFlag(MiscProgressionFlags.HoneyHasRecentlyBeenLow, wasLow);
        Player.liveHoney = honey;
        Player.Model.LastHoneyIncrementTimestamp = tuesday.ToUnixTimestamp() + lastOffset;
        using var warnings = LogRecorder.Starting("[notifications] honey is full in", LogLevel.Warning);

        GameEvents.HoneyUpdated.Invoke(honey);

        string[] expected = firesIn is { } seconds
            ? [Cancel("HoneyRecharged"), Scheduled("HoneyRecharged", tuesday.AddSeconds(seconds), L10n.Get("Notifications_HoneyFull"))]
            : [Cancel("HoneyRecharged")];
        Assert.Equal(expected, platform.Calls);
        // Only the row with the huge offset exceeds a million, so it alone must log the warning;
        // the others must log none.
        Assert.Equal(lastOffset > 1_000_000 ? 1 : 0, warnings.Messages.Count);
    }

    [Fact]
    public void AFreeWarpAlreadyAvailableIsScheduledAtItsPastTimeAsItIs()
    {
        Win(0, 1);
        Settled();
        // Three days back plus the 20-hour recharge is 2 March, 03:08:09, already past on the
        // test's clock; the schedule must carry that time unchanged.
        Player.Model.LastDailyTimeWarpTimestamp = tuesday.AddDays(-3).ToUnixTimestamp();

        GameEvents.UpdatedFreeTimeWarpLastPlayedDate.Invoke();

        Assert.Equal([Cancel("Daily Warp"), Scheduled("Daily Warp", tuesday.AddDays(-3).AddHours(20), WarpText)], platform.Calls);
    }

    [Fact]
    public void SwitchingOffCancelsEverythingAndSwitchingOnSchedulesTheWarpAtOnceAndTheRestOnTheNextFrame()
    {
        Win(0, 1);
        Settled();

        Player.NotificationsEnabled = false;
        Assert.Equal(["Preference(False)", "CancelAll()"], platform.Calls);
        platform.Clear();
        // Several frames, so that a refresh still waiting for the next frame would show up here.
        test.Host.RunFrames(3);
        Assert.Empty(platform.Calls);

        Player.NotificationsEnabled = true;
        // No cooldown was set in this test, so the expected time is read from the player service
        // instead of being worked out from the clock.
        Assert.Equal(["Preference(True)", Cancel("Daily Warp"), Scheduled("Daily Warp", Player.DailyTimeWarpNextAvailableLocalTime, WarpText)], platform.Calls);
        platform.Clear();
        test.Host.RunFrame();
        // Checks for the Sunday line only, since the same frame also brings the honey and school
        // cancels.
        Assert.Contains(Scheduled("Sunday Fun-day 20240310", new DateTime(2024, 3, 10, 12, 0, 0), SundayText), platform.Calls);
    }

    [Fact]
    public void WhileTheSettingIsOffOrTheHandbrakeIsHeldNothingIsScheduledButCancelsGoThrough()
    {
        Win(0, 1);
        var notifications = Settled();
        var handbrake = new CancellationToken(false);
        game.Game.ApplyHandbrakeWhile(handbrake, "test");

        notifications.ForceRefresh();
        test.Host.RunFrame();
        // The warp cancel comes from ForceRefresh itself and the other three from the frame.
        // Cancelling first even while held means that no old notification outlives the hold.
        Assert.Equal([Cancel("Daily Warp"), Cancel("HoneyRecharged"), Cancel("School Affinity 20240306"), Cancel("Sunday Fun-day 20240310")], platform.Calls);

        // Cancelling the token releases the handbrake, so from here on only the player's setting
        // can stop a schedule.
        handbrake.Cancel();
        Player.SetPlayerSettingsFlag(PlayerSettingsFlags.Notifications, false);
        platform.Clear();
        notifications.ForceRefresh();
        test.Host.RunFrame();
        Assert.DoesNotContain(platform.Calls, call => call.StartsWith("Schedule", StringComparison.Ordinal));

        Player.SetPlayerSettingsFlag(PlayerSettingsFlags.Notifications, true);
        platform.Clear();
        notifications.ForceRefresh();
        // No frame is run after this refresh, so only the warp part is expected.
        Assert.Equal([Cancel("Daily Warp"), Scheduled("Daily Warp", Player.DailyTimeWarpNextAvailableLocalTime, WarpText)], platform.Calls);
    }

    [Fact]
    public void TheRefreshRunsEveryThirtySecondsOfRealTimeEvenWhileTheGameIsPaused()
    {
        Win(0);
        Settled();
        test.World.Time.TimeScale = 0;
        // A refresh schedules Sunday once, so these lines count refreshes. The record is not
        // cleared between the checks, so the count adds up.
        int Refreshes() => platform.Calls.Count(call => call.StartsWith("Schedule(Sunday", StringComparison.Ordinal));

        // Each frame lasts one second of real time. After 28 no refresh is due, after 31 there has
        // been one and after 61 two; the checks keep clear of the exact 30-second mark because
        // Settled has already run frames.
        test.Host.RunFrames(28, 1f);
        Assert.Equal(0, Refreshes());
        test.Host.RunFrames(3, 1f);
        Assert.Equal(1, Refreshes());
        test.Host.RunFrames(30, 1f);
        Assert.Equal(2, Refreshes());
    }

    [Fact]
    public void EachArrivedNotificationIsRaisedOnTheFrameAfterItsTime()
    {
        Win(0, 1);
        // The warp became free on 4 March at 03:08:09, four hours before the test's clock, so it
        // is due as soon as it is scheduled.
        Player.Model.LastDailyTimeWarpTimestamp = tuesday.AddDays(-1).ToUnixTimestamp();
        var received = new List<Notification>();
        using var listeners = new ListenerSet().Listen(GameEvents.ReceivedLocalNotification, received.Add);

        Start(new DebugNotificationsPlatform(test.World.Preferences));
        Assert.Empty(received);
        test.Host.RunFrame();

        Assert.Equal(["Daily Warp"], received.Select(n => n.ID));
        Assert.Equal(tuesday.AddDays(-1).AddHours(20), received[0].FireLocalDate);
        // A second frame must not raise it again.
        test.Host.RunFrame();
        Assert.Single(received);
    }

    [Fact]
    public void OnceDestroyedItHearsNoMore()
    {
        Win(0, 1);
        Settled();
        root!.Destroy();
        test.Host.RunFrame();
        // Tells Dispose that the object is already gone.
        root = null;
        platform.Clear();

        // Each of these three leads to platform calls while the component lives, as the tests
        // above show, so an empty record proves that it has stopped listening.
        GameEvents.HoneyUpdated.Invoke(3);
        GameEvents.UpdatedFreeTimeWarpLastPlayedDate.Invoke();
        Player.NotificationsEnabled = false;

        Assert.Empty(platform.Calls);
    }
}
