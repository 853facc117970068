/*
 * Funnels logged errors through one static path: Setup subscribes HandleLog to the logger and the
 * crumb handlers to the game events, HandleLog passes errors and exceptions to HandleException,
 * and that gathers the details and ends in Send. The error count, first message, waiting payload
 * and crumbs are static and outlast TearDown, so a reboot within the same world carries on with
 * them. Setup comes first, because it supplies the client, the world and the subscriptions. The
 * details are looked up with fallbacks such as "limbo", "err" and "0x0", so a report can be built
 * before a game exists.
 */
using System.Globalization;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using UI.Error_Reporter;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Turns every error and exception the game logs into a crash report: tags and extras that say where the player was,
/// the user id and the last 30 breadcrumbs. At most 20 reports are made in a run; the first waits for the player's log
/// to be uploaded and carries its address. <see cref="Reported"/> hands each report on to analytics. With no
/// connection string no report leaves the machine, and <see cref="Reported"/> is still raised. The connection string
/// is a secret and is never logged.
/// </summary>
public static class SentryMediator
{
    /// <summary>
    /// The report that reaches the limit is still sent: the 20th goes out with the
    /// "circuit-breaker" tag, and from the 21st error on only a warning is logged.
    /// </summary>
    public const int maxExceptionCount = 20;
    public const int CrumbCapacity = 30;
    public const string OutOfMemoryMessage = "Could not allocate memory: System out of memory!";

    /// <summary>
    /// Drops what follows the fixed words, so failures that differ only there share one message:
    /// "In conn state 3 and could not connect with url abc" loses its " abc".
    /// </summary>
    private static readonly MessageMassager[] s_messageReplacers =
    [
        new("(In conn state .* and could not connect with url) .*", "$1"),
    ];

    // Stands in for the instance's while there is no game.
    private static readonly string processId = Guid.NewGuid().ToString();

    private static readonly CircularList<Breadcrumb> crumbs = new(CrumbCapacity);
    private static ICrashReportClient? client;
    private static World? world;
    /// <summary>
    /// Set by LogError for the error it is about to log; the next report built takes it and clears
    /// it.
    /// </summary>
    private static string? pendingPayload;
    private static int exceptionCount;
    /// <summary>
    /// The world the count belongs to. It is kept apart from the current world because TearDown
    /// clears that one, and Setup must still recognise the same world after a reboot.
    /// </summary>
    private static World? countedWorld;
    private static string firstExceptionMsg = "";

    /// <summary>Raised with (message, stack trace, tags, extra) after each report is handed to the client.</summary>
    public static event Action<string, string, IReadOnlyDictionary<string, string>, IReadOnlyDictionary<string, string>> Reported = delegate { };

    /// <summary>Whether a connection string was given, so that reports leave the machine.</summary>
    public static bool IsSetUp => client != null;

    public static bool IsEnabledOnPlatform => true;

    public static string BuildVersion { get; private set; } = "";

    /// <summary>
    /// Hooks the main-thread log callback and the breadcrumb events. <paramref name="makeClient"/> makes the client for
    /// a connection string that reads; without either, nothing is sent.
    /// </summary>
    public static void Setup(string key, string buildVersion, World? gameWorld = null, Func<CrashReportDsn, ICrashReportClient>? makeClient = null)
    {
        // Setting up twice must not leave a handler subscribed twice, which would count and report
        // each error double; this also disposes the earlier client.
        TearDown();
        // The breaker counts a whole run, reboots included; a new world is a new run.
        if (!ReferenceEquals(countedWorld, gameWorld))
        {
            countedWorld = gameWorld;
            exceptionCount = 0;
            firstExceptionMsg = "";
        }
        BuildVersion = buildVersion;
        world = gameWorld;
        // An empty key turns reports off without a warning; a key that is given but cannot be read
        // gives null too, and is warned about without being shown.
        var dsn = key.Length > 0 ? CrashReportDsn.TryParse(key) : null;
        if (key.Length > 0 && dsn == null)
        {
            Logger.LogWarning("[crash] The setting \"CrashReportConnectionString\" is not of the form https://key@host/project, so no crash is reported.");
        }
        client = dsn == null ? null : makeClient?.Invoke(dsn);
        Logger.Log(client != null ? $"[crash] Reports are on for {buildVersion}." : "[crash] No connection string is set, so no crash is reported.");
        Logger.MessageReceived += HandleLog;
        GameEvents.CurrentMenuModeChanged.AddListener(OnMenuModeChanged);
        GameEvents.StartingMatch.AddListener(OnStartingMatch);
        GameEvents.MatchEnding.AddListener(OnMatchEnding);
        GameEvents.MatchQuit.AddListener(OnMatchQuit);
    }

    /// <summary>
    /// Ends the subscriptions and the client but leaves the error count, first message and crumbs
    /// alone; clearing them here would give every reboot a fresh allowance of reports.
    /// </summary>
    public static void TearDown()
    {
        Logger.MessageReceived -= HandleLog;
        GameEvents.CurrentMenuModeChanged.RemoveListener(OnMenuModeChanged);
        GameEvents.StartingMatch.RemoveListener(OnStartingMatch);
        GameEvents.MatchEnding.RemoveListener(OnMatchEnding);
        GameEvents.MatchQuit.RemoveListener(OnMatchQuit);
        client?.Dispose();
        client = null;
        world = null;
        BuildVersion = "";
    }

    /// <summary>The main-thread log callback: errors and exceptions make a report, then a breadcrumb.</summary>
    public static void HandleLog(LogType type, string message, string stackTrace)
    {
        // Warnings and plain lines stop here, so those that HandleException itself logs cannot
        // start another report.
        if (type is not (LogType.Error or LogType.Exception))
        {
            return;
        }
        // The report is built before the error becomes a crumb, so its crumbs show what led up to
        // the error; the error itself appears first among the crumbs of the next report.
        HandleException(message, stackTrace, type);
        crumbs.Add(new Breadcrumb(DateTime.UtcNow, message, type));
    }

    /// <summary>
    /// The full text of the exception serves as the stack trace, so inner exceptions go along.
    /// Called directly, this leaves no crumb.
    /// </summary>
    public static void HandleException(Exception exception) => HandleException(exception.Message, exception.ToString(), LogType.Exception);

    public static void HandleException(string message, string stackTrace, LogType type)
    {
        if (exceptionCount >= maxExceptionCount)
        {
            Logger.LogWarning("ignoring error:\n" + message + "\n" + stackTrace);
            return;
        }
        var tags = GetTags();
        var extra = GetExtra();
        // Read before the count goes up, so the third report says 2.
        extra["prev_err_count"] = exceptionCount.ToString(CultureInfo.InvariantCulture);
        if (exceptionCount > 0)
        {
            extra["first-err"] = firstExceptionMsg;
        }
        exceptionCount++;
        if (exceptionCount >= maxExceptionCount)
        {
            tags["circuit-breaker"] = exceptionCount.ToString(CultureInfo.InvariantCulture);
            Logger.Log("tagging last error before circuit breaker");
        }
        var userId = QuoxGame.HasInstance ? QuoxGame.Instance.Info?.UserID ?? "" : "";
        if (!string.IsNullOrEmpty(pendingPayload))
        {
            extra["payload"] = pendingPayload;
        }
        // Cleared with or without a payload, so that it cannot stick to a later, unrelated error.
        pendingPayload = null;
        var rewritten = Rewrite(message);
        // The untouched message is added only when a rule changed it, so nothing is lost by the
        // shortening.
        if (rewritten != message)
        {
            extra["full"] = message;
        }
        if (stackTrace.Length > 0)
        {
            extra["raw-callstack"] = stackTrace;
        }
        // The count already includes this error, so 1 means the first of the run. Its rewritten
        // message is kept for the "first-err" of later reports.
        if (exceptionCount == 1)
        {
            extra["is-first-err"] = "true";
            firstExceptionMsg = rewritten;
            if (FindErrorReporter() is { } reporter)
            {
                // Time and crumbs are taken now, because the upload answers later and crumbs added
                // meanwhile do not belong to this error.
                var timestamp = DateTime.UtcNow;
                var crumbsNow = crumbs.ToArray();
                reporter.SendErrorReport().Completed += url =>
                {
                    // A null address means there is no log to point to; the report is sent all the
                    // same, without "player-logs".
                    if (url != null)
                    {
                        extra["player-logs"] = url;
                    }
                    Send(timestamp, type, rewritten, stackTrace, userId, tags, extra, crumbsNow);
                };
                // The callback sends this report, so going on would send it twice. Without a
                // reporter in a loaded scene the code falls through and sends at once.
                return;
            }
        }
        Send(DateTime.UtcNow, type, rewritten, stackTrace, userId, tags, extra, crumbs.ToArray());
    }

    /// <summary>Logs <paramref name="error"/> as an error whose report carries <paramref name="payload"/>, then the payload as a warning.</summary>
    public static void LogError(string error, string payload)
    {
        // Must come before the error is logged, as handling that error is what picks the payload
        // up. The payload's own line is a warning and so makes no second report.
        pendingPayload = payload;
        Logger.LogError(error);
        Logger.LogWarning(payload);
    }

    public static void AddLogCrumb(string msg) => crumbs.Add(new Breadcrumb(DateTime.UtcNow, msg, LogType.Log));

    /// <summary>The message as reported: every rewrite rule in order, and an out-of-memory message cut to its fixed start.</summary>
    public static string Rewrite(string message)
    {
        foreach (var replacer in s_messageReplacers)
        {
            message = replacer.Replace(message);
        }
        // The cut drops details that vary: "Could not allocate memory: System out of memory!
        // Trying to allocate 512B" keeps only the part up to the exclamation mark.
        return message.StartsWith(OutOfMemoryMessage, StringComparison.Ordinal) ? OutOfMemoryMessage : message;
    }

    /// <summary>
    /// Builds a new dictionary on each call, which HandleException then adds to. Without a game it
    /// holds just the process id and the place "limbo".
    /// </summary>
    public static OrderedDictionary<string, string> GetTags()
    {
        var info = QuoxGame.HasInstance ? QuoxGame.Instance.Info as InstanceInfo : null;
        var tags = new OrderedDictionary<string, string> { ["procid"] = info?.ProcID ?? processId };
        if (!QuoxGame.HasInstance)
        {
            tags["place"] = "limbo";
            return tags;
        }
        var game = QuoxGame.Instance;
        var playfabId = game.Playfab?.LastPlayfabID;
        tags["playfab"] = string.IsNullOrEmpty(playfabId) ? "n/a" : playfabId;
        tags["install_v"] = info?.InstallVersion ?? "";
        var definition = game.Match?.MatchDef;
        // No match gives "menu: " and the mode, or "menu: err" without menus; a match whose
        // definition or ID is missing gives plain "match".
        tags["place"] = game.Match == null
            ? "menu: " + (game.Menus?.CurrentMenuMode.ToString() ?? "err")
            : definition?.ID is { } id ? "match: " + id : "match";
        if (!string.IsNullOrEmpty(definition?.BasedOnNamespacedID))
        {
            tags["match-based-on"] = definition.BasedOnNamespacedID;
        }
        if (game.PopupDialog.IsVisible)
        {
            tags["active-popup"] = string.IsNullOrEmpty(game.PopupDialog.CurrentID) ? "err" : game.PopupDialog.CurrentID;
        }
        return tags;
    }

    /// <summary>
    /// Builds a new dictionary on each call too. Memory is in whole mebibytes, and the campaign
    /// values are left out while there is no meta-game service.
    /// </summary>
    public static OrderedDictionary<string, string> GetExtra()
    {
        var extra = new OrderedDictionary<string, string>
        {
            ["memory-size"] = (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture),
            ["res"] = Resolution(),
        };
        if (QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService)
        {
            var meta = QuoxGame.Instance.MetaGameService;
            extra["camp-norm"] = Progress(meta, CampaignDifficulty.Normal);
            extra["camp-hard"] = Progress(meta, CampaignDifficulty.Hard);
            extra["camp-master"] = Progress(meta, CampaignDifficulty.Master);
            extra["bears"] = meta.UnlockedBears.Count.ToString(CultureInfo.InvariantCulture);
            extra["energy"] = meta.Honey.ToString(CultureInfo.InvariantCulture);
        }
        if (QuoxGame.HasInstance)
        {
            extra["first_session"] = QuoxGame.Instance.Info is InstanceInfo info ? (info.IsFirstInstall ? "True" : "False") : "unknown";
        }
        extra["social"] = QuoxGame.HasInstance && QuoxGame.Instance.Social?.IsAuthenticated == true ? "True" : "False";
        return extra;
    }

    private static void Send(DateTime timestamp, LogType type, string message, string stackTrace, string userId,
        OrderedDictionary<string, string> tags, OrderedDictionary<string, string> extra, Breadcrumb[] breadcrumbs)
    {
        // The client gets array copies of the tags and extras, while the listeners of Reported get
        // the dictionaries themselves.
        client?.Capture(new CrashReport(Guid.NewGuid().ToString("N"), timestamp, CrashReportJson.LevelOf(type), message, stackTrace, userId,
            tags.ToArray(), extra.ToArray(), breadcrumbs));
        Reported(message, stackTrace, tags, extra);
    }

    /// <summary>
    /// Turns the zero-based chapter and mission into the numbers counted from one: indices 0 and 3
    /// give "1-4". A result without exactly two entries, or one of the listed exceptions, gives
    /// "err", so a failed lookup costs this value and not the whole report.
    /// </summary>
    private static string Progress(MetaGameService meta, CampaignDifficulty difficulty)
    {
        try
        {
            return meta.IndicesOfHighestMissionUnlocked(difficulty) is [var chapter, var mission]
                ? string.Create(CultureInfo.InvariantCulture, $"{chapter + 1}-{mission + 1}")
                : "err";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
        {
            return "err";
        }
    }

    /// <summary>
    /// Prefers the running game's world and falls back on the one given to Setup; with neither, or
    /// without a screen, it gives "0x0".
    /// </summary>
    private static string Resolution()
    {
        var screen = (QuoxGame.HasInstance ? QuoxGame.Instance.World : world)?.Screen;
        return screen == null ? "0x0" : string.Create(CultureInfo.InvariantCulture, $"{screen.Width}x{screen.Height}");
    }

    /// <summary>
    /// Takes the first reporter found in the loaded scenes; null, also when there is no world,
    /// makes HandleException send without waiting for a log.
    /// </summary>
    private static ErrorReporter? FindErrorReporter()
    {
        var scenes = (QuoxGame.HasInstance ? QuoxGame.Instance.World : world)?.Scenes;
        return scenes?.Loaded.Select(scene => scene.FindComponent<ErrorReporter>()).FirstOrDefault(found => found != null);
    }

    /// <summary>The process-wide counts and crumbs back to a fresh run, for tests that start several.</summary>
    internal static void ResetRun()
    {
        exceptionCount = 0;
        firstExceptionMsg = "";
        pendingPayload = null;
        crumbs.Clear();
    }

    private static void OnMenuModeChanged(MenuMode previous, MenuMode current) => AddLogCrumb("New menu mode " + current);

    private static void OnStartingMatch(QuoxMatchDefinition? definition)
    {
        if (definition == null)
        {
            AddLogCrumb("New match, maybe loading");
            return;
        }
        AddLogCrumb("New match " + Describe(definition));
        foreach (var bear in definition.SelectedBearNames)
        {
            AddLogCrumb(" using bear " + bear);
        }
    }

    /// <summary>
    /// The event brings no definition, so it is read from the running match; without one the crumb
    /// ends after "Ending match ".
    /// </summary>
    private static void OnMatchEnding() => AddLogCrumb("Ending match " + Describe(QuoxGame.HasInstance ? QuoxGame.Instance.Match?.MatchDef : null));

    private static void OnMatchQuit(MatchCompletedCallbackData data) => AddLogCrumb("Quitting match " + Describe(data.matchDef));

    /// <summary>
    /// An ID "a" based on "b" gives "a based on b", without a base just "a", and a null definition
    /// gives an empty text.
    /// </summary>
    private static string Describe(QuoxMatchDefinition? definition) =>
        definition == null ? "" : definition.ID + (string.IsNullOrEmpty(definition.BasedOnNamespacedID) ? "" : " based on " + definition.BasedOnNamespacedID);
}
