/*
 * Checks the events AnalyticsService tracks at start and the common fields that every later event
 * should carry. Tests change the game's state, then call Probe, which tracks one event and returns
 * it with the common fields as they stand at that moment. Restart runs a second process on the
 * same home, which shows what is kept between starts. The time zone and dev device rules are
 * static methods and are called directly, without a game.
 */
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The shared collection keeps these tests from running beside others that use the same static
/// events.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AnalyticsServiceTests
{
    /// <summary>
    /// Checked for presence only, since a field such as the country may have no value without the
    /// lookup.
    /// </summary>
    private static readonly string[] CommonFields =
    [
        "install_time", "install_app_version", "install_id", "platform", "is_dev_device", "is_online", "tutorial_complete", "country",
        "split_tests", "num_games_started", "num_games_completed", "coin_balance", "energy_balance", "notifications",
        "player_progression_tier", "events_version", "tv_time_level", "approx_usd_spent",
    ];

    [Fact]
    public void TheFirstStartTracksTheInstallOnceAndEveryStartItsProcessWithTheCommonFields()
    {
        using var game = new AnalyticsGame(lookup: false);
        var preferences = game.Game.Host.World.Preferences;

        // Heartbeats are dropped before counting, so one that falls between the three start events
        // does not upset their order.
        var first = game.Events.Select(e => (string)e["name"]!).Where(name => name != "heartbeats").Take(3).ToArray();
        Assert.Equal(["app_installs", "proc_starts", "miscellaneous_events"], first);
        // This stored mark outlives the process, and the second start below tracks no install.
        Assert.Equal(1, preferences.GetInt(AnalyticsService.InstallTrackKey));
        var install = game.Named("app_installs").Single();
        Assert.All(new[] { "ios_idfa", "ios_idfv", "android_id", "android_serial" }, key => Assert.True(install.ContainsKey(key), key));
        var start = game.Named("proc_starts").Single();
        Assert.All(CommonFields, key => Assert.True(start.ContainsKey(key), key));
        Assert.Equal(AnalyticsService.CalculateTimezoneOffset(), start["utc_offset"]);
        Assert.Equal(game.Game.Game.AppStartupMilliseconds, start["load_duration_ms"]);
        Assert.Equal(((InstanceInfo)game.Game.Game.Info!).UserID, start["user_id"]);
        Assert.Equal(-1, start["events_version"]);
        Assert.Equal(RunningPlatform.Current.ToString(), start["platform"]);
        var ahead = game.Named("miscellaneous_events").First();
        Assert.Equal(("client_utc_seconds_ahead", null), ((string?)ahead["event_type"], ahead["string_field"]));
        Assert.Equal((int)(DateTime.Now - DateTime.UtcNow).TotalSeconds, ahead["int_field"]);
        var installTime = start["install_time"];

        // Clears the kept events and starts again on the same home, so the checks below see the
        // second process only, while install_time must come back from what was saved.
        game.Restart();

        Assert.Empty(game.Named("app_installs"));
        var again = Assert.Single(game.Named("proc_starts"));
        Assert.Equal(installTime, again["install_time"]);
        Assert.Contains(game.Named("miscellaneous_events"), e => (string?)e["event_type"] == "client_utc_seconds_ahead");
    }

    /// <summary>
    /// The start event already holds the group, so setting the common fields must not wipe what the
    /// subscription delivered. After an update the text is still a single pair, so it is replaced
    /// and not appended to.
    /// </summary>
    [Fact]
    public void TheGroupsHeardAtSubscriptionSurviveTheCommonFieldsAndEachUpdateRewritesThem()
    {
        using var game = new AnalyticsGame(lookup: false);
        var abTests = game.Game.Game.ABTests!;
        var group = abTests.GetGroup("news_welcome_card");
        Assert.NotNull(group);

        Assert.Equal($"news_welcome_card:{group};", game.Named("proc_starts").Single()["split_tests"]);
        abTests.InvokeTestsUpdatedEvent();
        Assert.Equal($"news_welcome_card:{group};", game.Probe()["split_tests"]);
    }

    /// <summary>
    /// Minutes are cut towards zero and not rounded down: -3:30 gives -3, not -4, and -0:45 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 5)]
    [InlineData(-3, -30, -3)]
    [InlineData(0, -45, 0)]
    [InlineData(14, 0, 14)]
    public void TheUtcOffsetIsTheHoursOfLocalMinusUtc(int hours, int minutes, int expected) =>
        Assert.Equal(expected, AnalyticsService.CalculateTimezoneOffset(new TimeSpan(hours, minutes, 0)));

    /// <summary>
    /// A debug build is enough by itself, even with no identifier and an empty list. Otherwise the
    /// identifier's short hash is looked up without regard to case, which is why the listed one is
    /// upper-cased here, and a null identifier never matches.
    /// </summary>
    [Fact]
    public void ADevDeviceIsADebugBuildOrAnIdentifierWhoseShortHashIsListed()
    {
        var listed = ShortHash.Of("android-1");
        IReadOnlyList<string> list = ["0badf00d", listed.ToUpperInvariant()];

        Assert.True(AnalyticsService.CalculateIsDevDevice(debugBuild: true, null, []));
        Assert.True(AnalyticsService.CalculateIsDevDevice(debugBuild: false, "android-1", list));
        Assert.False(AnalyticsService.CalculateIsDevDevice(debugBuild: false, "android-2", list));
        Assert.False(AnalyticsService.CalculateIsDevDevice(debugBuild: false, null, list));
        // The raw identifier in the list is never taken for its hash.
        Assert.False(AnalyticsService.CalculateIsDevDevice(debugBuild: false, "android-1", ["android-1"]));
    }

    [Fact]
    public void TheCommonFieldsFollowConnectivityTheTutorialTheBalancesAndTheSignIns()
    {
        using var game = new AnalyticsGame(lookup: false);
        var meta = game.Game.Game.MetaGameService;

        GameEvents.InternetConnectionStatusChanged.Invoke(true);
        Assert.Equal(true, game.Probe()["is_online"]);
        GameEvents.InternetConnectionStatusChanged.Invoke(false);
        Assert.Equal(false, game.Probe()["is_online"]);

        Assert.Equal(false, game.Probe()["tutorial_complete"]);
        // Set with no event raised by the test, and the next probe must show it all the same.
        meta.HasCompletedTutorial = true;
        Assert.Equal(true, game.Probe()["tutorial_complete"]);

        meta.AdjustCoins(25, true);
        // The event's own number is ignored: -999 must not appear, as the balance is read from the
        // meta service.
        GameEvents.CoinsUpdated.Invoke(-999);
        Assert.Equal(meta.UnescrowedCoins, game.Probe()["coin_balance"]);
        GameEvents.AdRewardTierChanged.Invoke(2);
        GameEvents.NotificationsChanged.Invoke(false);
        var probe = game.Probe();
        Assert.Equal((2, false), (probe["tv_time_level"], probe["notifications"]));

        GameEvents.UserIDUpdated.Invoke("NewUser_0123456789abcd");
        Assert.Equal("NewUser_0123456789abcd", game.Probe()["user_id"]);

        // The power bar's values are read from the service itself, not from a probe.
        GameEvents.PowerBarUpdated.Invoke("Hard", 0.75);
        var service = game.Game.Game.GetComponent<AnalyticsService>()!;
        Assert.Equal(("Hard", 0.75), (service.LastUpdatedPowerBarDifficulty, service.LastUpdatedPowerBarPercent));
    }

    /// <summary>
    /// A pause gives two proc_pause events, and only the service's has the string_field and
    /// int_field keys. Order sorts false before true, so it does not matter which arrives first.
    /// </summary>
    [Fact]
    public void APausedAppTracksProcPauseWithItsEmptyFieldsAndAGoneServiceHearsNothing()
    {
        using var game = new AnalyticsGame(lookup: false);

        var paused = game.During(() => game.Game.Host.World.SetPaused(true));
        // The telemetry runtime tracks its own, with the event type only.
        var pauses = paused.Where(e => (string?)e["name"] == "miscellaneous_events").ToArray();
        Assert.All(pauses, e => Assert.Equal("proc_pause", e["event_type"]));
        Assert.Equal([false, true], pauses.Select(e => e.ContainsKey("string_field") && e.ContainsKey("int_field")).Order());

        game.Game.Game.GetComponent<AnalyticsService>()!.Destroy();
        game.Frames(1);
        // Covers both kinds of subscription, the game's events and the error reports: a destroyed
        // service must have let go of each. Heartbeats may still come and are left out of the
        // check.
        var after = game.During(() =>
        {
            GameEvents.MiscEvent.Invoke("tap_morpheme_info_text", "un", null);
            GameEvents.TVTimeCoinRewarded.Invoke(5);
            SentryMediator.LogError("a fault after the service went", "");
        });
        Assert.DoesNotContain(after, e => (string?)e["name"] != "heartbeats");
    }
}
