/*
 * Tests the adapters that the notification service hands its work to: Android, which passes
 * requests to a facility, the desktop's debug list kept in preferences, and the one that stands in
 * elsewhere. Recording objects and a log recorder show what each adapter passed on. The clock
 * override, the running platform and the Android facility are static, so Dispose puts them back,
 * and the collection groups this class with the others that touch such state.
 */
using System.Text.Json;
using Notifications;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Notifications;

/// <summary>The three adapters under the notification service, and which one a platform gets.</summary>
// The game clock, the platform and the Android facility are process-wide.
[Collection(GameStateCollection.Name)]
public sealed class NotificationsPlatformTests : IDisposable
{
    private static readonly DateTime noon = new(2024, 3, 5, 12, 0, 0);

    private readonly TestWorld test = new();
    /// <summary>
    /// Read when the test object is built, before a test switches the platform, so Dispose can
    /// restore it.
    /// </summary>
    private readonly RuntimePlatform platform = RunningPlatform.Current;
    /// <summary>
    /// Each test gets its own folder, so no stored list leaks from one test to another.
    /// </summary>
    private readonly string prefsFile = Path.Combine(Directory.CreateTempSubdirectory("quoxly-prefs-").FullName, "prefs.json");
    private readonly LogRecorder log = new((message, _) => message.StartsWith("[notifications]", StringComparison.Ordinal));
    private DateTime now = noon;

    public NotificationsPlatformTests() => DeLorean.NowOverride = () => now;

    public void Dispose()
    {
        log.Dispose();
        DeLorean.NowOverride = null;
        RunningPlatform.Current = platform;
        PlatformFactory.AndroidFacility = null;
        Directory.Delete(Path.GetDirectoryName(prefsFile)!, recursive: true);
        test.Dispose();
    }

    private static Notification Note(string id, DateTime at, string body = "hi") => new(id, at, body, null);

    /// <summary>
    /// Each step multiplies the hash by 31 and adds the next UTF-16 unit. For "hello" it runs 104,
    /// 3325, 103183, 3198781, 99162322; "é" is a single unit, 233. Results may be negative, down to
    /// int.MinValue. Cancelling relies on the same ID giving the same number again.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("hello", 99162322)]
    [InlineData("HoneyRecharged", 440797634)]
    [InlineData("Daily Warp", -833430417)]
    [InlineData("polygenelubricants", int.MinValue)]
    [InlineData("é", 233)]
    public void TheNumericIdIsTheThirtyOneHashOfTheUtf16UnitsWrappingAtThirtyTwoBits(string id, int expected) =>
        Assert.Equal(expected, AndroidNotificationsPlatform.NumericId(id));

    [Fact]
    public void AndroidSendsTheHashedIdTheDelayTheTitleAndTheIconsAndCancelsByTheSameNumber()
    {
        var facility = new RecordingAndroidNotificationFacility();
        var android = new AndroidNotificationsPlatform(facility);

        // The facility takes a delay, not a date: fire time minus the game clock, so 13:30 seen
        // from noon is 90 minutes.
        android.ScheduleNotification(Note("hello", noon.AddMinutes(90), "Honey!"));
        android.ScheduleNotification(Note("Daily Warp", noon.AddSeconds(-30)));
        android.CancelNotification("hello");
        android.CancelAllNotifications();
        android.OnNotificationPreferenceChanged(false);
        // The callback fails the test if it is ever called. The preference change above leaves no
        // trace either, since the checks below list the whole of what the facility received.
        android.ForAllReceivedNotifications(_ => Assert.Fail("Android reports nothing as received"));

        var blue = new Color(0f, 0.6f, 1f, 1f);
        Assert.Equal(
            [
                new AndroidNotificationRequest(99162322, TimeSpan.FromMinutes(90), "Quoxly 2", "Honey!", "app_icon", 0, blue),
                // A fire time already past is passed on as a negative delay.
                new AndroidNotificationRequest(-833430417, TimeSpan.FromSeconds(-30), "Quoxly 2", "hi", "app_icon", 0, blue),
            ],
            facility.Sent);
        Assert.Equal(["99162322", "all"], facility.Cancels);
    }

    /// <summary>
    /// Desktops get the debug list with or without a facility. Android needs one and falls back to
    /// the dummy without it, while iOS gets the dummy even when one is set.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxStandalone, true, typeof(DebugNotificationsPlatform))]
    [InlineData(RuntimePlatform.WinStandalone, false, typeof(DebugNotificationsPlatform))]
    [InlineData(RuntimePlatform.OSXStandalone, false, typeof(DebugNotificationsPlatform))]
    [InlineData(RuntimePlatform.Android, true, typeof(AndroidNotificationsPlatform))]
    [InlineData(RuntimePlatform.Android, false, typeof(DummyNotificationsPlatform))]
    [InlineData(RuntimePlatform.iOS, true, typeof(DummyNotificationsPlatform))]
    public void EachPlatformGetsItsAdapter(RuntimePlatform running, bool hasFacility, Type expected)
    {
        RunningPlatform.Current = running;
        PlatformFactory.AndroidFacility = hasFacility ? new RecordingAndroidNotificationFacility() : null;
        Assert.IsType(expected, PlatformFactory.Create(test.World));
    }

    [Fact]
    public void TheDebugListIsKeptInThePreferencesByFieldNameAndReadBackAtTheNextStart()
    {
        var preferences = new Preferences(prefsFile);
        var debug = new DebugNotificationsPlatform(preferences);
        debug.ScheduleNotification(Note("Daily Warp", noon.AddHours(3).AddMilliseconds(250), "Warp \"now\""));
        debug.ScheduleNotification(Note("HoneyRecharged", noon.AddHours(1)));
        debug.ScheduleNotification(new Notification("extra", noon.AddDays(1), "x", new Dictionary<string, string> { ["k"] = "v" }));
        // The same ID scheduled a second time with another hour. The single cancel after it must
        // leave no entry with that ID.
        debug.ScheduleNotification(Note("HoneyRecharged", noon.AddHours(2)));
        debug.CancelNotification("HoneyRecharged");
        Assert.True(preferences.Save());

        using var stored = JsonDocument.Parse(preferences.GetString(DebugNotificationsPlatform.PreferenceKey));
        // These names and their order are the stored format. Renaming one would make lists saved
        // by an earlier run unreadable.
        Assert.Equal(["ID", "FireLocalDate", "AlertBody", "UserInfo"], stored.RootElement[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, stored.RootElement[0].GetProperty("UserInfo").ValueKind);
        // A second Preferences object on the same file, so the list has to come from disk and not
        // from memory. That is why Save had to succeed first.
        var reread = new Preferences(prefsFile);
        var again = new DebugNotificationsPlatform(reread);
        Assert.Equal(["Daily Warp", "extra"], again.Scheduled.Select(n => n.ID));
        // The fraction of a second survives the round trip, as do the quotes in the body below.
        Assert.Equal(noon.AddHours(3).AddMilliseconds(250), again.Scheduled[0].FireLocalDate);
        Assert.Equal("Warp \"now\"", again.Scheduled[0].AlertBody);
        Assert.Equal("v", again.Scheduled[1].UserInfo!["k"]);
        Assert.Contains("[notifications] cancelling HoneyRecharged", log.Messages);
        Assert.Contains("[notifications] > " + again.Scheduled[0], log.Messages);

        again.CancelAllNotifications();
        // Cancelling all stores an empty list under the key rather than removing it.
        Assert.Equal("[]", reread.GetString(DebugNotificationsPlatform.PreferenceKey));
        Assert.Contains("[notifications] cancelling all", log.Messages);
    }

    [Fact]
    public void DueNotificationsAreReceivedOnceInListOrderAndTheRestWait()
    {
        var preferences = new Preferences(prefsFile);
        var debug = new DebugNotificationsPlatform(preferences);
        debug.ScheduleNotification(Note("later", noon.AddMinutes(5)));
        debug.ScheduleNotification(Note("past", noon.AddDays(-2)));
        // Due at exactly the current time, which already counts as due. "later" stands first in
        // the list and must not hold up the two after it.
        debug.ScheduleNotification(Note("now", noon));
        preferences.Save();
        var received = new List<string>();

        debug.ForAllReceivedNotifications(n => received.Add(n.ID));
        Assert.Equal(["past", "now"], received);
        // A received note is taken out of the stored list as well, so the next start does not
        // deliver it again.
        Assert.DoesNotContain("past", preferences.GetString(DebugNotificationsPlatform.PreferenceKey), StringComparison.Ordinal);
        Assert.Contains("[notifications] RECEIVED " + Note("past", noon.AddDays(-2)), log.Messages);

        // The clock has not moved, so this call delivers nothing. Five minutes later "later" is
        // due, and the final list shows each note once.
        debug.ForAllReceivedNotifications(n => received.Add(n.ID));
        now = noon.AddMinutes(5);
        debug.ForAllReceivedNotifications(n => received.Add(n.ID));
        Assert.Equal(["past", "now", "later"], received);
        Assert.Empty(debug.Scheduled);
    }

    /// <summary>
    /// The first two texts are not a list at all and give one error for the whole value. In the
    /// third, "a" is good, while the 7, the date "tomorrow" and the number in UserInfo each cost
    /// their own record and one error, which makes 3.
    /// </summary>
    [Theory]
    [InlineData("not json", 0)]
    [InlineData("{\"ID\":\"a\"}", 0)]
    [InlineData("[{\"ID\":\"a\",\"FireLocalDate\":\"2024-03-05T13:00:00\",\"AlertBody\":\"x\",\"UserInfo\":null}, 7,"
        + " {\"ID\":\"b\",\"FireLocalDate\":\"tomorrow\",\"AlertBody\":\"x\"}, {\"ID\":\"c\",\"FireLocalDate\":\"2024-03-05T13:00:00\",\"AlertBody\":\"x\",\"UserInfo\":{\"k\":1}}]", 3)]
    public void AStoredListThatCannotBeReadIsLoggedAndOnlyTheReadableRecordsStay(string stored, int errors)
    {
        var preferences = new Preferences(prefsFile);
        preferences.SetString(DebugNotificationsPlatform.PreferenceKey, stored);
        using var errorLines = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[notifications]", StringComparison.Ordinal));

        var debug = new DebugNotificationsPlatform(preferences);

        Assert.Equal(stored.StartsWith('[') ? ["a"] : [], debug.Scheduled.Select(n => n.ID));
        // The 0 in the first two rows means no error for a single record; the maximum turns it
        // into the one error logged for the unreadable value.
        Assert.Equal(Math.Max(1, errors), errorLines.Messages.Count);
    }
}
