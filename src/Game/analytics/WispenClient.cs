/*
 * Turns tracked events into URL-safe strings and delivers them with one GET each, keeping them
 * queued meanwhile. Track merges the session properties with the event's own; an event lacking a
 * required key waits in memory until Identify fills in the user id, while a complete one is
 * serialized and queued. A flush starts requests up to the concurrency limit, and Tick collects
 * their answers, each success starting a further flush. The serialized text is an event's
 * identity: the queue, the active set and the answers are matched by it. DataFolder must be set
 * before Init, which replaces both lists with what the files hold.
 */
using Quoxly.Engine;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// The telemetry client's state and steps behind the static <see cref="Wispen"/>: the session properties, the
/// bounded queue and pending list mirrored to the queue files, the requests in flight with their back-off, and the
/// heartbeat. Everything runs on the frame thread; answers are collected by <see cref="Tick"/>.
/// </summary>
public sealed class WispenClient
{
    /// <summary>
    /// The limit given to the file writer's wait, in Init before the files are read and in Shutdown
    /// after the last save.
    /// </summary>
    public static readonly TimeSpan ShutdownWriteWait = TimeSpan.FromSeconds(5);
    /// <summary>
    /// In seconds, doubled by each further failure in a row: 5, 10, 20, 40, 80, then held at
    /// LongestBackoff.
    /// </summary>
    public const double FirstBackoff = 5;
    public const double LongestBackoff = 90;
    /// <summary>
    /// A fraction of the delay, either way: the longest back-off of 90 seconds becomes 72 to 108.
    /// </summary>
    public const double BackoffJitter = 0.2;

    /// <summary>
    /// Scratch map refilled by each Track, so whatever must outlive the call takes a copy through
    /// Built.
    /// </summary>
    private readonly OrderedDictionary<string, object?> building = new();
    private readonly WispenEventWriter writer = new();
    private readonly List<Request> inFlight = [];
    private WispenQueueWriter? files;
    private double nextBeat;
    private bool beating;
    private int failuresInARow;
    /// <summary>
    /// Negative infinity means no back-off, since any clock reading is past it.
    /// </summary>
    private double backoffUntil = double.NegativeInfinity;
    /// <summary>
    /// In game time. Starting at 0, it lets events tracked in the first two seconds of game time go
    /// out at once.
    /// </summary>
    private double lastSendTime;
    /// <summary>
    /// Set by the first subscription and not cleared, it spares copying an event for listeners that
    /// were never there.
    /// </summary>
    private bool sendCallbackHeard;

    // Event names are a small fixed set; their lowered forms and log lines are made once, not on every event.
    private readonly Dictionary<string, (string Lowered, string Line)> names = [];

    public OrderedDictionary<string, object?> SessionProperties { get; } = new();

    /// <summary>
    /// Oldest first. An entry stays here while its request is in flight, so a failed one needs no
    /// re-queueing.
    /// </summary>
    public List<string> QueuedEvents { get; } = [];

    /// <summary>
    /// Not sent from here: a flush reads only QueuedEvents, so these wait for AcceptPendingEvents.
    /// </summary>
    public List<string> PendingEvents { get; } = [];

    /// <summary>
    /// Kept in memory only: these are neither saved to the files nor counted in QueuedCount.
    /// </summary>
    public List<Wispen.Event> IncompleteEvents { get; } = [];

    /// <summary>
    /// Keeps a flush from sending an entry twice, and its count is what the concurrency limit is
    /// checked against.
    /// </summary>
    public HashSet<string> ActiveRequests { get; } = [];

    /// <summary>
    /// Decides only where new events go; changing it moves nothing already listed.
    /// </summary>
    public bool AreEventsHeldPendingForAcceptance { get; set; }

    public bool IsShuttingDown { get; private set; }

    public bool IsInitialised => QueueFilePath.Length > 0;

    public string QueueFilePath { get; private set; } = "";

    public string PendingFilePath { get; private set; } = "";

    public Wispen.LogLevel Verbosity { get; private set; } = Wispen.LogLevel.Warning;

    public bool UseAsserts { get; private set; }

    public int QueuedCount => QueuedEvents.Count + PendingEvents.Count;

    /// <summary>Scaled game time in seconds, for the burst window.</summary>
    public Func<double> GameTime { get; set; } = () => 0;

    /// <summary>Unscaled time in seconds, for the heartbeat, time-outs and the back-off.</summary>
    public Func<double> UnscaledTime { get; set; } = () => 0;

    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public IHttp Http { get; set; } = new ScriptedHttp();

    /// <summary>The collector's base address; with none, events are queued and nothing is sent.</summary>
    public Uri? SplitApiUrl { get; set; }

    public string DataFolder { get; set; } = "";

    /// <summary>
    /// Copied into the session properties by Init, so a later change needs another Init to show.
    /// </summary>
    public string DeviceModel { get; set; } = "";

    public Random Jitter { get; set; } = new();

    /// <summary>Unscaled time before which a newly tracked event does not start a flush.</summary>
    public double BackoffUntil => backoffUntil;

    public WispenQueueWriter? Files => files;

    /// <summary>
    /// Starts with an empty handler, so the invocation list in Tick is never null.
    /// </summary>
    public event Action HeartbeatSent = () => { };

    /// <summary>
    /// With several handlers the call returns the last one's dictionary, and only that reaches the
    /// heartbeat.
    /// </summary>
    public event Func<Dictionary<string, object?>?>? HeartbeatParamsGenerator;

    public event Action<Wispen.Event> SendCallback = _ => { };

    /// <summary>
    /// Starts or restarts the client. An exception is logged rather than passed on, and the
    /// heartbeat is switched on last, so a first Init that fails part-way leaves it off.
    /// </summary>
    public void Init(string appId, string appVersion, string procId, bool useAsserts, Wispen.LogLevel verbosity)
    {
        try
        {
            IsShuttingDown = false;
            if (DataFolder.Length == 0)
            {
                // Without the world's data folder the files would land wherever the process was started.
                throw new InvalidOperationException("no data folder: the runtime has not woken");
            }
            // On a repeated Init the earlier writer may still be writing the very files that are
            // read below.
            files?.WaitForLast(ShutdownWriteWait);
            QueueFilePath = Path.Combine(DataFolder, Wispen.QueuedRequestsFilename);
            PendingFilePath = Path.Combine(DataFolder, Wispen.PendingRequestsFilename);
            files = new WispenQueueWriter(QueueFilePath, PendingFilePath);
            // Both settings come before the checks, because Assert and the log methods consult
            // them.
            UseAsserts = useAsserts;
            Verbosity = verbosity;
            Assert(appId.Length > 0, "appId empty");
            Assert(appVersion.Length > 0, "appVersion empty");
            LogTrace("Init with appId =  " + appId);
            LogTrace("     appVersion =  " + appVersion);
            SessionProperties["app_id"] = appId;
            SessionProperties["proc_id"] = procId;
            SessionProperties["version"] = appVersion;
            SessionProperties["sdk"] = Wispen.SDKVersion;
            SessionProperties["device"] = DeviceModel;
            // Emptied first, or a repeated Init would add the files' entries to those already in
            // memory.
            QueuedEvents.Clear();
            PendingEvents.Clear();
            ReadKeepingIntact(QueueFilePath, QueuedEvents);
            ReadKeepingIntact(PendingFilePath, PendingEvents);
            // Sends what an earlier run left behind: the first few start now, the rest follow as
            // answers free their slots.
            FlushQueuedEvents();
            nextBeat = UnscaledTime() + Wispen.HeartbeatPeriod;
            beating = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogTrace("Init failed: " + e.Message);
        }
    }

    /// <summary>
    /// Stores the user id for later events and puts it into the held ones. Those now complete are
    /// queued but not sent here; the next flush takes them.
    /// </summary>
    public void Identify(string userId)
    {
        try
        {
            Assert(userId.Length > 0, "userId empty");
            SessionProperties["user_id"] = userId;
            // The index moves on only past an event that stays, since removing one shifts the next
            // into its place.
            for (var k = 0; k < IncompleteEvents.Count;)
            {
                var held = IncompleteEvents[k];
                held["user_id"] = userId;
                if (!held.IsComplete)
                {
                    k++;
                    continue;
                }
                if (Verbosity > Wispen.LogLevel.Warning)
                {
                    LogTrace("Moving event from incomplete queue to complete queue " + held);
                }
                // The held copy already carries its real timestamp, so the event keeps the time it
                // was tracked. Removal comes after queueing, so a failed write leaves it held.
                QueueSerialized(writer.Serialize(held.Map));
                IncompleteEvents.RemoveAt(k);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogTrace("Identify failed: " + e.Message);
        }
    }

    /// <summary>
    /// Lowered as Track lowers its parameters, so "Level" and "level" are one property and an
    /// event's own value can replace it.
    /// </summary>
    public void Set(string key, object? value) => SessionProperties[key.ToLowerInvariant()] = value;

    public void Unset(string key) => SessionProperties.Remove(key.ToLowerInvariant());

    /// <summary>Builds, queues and perhaps sends an event; returns its "utc_client". A failure loses the event.</summary>
    public double Track(string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        // Returned unchanged if the steps before the clock reading fail.
        var timestamp = 0.0;
        try
        {
            building.Clear();
            foreach (var (key, value) in SessionProperties)
            {
                building.Add(key, value);
            }
            // Same work as the general branch, but enumerating the concrete dictionary type
            // allocates no enumerator.
            if (parameters is Dictionary<string, object?> dictionary)
            {
                foreach (var (key, value) in dictionary)
                {
                    // Assigned, not added: a parameter replaces the session property of the same
                    // key and keeps its place.
                    building[key.ToLowerInvariant()] = value;
                }
            }
            else if (parameters != null)
            {
                foreach (var (key, value) in parameters)
                {
                    building[key.ToLowerInvariant()] = value;
                }
            }
            timestamp = UnixTimestamp();
            // Set after the parameters, as is the name, so a parameter with either key cannot win.
            // The marker stands in for the number until the writer or Built puts it in.
            building["utc_client"] = WispenEventWriter.Stamp;
            var (lowered, line) = NameOf(name);
            building["name"] = lowered;
            SendEvent(line, timestamp);
            if (IsShuttingDown)
            {
                SaveQueuedEvents();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogTrace("Track failed: " + e.Message);
        }
        return timestamp;
    }

    /// <summary>
    /// Ticks divided by 10,000,000 keep the fraction: half a second past the epoch gives 0.5.
    /// </summary>
    public double UnixTimestamp() => (UtcNow() - DateTime.UnixEpoch).Ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>
    /// Makes room before adding, so the two lists together stay within the limit: at 1000 entries
    /// the oldest goes, leaving 999, and the new one makes 1000 again. Sending is left to the
    /// caller.
    /// </summary>
    public void QueueSerialized(string serialized)
    {
        if (QueuedCount >= Wispen.MaxQueuedEvents)
        {
            LogWarning("Dropping oldest event because MaxQueuedEvents exceeded: " + Wispen.MaxQueuedEvents);
            // Sendable events are dropped before pending ones, and the loop brings even an
            // overlong list back under the limit.
            while (QueuedCount >= Wispen.MaxQueuedEvents)
            {
                (QueuedEvents.Count > 0 ? QueuedEvents : PendingEvents).RemoveAt(0);
            }
        }
        if (AreEventsHeldPendingForAcceptance)
        {
            PendingEvents.Add(serialized);
            if (Verbosity > Wispen.LogLevel.Warning)
            {
                LogTrace("added pending event, pending " + PendingEvents.Count + "/" + QueuedCount);
            }
        }
        else
        {
            QueuedEvents.Add(serialized);
        }
    }

    /// <summary>
    /// Within two seconds of the last request start a new event goes out at once, unless a failed request asked for
    /// a back-off that has not run out.
    /// </summary>
    public void TryFlushQueuedEvents()
    {
        // The window runs on game time and the back-off on unscaled time, so if game time stands
        // still the window stays as it is while the back-off still runs out.
        if (GameTime() - lastSendTime <= Wispen.HeartbeatBurstTimeout && UnscaledTime() >= backoffUntil)
        {
            FlushQueuedEvents();
        }
    }

    /// <summary>
    /// Does not look at the back-off: the heartbeat, Init and a success call it directly, so a
    /// heartbeat retries failed events even while new ones are held back.
    /// </summary>
    public void FlushQueuedEvents()
    {
        if (SplitApiUrl == null)
        {
            return;
        }
        // Sending must not change this list during the loop; entries leave it when Tick collects
        // answers.
        foreach (var serialized in QueuedEvents)
        {
            // Tested again for each entry, since each send may take a slot; entries already in
            // flight are skipped and take none.
            if (ActiveRequests.Count >= Wispen.MaxConcurrentRequests)
            {
                return;
            }
            SendSerialized(serialized);
        }
    }

    /// <summary>Hands a snapshot of both lists to the writer; the files are written off the frame thread.</summary>
    public void SaveQueuedEvents() => files?.Save(QueuedEvents.ToArray(), PendingEvents.ToArray());

    /// <summary>
    /// Appends the pending events behind those already queued. It neither sends nor saves; the next
    /// flush and the next save pick them up.
    /// </summary>
    public void AcceptPendingEvents()
    {
        if (Verbosity > Wispen.LogLevel.Warning)
        {
            LogTrace("accepting pending events of size " + PendingEvents.Count + ", total " + QueuedCount);
        }
        QueuedEvents.AddRange(PendingEvents);
        PendingEvents.Clear();
    }

    public void DisposePendingEvents()
    {
        if (Verbosity > Wispen.LogLevel.Warning)
        {
            LogTrace("disposing of pending events of size " + PendingEvents.Count + ", new total " + QueuedEvents.Count);
        }
        // Clears memory only; the pending file changes with the next save.
        PendingEvents.Clear();
    }

    /// <summary>Saves the files and waits, a little, for them to reach the disk; from now on every event saves.</summary>
    public void Shutdown()
    {
        IsShuttingDown = true;
        SaveQueuedEvents();
        files?.WaitForLast(ShutdownWriteWait);
    }

    /// <summary>Once a frame: collects the answers that came in or timed out, then beats if a beat is due.</summary>
    public void Tick()
    {
        // Answers come first, so finished requests free their slots before the heartbeat's flush.
        CollectAnswers();
        if (!beating || UnscaledTime() < nextBeat)
        {
            return;
        }
        // Set first, so a listener that fails cannot make the next frame beat again.
        nextBeat = UnscaledTime() + Wispen.HeartbeatPeriod;
        // Tracked before the save so the snapshot holds the heartbeat, and saved before the flush
        // that sends it.
        Track(Wispen.HeartbeatEventName, HeartbeatParamsGenerator?.Invoke());
        SaveQueuedEvents();
        FlushQueuedEvents();
        // Called one by one, so a listener that throws is logged and the others still run.
        foreach (var listener in HeartbeatSent.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Logger.LogException(e);
            }
        }
    }

    public void TrackProcPause()
    {
        Track("miscellaneous_events", [new("event_type", "proc_pause")]);
        // Saved at once, in case the process does not come back from the pause.
        SaveQueuedEvents();
    }

    public void TrackProcResume()
    {
        Track("miscellaneous_events", [new("event_type", "proc_resume")]);
        SaveQueuedEvents();
    }

    /// <summary>
    /// Written only above Warning, the starting level, so traces stay off until Init raises it.
    /// </summary>
    public void LogTrace(string message)
    {
        if (Verbosity > Wispen.LogLevel.Warning)
        {
            Logger.Log(message);
        }
    }

    public void LogWarning(string message)
    {
        if (Verbosity > Wispen.LogLevel.Error)
        {
            Logger.LogWarning(message);
        }
    }

    public void LogError(string message)
    {
        if (Verbosity > Wispen.LogLevel.Silent)
        {
            Logger.LogError(message);
        }
    }

    /// <summary>
    /// Reports without stopping the caller: an empty app id is logged and Init goes on.
    /// </summary>
    public void Assert(bool statement, string message)
    {
        if (UseAsserts && !statement)
        {
            LogError(message);
        }
    }

    /// <summary>
    /// Listeners must come through here: one added straight to the event would leave the flag
    /// unset, and SendEvent would skip the call.
    /// </summary>
    public void SubscribeSendCallback(Action<Wispen.Event> listener)
    {
        SendCallback += listener;
        sendCallbackHeard = true;
    }

    public void UnsubscribeSendCallback(Action<Wispen.Event> listener) => SendCallback -= listener;

    // The per-event line keeps only the name: the whole text would fill the log that crash reports upload.
    private void SendEvent(string line, double timestamp)
    {
        Logger.Log(line);
        if (Verbosity > Wispen.LogLevel.Warning)
        {
            LogTrace(Built(timestamp).ToString());
        }
        // An incomplete event stops here without reaching the listeners; Identify later queues it
        // without calling them.
        if (!Wispen.Event.HasRequired(building))
        {
            IncompleteEvents.Add(Built(timestamp));
            return;
        }
        if (sendCallbackHeard)
        {
            SendCallback(Built(timestamp));
        }
        QueueSerialized(writer.Serialize(building, timestamp));
        TryFlushQueuedEvents();
    }

    /// <summary>
    /// Copies the scratch map and swaps the marker for the real timestamp, in the same place.
    /// </summary>
    private Wispen.Event Built(double timestamp) => new(building) { ["utc_client"] = timestamp };

    private (string Lowered, string Line) NameOf(string name)
    {
        if (names.TryGetValue(name, out var known))
        {
            return known;
        }
        var lowered = name.ToLowerInvariant();
        known = (lowered, "Wispen: " + lowered);
        // Bounds the table: beyond 256 names the result is still right, only made anew each time.
        if (names.Count < 256)
        {
            names[name] = known;
        }
        return known;
    }

    private void SendSerialized(string serialized)
    {
        // The same text may already be in flight, as a flush walks the whole queue each time.
        if (ActiveRequests.Contains(serialized) || SplitApiUrl is not { } root)
        {
            return;
        }
        lastSendTime = GameTime();
        // Trimming the slash avoids a doubled one: a base ending in "/x/" with app id "a" gives
        // "/x/a?" and then the event.
        var url = new Uri(root.AbsoluteUri.TrimEnd('/') + "/" + SessionProperties.GetValueOrDefault("app_id") + "?" + serialized);
        LogTrace("Wispen: Requesting " + url);
        var cancel = new CancellationTokenSource();
        var ask = HttpAsk.Get(url);
        ActiveRequests.Add(serialized);
        // The deadline is on the unscaled clock and enforced by CollectAnswers.
        inFlight.Add(new Request(serialized, url, Http.SendAsync(ask, cancel.Token), cancel, UnscaledTime() + ask.Timeout.TotalSeconds));
    }

    private void CollectAnswers()
    {
        // The index passes only requests still open. Answered may append new ones, and the count
        // is read afresh, so this pass reaches them too.
        for (var k = 0; k < inFlight.Count;)
        {
            var request = inFlight[k];
            HttpAnswer answer;
            // Tested before the deadline, so an answer that arrived late but is there still
            // counts.
            if (request.Answer.IsCompleted)
            {
                // A faulted or cancelled task counts as a network error; reading its result would
                // throw.
                answer = request.Answer.IsCompletedSuccessfully ? request.Answer.Result : HttpAnswer.Failed(HttpOutcome.NetworkError);
            }
            else if (UnscaledTime() >= request.Deadline)
            {
                request.Cancel.Cancel();
                answer = HttpAnswer.Failed(HttpOutcome.TimedOut);
            }
            else
            {
                k++;
                continue;
            }
            inFlight.RemoveAt(k);
            request.Cancel.Dispose();
            Answered(request, answer);
        }
    }

    private void Answered(Request request, HttpAnswer answer)
    {
        // Released whatever the outcome, so the flush below finds a free slot and a kept event can
        // be sent again.
        ActiveRequests.Remove(request.Serialized);
        // Without the query, so the warnings below do not carry the event's content; the traces
        // do.
        var where = request.Url.GetLeftPart(UriPartial.Path);
        if (answer.IsSuccess)
        {
            LogTrace("Wispen: Finished " + request.Url);
            failuresInARow = 0;
            backoffUntil = double.NegativeInfinity;
            // Does nothing if overflow has already dropped the event.
            QueuedEvents.Remove(request.Serialized);
            SaveQueuedEvents();
            FlushQueuedEvents();
            return;
        }
        var error = answer.Outcome == HttpOutcome.Answered ? "HTTP " + answer.Status : answer.Outcome.ToString();
        if (answer.Outcome == HttpOutcome.Answered && IsPermanent(answer.Status))
        {
            // Refused for what it is: sent again it would be refused again, and four of them would block the queue.
            LogWarning($"Wispen: Error sending to {where}: {error}; the event is dropped");
            LogTrace("Wispen: dropped " + request.Url);
            QueuedEvents.Remove(request.Serialized);
            SaveQueuedEvents();
            return;
        }
        LogWarning($"Wispen: Error sending to {where}: {error}; queueing for later");
        LogTrace("Wispen: kept " + request.Url);
        // A cancelled request leaves the failure count and the back-off as they were.
        if (answer.Outcome != HttpOutcome.Cancelled)
        {
            failuresInARow++;
            // The third failure in a row gives 5 * 4 = 20 seconds; the sixth would give 160 and is
            // held at 90.
            var delay = Math.Min(FirstBackoff * Math.Pow(2, failuresInARow - 1), LongestBackoff);
            // The random number from 0 to 1 becomes -1 to 1, so a delay of 20 seconds ends up
            // between 16 and 24.
            backoffUntil = UnscaledTime() + delay * (1 + BackoffJitter * (2 * Jitter.NextDouble() - 1));
        }
    }

    /// <summary>
    /// Entries added before the failure stay in the list. Other kinds of exception pass on to Init,
    /// which logs them.
    /// </summary>
    private void ReadKeepingIntact(string path, List<string> dest)
    {
        var before = dest.Count;
        try
        {
            WispenQueueFile.ReadInto(path, dest);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            LogWarning($"Wispen: The queue file \"{Path.GetFileName(path)}\" is damaged ({e.Message}); its {dest.Count - before} intact entries are kept");
        }
    }

    /// <summary>
    /// Any other failing status, such as 500 or 429, keeps the event for another try.
    /// </summary>
    private static bool IsPermanent(int status) => status is 400 or 404 or 413 or 414;

    private sealed record Request(string Serialized, Uri Url, Task<HttpAnswer> Answer, CancellationTokenSource Cancel, double Deadline);
}
