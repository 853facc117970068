/*
 * Runs started games through CloudRig and checks in which of the Wispen client's lists an event
 * stands: PendingEvents while the cloud save has yet to decide, QueuedEvents once it is let go. A
 * test tracks events under names of its own, runs frames, answers the scripted "TryDownloadV2"
 * request and then reads both lists by name. Wispen and GameEvents are static and shared by the
 * whole process, so these tests belong to the game-state collection and a listener added here has
 * to be removed again. The game tracks events too, hence the filters by name.
 */
using System.Text;
using System.Text.Json;
using Quoxly.Tests.Game.Online.Cloud;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

/// <summary>
/// The hold on telemetry events in a started game: released by the cloud save's confirmation, dropped by a cloud
/// save from elsewhere, lifted for good without cloud save, and let go by the time-out while the backend is silent.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class AnalyticsTimelineDetectorTests
{
    /// <summary>
    /// The backend's answer that it has no save to offer. For the held events this counts as the
    /// confirmation that releases them.
    /// </summary>
    private const string NothingNewer = "{\"success\":false,\"age\":0,\"save\":\"\"}";

    [Fact]
    public void WithoutCloudSaveTheEventsOfTheStartGoOutAndNothingIsHeldAgain()
    {
        using var rig = new CloudRig(backend: false);
        var detector = rig.Quox.GetComponent<AnalyticsTimelineDetector>()!;
        Assert.False(detector.Enabled);
        Assert.False(Wispen.AreEventsHeldPendingForAcceptance);
        Assert.Empty(Wispen.Client.PendingEvents);

        // The frame gives the detector a chance to start holding again; the event must still go
        // straight to the queue.
        Wispen.Track("after_start");
        rig.Frames(1);
        Assert.Empty(Wispen.Client.PendingEvents);
        Assert.Contains("after_start", Names(Wispen.Client.QueuedEvents));
    }

    [Fact]
    public void AConfirmationReleasesTheHeldEventsAndTheNextOnesAreHeldAgain()
    {
        using var rig = new CloudRig();
        rig.SetLocalAge(12, 30, 1);
        Assert.True(Wispen.AreEventsHeldPendingForAcceptance);
        Track("held_1", "held_2");
        Assert.Equal(["held_1", "held_2"], Names(Wispen.Client.PendingEvents).Where(IsOurs));
        Assert.DoesNotContain("held_1", Names(Wispen.Client.QueuedEvents));

        // The request has to be there before it can be answered, and the answer needs frames of
        // its own before the lists are read.
        rig.Frames(0.1f);
        CloudRig.Answer(rig.NextScript("TryDownloadV2"), NothingNewer);
        rig.Frames(0.1f);
        Assert.Empty(Wispen.Client.PendingEvents);
        Assert.Equal(["held_1", "held_2"], Names(Wispen.Client.QueuedEvents).Where(IsOurs));

        // One confirmation covers what was held up to then. The hold is back at once, so "held_3"
        // waits for the next answer.
        Track("held_3");
        Assert.Equal(["held_3"], Names(Wispen.Client.PendingEvents));
    }

    [Fact]
    public void ACloudSaveFromElsewhereDropsTheHeldEventsAndWhatComesAfterWaitsForTheNextConfirmation()
    {
        using var rig = new CloudRig();
        rig.SetLocalAge(12, 30, 1);
        Track("held_1", "held_2");

        rig.Frames(0.1f);
        CloudRig.Offer(rig.NextScript("TryDownloadV2"), 44, rig.Blob(games: 13));

        // The analytics service tracks the controller's note of the download as it comes, after the drop.
        Assert.Equal(["miscellaneous_events"], Names(Wispen.Client.PendingEvents));
        // Missing from the pending list alone could also mean released. Only with this second
        // check is it clear that the events were dropped.
        Assert.DoesNotContain(Names(Wispen.Client.QueuedEvents), IsOurs);
        Assert.True(Wispen.AreEventsHeldPendingForAcceptance);
    }

    /// <summary>
    /// Goes through two kills, because the restored events must still be open to both outcomes: the
    /// first round ends in a confirmation, the second in a save from elsewhere.
    /// </summary>
    [Fact]
    public void EventsHeldWhenTheGameIsKilledAreStillHeldAfterTheRestartUntilTheCloudSaveDecides()
    {
        using var rig = new CloudRig();
        rig.SetLocalAge(12, 30, 1);
        Track("held_1", "held_2", "held_3", "held_4", "held_5");
        // What the telemetry runtime writes at every beat is on disk when the process dies.
        Wispen.SaveQueuedEvents();

        rig.Restart();
        Assert.True(Wispen.AreEventsHeldPendingForAcceptance);
        Assert.Equal(["held_1", "held_2", "held_3", "held_4", "held_5"], Names(Wispen.Client.PendingEvents).Where(IsOurs));
        Assert.DoesNotContain(Names(Wispen.Client.QueuedEvents), IsOurs);
        rig.Frames(0.1f);
        CloudRig.Answer(rig.NextScript("TryDownloadV2"), NothingNewer);
        rig.Frames(0.1f);
        Assert.Equal(["held_1", "held_2", "held_3", "held_4", "held_5"], Names(Wispen.Client.QueuedEvents).Where(IsOurs));

        // The second round needs another prefix: the "held_" names already stand in the queue from
        // the first round and would blur the check for dropped events.
        Track("again_1", "again_2");
        Wispen.SaveQueuedEvents();
        rig.Restart();
        Assert.Equal(["again_1", "again_2"], Names(Wispen.Client.PendingEvents).Where(IsOurs));
        rig.Frames(0.1f);
        CloudRig.Offer(rig.NextScript("TryDownloadV2"), 44, rig.Blob(games: 13));
        Assert.DoesNotContain(Names(Wispen.Client.PendingEvents), IsOurs);
        Assert.DoesNotContain("again_1", Names(Wispen.Client.QueuedEvents));
    }

    [Fact]
    public void ASilentBackendWhileThePlayerMustActReleasesTheEventsEveryTimeoutWhileConnected()
    {
        using var rig = new CloudRig();
        // The login state is changed before the restart so that the new start finds nobody logged
        // in and ends in UserActionRequired.
        rig.Backend.LoggedIn = false;
        rig.Restart();
        Assert.Equal(CloudSaveController.AvailabilityState.UserActionRequired, rig.Cloud.Availability);
        var monitor = rig.Quox.ConnectionMonitor!;
        // Switched off so that the monitor does not overwrite the connection status the test sets
        // by hand.
        monitor.Enabled = false;
        var unresponsive = new List<(string Detail, int? Value, int Held)>();
        void Listen(string type, string detail, int? value)
        {
            if (type == AnalyticsTimelineDetector.UnresponsiveEventType)
            {
                // Tracked as it is raised, as the analytics service does, so it is released with the rest.
                Wispen.Track(type);
                unresponsive.Add((detail, value, Wispen.Client.PendingEvents.Count));
            }
        }
        GameEvents.MiscEvent.AddListener(Listen);
        try
        {
            // Offline the wait never ends; the connection coming back starts it anew.
            monitor.CurrentConnectionStatus = NetworkConnectionStatus.NoConnection;
            RunSeconds(rig, 200);
            Assert.Empty(unresponsive);
            monitor.CurrentConnectionStatus = NetworkConnectionStatus.Connected;
            Track("held_1");
            // 119 seconds after the connection came back nothing is released; the 2 seconds that
            // follow make 121 and cross the time-out. The 200 offline seconds before do not count.
            RunSeconds(rig, 119);
            Assert.Empty(unresponsive);
            Assert.Contains("held_1", Names(Wispen.Client.PendingEvents));

            RunSeconds(rig, 2);
            Assert.Equal([("", (int?)null)], unresponsive.Select(u => (u.Detail, u.Value)));
            Assert.Empty(Wispen.Client.PendingEvents);
            // The order shows that the report is raised before the release: tracked inside the
            // listener, it joins the held events behind "held_1" and leaves with them.
            Assert.Equal(["held_1", AnalyticsTimelineDetector.UnresponsiveEventType],
                Names(Wispen.Client.QueuedEvents).Where(name => name == "held_1" || name == AnalyticsTimelineDetector.UnresponsiveEventType));

            Track("held_2");
            // The wait starts over after a release. At 121 + 118 = 239 seconds there is still one
            // report, at 242 there are two.
            RunSeconds(rig, 118);
            Assert.Single(unresponsive);
            RunSeconds(rig, 3);
            Assert.Equal(2, unresponsive.Count);
            Assert.Contains("held_2", Names(Wispen.Client.QueuedEvents));
        }
        finally
        {
            GameEvents.MiscEvent.RemoveListener(Listen);
        }
    }

    /// <summary>
    /// Runs in steps of half a second, so 119 seconds are 238 frames. The cast drops any rest
    /// shorter than a step.
    /// </summary>
    private static void RunSeconds(CloudRig rig, float seconds) => rig.Game.Host.RunFrames((int)(seconds / 0.5f), 0.5f);

    private static void Track(params string[] names)
    {
        foreach (var name in names)
        {
            Wispen.Track(name);
        }
    }

    private static bool IsOurs(string name) => name.StartsWith("held_", StringComparison.Ordinal) || name.StartsWith("again_", StringComparison.Ordinal);

    // Each entry is the event's JSON in URL-safe Base64.
    private static List<string> Names(IEnumerable<string> serialized) => serialized.Select(entry =>
    {
        // FromBase64String knows only the standard alphabet, so '-' and '_' are turned back into
        // '+' and '/'. No padding is added: an entry without its own would throw.
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(entry.Replace('-', '+').Replace('_', '/')));
        using var document = JsonDocument.Parse(json);
        return document.RootElement.GetProperty("name").GetString()!;
    }).ToList();
}
