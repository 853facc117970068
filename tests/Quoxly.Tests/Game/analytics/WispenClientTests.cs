/*
 * Drives a telemetry client through WispenRig, whose clocks move only when a test sets them and
 * whose requests stay open until the test answers them. Track puts an event in the incomplete,
 * pending or queued list; a flush sends queued events, and a Tick collects answers, expires old
 * requests and beats. An event stays in QueuedEvents while its request is in flight and leaves on
 * success or a permanent refusal. Start must come before tracking, and files planted on disk must
 * be there before Start reads them.
 */
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Analytics;

// The client logs through the shared engine logger, and these tests count its lines.
[Collection(LoggerCollection.Name)]
public sealed class WispenClientTests
{
    /// <summary>
    /// Shared by the tests that need a success; the empty body shows that the status alone settles
    /// an event.
    /// </summary>
    private static readonly HttpAnswer Ok = HttpAnswer.Of(200, []);

    /// <summary>
    /// Without a user the event cannot be completed, so it waits in IncompleteEvents until Identify
    /// supplies the id and moves it to the queue. The exact match on the log lines also proves that
    /// the parameter text "secret words" is not logged.
    /// </summary>
    [Fact]
    public void AnEventBeforeIdentifyIsHeldThenQueuedWithTheUserAndLogsOnlyItsName()
    {
        using var rig = new WispenRig(online: false);
        using var log = new LogRecorder((message, _) => message.StartsWith("Wispen", StringComparison.Ordinal));
        rig.Start(user: null);

        rig.Client.Track("Word_Found", new Dictionary<string, object?> { ["Word"] = "secret words" });

        Assert.Single(rig.Client.IncompleteEvents);
        Assert.Empty(rig.Client.QueuedEvents);
        rig.Client.Identify("u1");
        Assert.Empty(rig.Client.IncompleteEvents);
        var json = WispenRig.Json(Assert.Single(rig.Client.QueuedEvents));
        Assert.Contains("\"user_id\":\"u1\"", json, StringComparison.Ordinal);
        Assert.Contains("\"name\":\"word_found\"", json, StringComparison.Ordinal);
        Assert.Equal(["Wispen: word_found"], log.Messages);
    }

    /// <summary>
    /// Pins the serialized text, including key order. The caller's "VERSION" is lowered and
    /// replaces the standard version in its usual place instead of adding a second key. The float
    /// must print as 0.1, not as its widened double value.
    /// </summary>
    [Fact]
    public void AnEventIsWrittenByteForByteWithItsKeysLoweredAndOverrides()
    {
        using var rig = new WispenRig(online: false);
        rig.Start();

        var stamp = rig.Client.Track("Word_Found", new Dictionary<string, object?>
        {
            ["Word"] = "é\"\\\n\u0001\u007f",
            ["VERSION"] = "9.9",
            ["Score"] = 12,
            ["Ratio"] = 0.1f,
            ["Gold"] = true,
            ["None"] = null,
            ["Day"] = DayOfWeek.Monday,
            ["Pad"] = "~~~???",
        });

        var serialized = Assert.Single(rig.Client.QueuedEvents);
        // The stamp is the rig's Noon in Unix seconds, with 1,234,560 ticks of 100 ns giving the
        // .123456 part.
        Assert.Equal(1798452000.123456, stamp);
        Assert.Equal(
            "{\"app_id\":\"quoxly2\",\"proc_id\":\"p1\",\"version\":\"9.9\",\"sdk\":\"u3\",\"device\":\"PC x64\",\"user_id\":\"u1\","
            + "\"word\":\"\\u00e9\\\"\\\\\\n\\u0001\\u007f\",\"score\":12,\"ratio\":0.1,\"gold\":true,\"none\":null,\"day\":\"Monday\","
            + "\"pad\":\"~~~???\",\"utc_client\":1798452000.123456,\"name\":\"word_found\"}",
            WispenRig.Json(serialized));
        // Events travel as a URL query, so the URL alphabet matters. The pad text starts at byte
        // 198, a multiple of three, so "~~~" encodes as fn5+ and "???" as Pz8/, which become fn5-
        // and Pz8_. The JSON is 257 bytes, two over a multiple of three, hence one "=" of padding,
        // which is kept.
        Assert.DoesNotContain('+', serialized);
        Assert.DoesNotContain('/', serialized);
        Assert.Contains('-', serialized);
        Assert.Contains('_', serialized);
        Assert.EndsWith("=", serialized, StringComparison.Ordinal);
    }

    [Fact]
    public void AFullQueueDropsTheOldestQueuedEventOnceWarned()
    {
        using var rig = new WispenRig(online: false);
        using var log = LogRecorder.Starting("Dropping oldest event", LogLevel.Warning);
        rig.Start();
        // The bound counts both lists: 999 queued and one pending make 1000, so "late" forces one
        // out. The loss falls on q0, the oldest queued entry, and the pending one is spared.
        rig.Client.QueuedEvents.AddRange(Enumerable.Range(0, 999).Select(k => "q" + k));
        rig.Client.PendingEvents.Add("p0");

        rig.Client.Track("late");

        Assert.Equal(["Dropping oldest event because MaxQueuedEvents exceeded: 1000"], log.Messages);
        Assert.Equal(1000, rig.Client.QueuedCount);
        Assert.Equal("q1", rig.Client.QueuedEvents[0]);
        Assert.Equal(["p0"], rig.Client.PendingEvents);
    }

    [Fact]
    public void WithFourInFlightTheNextGoesOutOnlyWhenOneSucceeds()
    {
        using var rig = new WispenRig();
        rig.Start();
        for (var k = 0; k < 6; k++)
        {
            rig.Client.Track("e" + k);
        }
        // Each Track flushes at once while slots are free, so e0 to e3 are in flight and e4 and e5
        // wait. Neither a flush nor a tick may go past four.
        Assert.Equal(4, rig.Asked.Count);
        rig.Client.FlushQueuedEvents();
        rig.Client.Tick();
        Assert.Equal(4, rig.Asked.Count);

        rig.Answer(0, Ok);

        Assert.Equal(5, rig.Asked.Count);
        Assert.Equal(5, rig.Client.QueuedEvents.Count);
        // With e0 gone the queue holds e1 to e5, so index 3 is e4, the first event not yet in
        // flight.
        Assert.Equal(rig.Client.QueuedEvents[3], WispenRig.QueryOf(rig.Asked[4]));
        Assert.Equal("https://collector.test/a/quoxly2", rig.Asked[4].Url.GetLeftPart(UriPartial.Path));
        Assert.Equal(HttpMethod.Get, rig.Asked[4].Method);
        Assert.Empty(rig.Asked[4].Headers);
    }

    [Theory]
    [InlineData(400)]
    [InlineData(404)]
    [InlineData(413)]
    [InlineData(414)]
    public void APermanentRefusalDropsTheEventWithAWarning(int status)
    {
        using var rig = new WispenRig();
        using var log = LogRecorder.Starting("Wispen: Error sending to", LogLevel.Warning);
        rig.Start();
        rig.Client.Track("e");

        rig.Answer(0, HttpAnswer.Of(status, []));

        Assert.Empty(rig.Client.QueuedEvents);
        var warning = Assert.Single(log.Messages);
        Assert.Equal($"Wispen: Error sending to https://collector.test/a/quoxly2: HTTP {status}; the event is dropped", warning);
        // A refusal that a retry cannot cure must not delay other events, so no back-off begins.
        Assert.Equal(double.NegativeInfinity, rig.Client.BackoffUntil);
    }

    /// <summary>
    /// These failures may pass, so the event is kept for another try. The status is used only in
    /// the Answered rows; the other outcomes carry none.
    /// </summary>
    [Theory]
    [InlineData(500, HttpOutcome.Answered)]
    [InlineData(503, HttpOutcome.Answered)]
    [InlineData(408, HttpOutcome.Answered)]
    [InlineData(429, HttpOutcome.Answered)]
    [InlineData(0, HttpOutcome.NetworkError)]
    [InlineData(0, HttpOutcome.TimedOut)]
    public void APassingFailureKeepsTheEventAndBacksOffTheBurstFlush(int status, HttpOutcome outcome)
    {
        using var rig = new WispenRig();
        rig.Start();
        rig.Client.Track("e");

        rig.Answer(0, outcome == HttpOutcome.Answered ? HttpAnswer.Of(status, []) : HttpAnswer.Failed(outcome));

        Assert.Single(rig.Client.QueuedEvents);
        // The first wait is 5 seconds with up to 20 percent of jitter either way, counted from
        // time 0.
        Assert.InRange(rig.Client.BackoffUntil, 4, 6);
        rig.GameTime = rig.Unscaled = 1;
        // One second in, Track would normally flush, but the back-off holds it. An explicit flush
        // ignores the back-off and sends both events: 1 + 2 = 3 requests.
        rig.Client.Track("within the burst window");
        Assert.Single(rig.Asked);
        rig.Client.FlushQueuedEvents();
        Assert.Equal(3, rig.Asked.Count);
    }

    [Fact]
    public void TheBackOffDoublesUpToNinetySecondsAndASuccessEndsIt()
    {
        using var rig = new WispenRig();
        rig.Start();
        rig.Client.Track("e");
        var waits = new List<double>();
        // Each failure is followed by an explicit flush that resends the same event, so request k
        // + 1 exists before the next round answers it. The clock stays at 0, so each wait is
        // BackoffUntil itself.
        for (var k = 0; k < 7; k++)
        {
            rig.Answer(k, HttpAnswer.Of(500, []));
            waits.Add(rig.Client.BackoffUntil - rig.Unscaled);
            rig.Client.FlushQueuedEvents();
        }
        // Doubling would give 160 for the sixth wait, but the base stops at 90. Jitter is applied
        // after the cap, so a wait may reach 108.
        double[] bases = [5, 10, 20, 40, 80, 90, 90];
        Assert.All(bases.Zip(waits), pair => Assert.InRange(pair.Second, pair.First * 0.8, pair.First * 1.2));

        rig.Answer(7, Ok);

        Assert.Equal(double.NegativeInfinity, rig.Client.BackoffUntil);
        Assert.Empty(rig.Client.QueuedEvents);
    }

    [Fact]
    public void AnAnswerPastTheTimeOutKeepsTheEventAndOneInTimeSendsIt()
    {
        using var rig = new WispenRig();
        rig.Start();
        rig.Client.Track("e");
        rig.Unscaled = 12;

        // This tick expires the request, so the success that follows belongs to no active request
        // and must not remove the event. The second request is answered one second after it was
        // sent and counts.
        rig.Client.Tick();
        rig.Answer(0, Ok);

        Assert.Single(rig.Client.QueuedEvents);
        Assert.Empty(rig.Client.ActiveRequests);
        rig.Client.FlushQueuedEvents();
        rig.Unscaled = 13;
        rig.Answer(1, Ok);
        Assert.Empty(rig.Client.QueuedEvents);
    }

    [Fact]
    public void TheHeartbeatTracksSavesFlushesAndRaisesOnceAFrame()
    {
        using var rig = new WispenRig();
        var beats = 0;
        rig.Client.HeartbeatSent += () => beats++;
        rig.Client.HeartbeatParamsGenerator += () => new Dictionary<string, object?> { ["cur_screen"] = "menu" };
        rig.Start();
        rig.Unscaled = 89.9;
        rig.Client.Tick();
        Assert.Equal(0, beats);

        // Eleven intervals have passed by now, yet only one beat goes out and the second tick at
        // the same time adds none. The next is due 90 seconds after this beat, at 1090.
        rig.Unscaled = 1000;
        rig.Client.Tick();
        rig.Client.Tick();

        Assert.Equal(1, beats);
        var beat = WispenRig.Json(WispenRig.QueryOf(Assert.Single(rig.Asked)));
        Assert.Contains("\"cur_screen\":\"menu\",\"utc_client\":", beat, StringComparison.Ordinal);
        Assert.EndsWith(",\"name\":\"heartbeats\"}", beat, StringComparison.Ordinal);
        // The save runs in the background, so it must finish before the file is read. The beat's
        // request is still unanswered, so the event is in both the queue and the file.
        Assert.True(rig.Client.Files!.WaitForLast(TimeSpan.FromSeconds(5)));
        var saved = new List<string>();
        WispenQueueFile.ReadInto(rig.Client.QueueFilePath, saved);
        Assert.Equal(rig.Client.QueuedEvents, saved);
        rig.Unscaled = 1090;
        rig.Client.Tick();
        Assert.Equal(2, beats);
    }

    [Fact]
    public void ADamagedQueueFileKeepsItsIntactEntriesAndTheClientGoesOn()
    {
        using var rig = new WispenRig();
        var file = WispenQueueFile.Encode(["abc", "de"]);
        // The first byte is the low byte of the entry count; raising it from 2 to 3 promises an
        // entry that is not there.
        file[0] = 3;
        File.WriteAllBytes(Path.Combine(rig.Folder, Wispen.QueuedRequestsFilename), file);
        // One entry whose length bytes FF FF FF FF 07 decode to 2147483647, with a single byte
        // left. The reader must reject the length, not allocate for it.
        File.WriteAllBytes(Path.Combine(rig.Folder, Wispen.PendingRequestsFilename), [1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x41]);
        using var log = LogRecorder.Starting("Wispen: The queue file", LogLevel.Warning);

        rig.Start();

        Assert.Equal(["abc", "de"], rig.Client.QueuedEvents);
        Assert.Empty(rig.Client.PendingEvents);
        Assert.Equal(2, log.Messages.Count);
        Assert.Contains("holds 2 of its 3 entries", log.Messages[0], StringComparison.Ordinal);
        Assert.Contains("claims 2147483647 bytes where 1 are left", log.Messages[1], StringComparison.Ordinal);
        Assert.True(rig.Client.IsInitialised);
        rig.Unscaled = 90;
        rig.Client.Tick();
        Assert.Equal(["abc", "de"], rig.Asked.Take(2).Select(WispenRig.QueryOf));
        // The restored entries are at most three characters long, so a longer query can only be
        // the heartbeat.
        var beat = Assert.Single(rig.Asked, ask => WispenRig.QueryOf(ask).Length > 3);
        Assert.Contains("\"name\":\"heartbeats\"", WispenRig.Json(WispenRig.QueryOf(beat)), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnwritableDataFolderWarnsOnceAndTheHeartbeatAndRequestsLive()
    {
        var root = Path.Combine(Path.GetTempPath(), "quoxly-wispen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // A plain file stands where a parent folder is needed, so every save fails whatever rights
        // the user has.
        File.WriteAllText(Path.Combine(root, "blocked"), "a file where the folder should be");
        using var rig = new WispenRig(folder: Path.Combine(root, "blocked", "data"));
        using var log = LogRecorder.Starting("Wispen: The queue files", LogLevel.Warning);
        var beats = 0;
        rig.Client.HeartbeatSent += () => beats++;
        rig.Start();

        for (var beat = 1; beat <= 3; beat++)
        {
            rig.Unscaled = 90 * beat;
            rig.Now = WispenRig.Noon.AddSeconds(90 * beat);
            rig.Client.Tick();
            rig.Answer(beat - 1, Ok);
            // Waiting lets each failed save report before the next beat, so the single warning
            // shows that repeats are silenced and not just late.
            rig.Client.Files!.WaitForLast(TimeSpan.FromSeconds(5));
        }

        Assert.Equal(3, beats);
        Assert.Single(log.Messages);
        Assert.Equal(3, rig.Asked.Count);
        Assert.Empty(rig.Client.QueuedEvents);
    }

    [Fact]
    public void WithNoCollectorEventsQueueAndNothingIsAsked()
    {
        using var rig = new WispenRig(online: false);
        rig.Start();
        rig.Client.Track("e");
        rig.Unscaled = 90;
        rig.Client.Tick();
        rig.Client.FlushQueuedEvents();

        // The two are the tracked event and the heartbeat, which is queued even with no address to
        // send to.
        Assert.Equal(2, rig.Client.QueuedEvents.Count);
        Assert.Empty(rig.Asked);
    }

    [Fact]
    public void HeldEventsWaitPendingUntilAcceptedAndAreNeverSentBefore()
    {
        using var rig = new WispenRig();
        rig.Start();
        // The hold sends new events to PendingEvents, which a flush does not read;
        // AcceptPendingEvents moves them to the queue.
        rig.Client.AreEventsHeldPendingForAcceptance = true;
        rig.Client.Track("held");
        rig.Client.FlushQueuedEvents();
        Assert.Empty(rig.Asked);

        rig.Client.AcceptPendingEvents();
        rig.Client.FlushQueuedEvents();

        Assert.Single(rig.Asked);
        Assert.Empty(rig.Client.PendingEvents);
    }
}
