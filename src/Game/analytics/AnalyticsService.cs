using System.Globalization;
using System.Text;
using Metagame;
using Metagame.Ads;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Turns game events into analytics: it starts the telemetry client, keeps the common fields that every event
/// carries current, records the install and each start, and turns the notifications into events.
/// </summary>
public sealed partial class AnalyticsService : Component
{
    public const string AppID = "quoxly2";
    public const string InstallTimeKey = "wispen-time-version";
    public const string InstallTrackKey = "wispen-sent-install";

    private readonly Dictionary<string, object?> heartbeatParams = [];
    private readonly StringBuilder scratch = new();

    // What the listeners were added to, so that they come off the same objects when the service goes.
    private ABTestService? abTests;
    private AdsSystem? ads;
    private PlayfabMediator? playfab;
    private SocialController? social;
    private Func<Dictionary<string, object?>?>? heartbeatGenerator;
    private bool started;
    private QuoxGame? owner;

    // The last "split_tests" heard, kept so that the common fields set after the A/B subscription do not lose it.
    private string? splitTests;
    private bool tutorialComplete;

    /// <summary>The last difficulty text from team selection, for the next "game_starts".</summary>
    public string? LastUpdatedPowerBarDifficulty { get; private set; }

    /// <summary>The last fill fraction from team selection, for the next "game_starts".</summary>
    public double LastUpdatedPowerBarPercent { get; private set; }

    /// <summary>Where the country lookup asks, under "/json/"; none (the default) never asks, as the lookup gives the player's address to a third party.</summary>
    public Uri? GeoIpUrl { get; set; }

    /// <summary>The short hashes (<see cref="ShortHash"/>) of the developers' device identifiers.</summary>
    public IReadOnlyList<string> DevDeviceIDs { get; set; } = [];

    protected override void Start()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.Info is not InstanceInfo info || !QuoxGame.Instance.HasMetaGameService)
        {
            return;
        }
        var game = QuoxGame.Instance;
        owner = game;
        Logger.Log("Wispen user id: " + info.UserID);
        Wispen.Init(AppID, info.Version, info.ProcID, useAsserts: false, Wispen.LogLevel.Warning);
        heartbeatGenerator = GenerateHeartbeatParameters;
        Wispen.HeartbeatParamsGenerator += heartbeatGenerator;
        abTests = game.ABTests;
        if (abTests != null)
        {
            abTests.TestsUpdated += OnABTestsUpdated;
        }
        SetCommonFields(info, game);
        Wispen.Identify(info.UserID);
        var preferences = World.Preferences;
        if (preferences.GetInt(InstallTrackKey) == 0)
        {
            Track_app_installs();
            preferences.SetInt(InstallTrackKey, 1);
            preferences.Save();
        }
        Track_proc_starts(game);
        Track_miscellaneous_events("client_utc_seconds_ahead", null, (int)(DateTime.Now - DateTime.UtcNow).TotalSeconds);
        SubscribeRemaining(game);
        started = true;
        SubscribeMatchEvents();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (started && paused)
        {
            Track_miscellaneous_events("proc_pause", null, null);
        }
    }

    protected override void OnDestroy()
    {
        if (!started)
        {
            return;
        }
        started = false;
        Wispen.HeartbeatParamsGenerator -= heartbeatGenerator;
        if (abTests != null)
        {
            abTests.TestsUpdated -= OnABTestsUpdated;
        }
        UnsubscribeRemaining();
        UnsubscribeMatchEvents();
    }

    // The match's events live in files of their own.
    partial void SubscribeMatchEvents();

    partial void UnsubscribeMatchEvents();

    /// <summary>Tracks one "econ_transactions" event, or nothing when the record names both an item and a bear, or neither.</summary>
    partial void Track_econ_transaction(Transaction record);

    /// <summary>Refreshes "num_games_started" and "num_games_completed".</summary>
    partial void SetCommonFieldsLifetimeStats();

    /// <summary>Tracks one "miscellaneous_events" event; the handler of <see cref="GameEvents.MiscEvent"/>.</summary>
    public void Track_miscellaneous_events(string eventType, string? stringField, int? intField) =>
        Wispen.Track("miscellaneous_events", new Dictionary<string, object?>
        {
            ["event_type"] = eventType,
            ["string_field"] = stringField,
            ["int_field"] = intField,
        });

    // Raisers give "" for an event without a text, which goes out as null.
    private void OnMiscEvent(string eventType, string stringField, int? intField) =>
        Track_miscellaneous_events(eventType, stringField.Length == 0 ? null : stringField, intField);

    /// <summary>The hours component of local time minus UTC: +5:30 gives 5, −3:30 gives −3.</summary>
    public static int CalculateTimezoneOffset() => CalculateTimezoneOffset(DateTime.Now - DateTime.UtcNow);

    public static int CalculateTimezoneOffset(TimeSpan localMinusUtc) => localMinusUtc.Hours;

    /// <summary>
    /// A debug build, or a device whose identifier (the Android one; the desktop has none) hashes to an entry of the
    /// list. Only hashes are compared, so the list never holds a developer's identifier in the clear.
    /// </summary>
    public static bool CalculateIsDevDevice(bool debugBuild, string? deviceID, IReadOnlyList<string> devDeviceHashes)
    {
        if (debugBuild)
        {
            return true;
        }
        if (string.IsNullOrEmpty(deviceID))
        {
            return false;
        }
        var hash = ShortHash.Of(deviceID);
        foreach (var entry in devDeviceHashes)
        {
            if (string.Equals(entry, hash, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The four device identifiers, absent where the platform has none.</summary>
    public static void AddDeviceIDs(Dictionary<string, object?> parameters)
    {
        parameters["ios_idfa"] = GUIDUtils.GetiOSAdvertisingID();
        parameters["ios_idfv"] = GUIDUtils.GetiOSVendorID();
        parameters["android_id"] = GUIDUtils.GetAndroidID();
        parameters["android_serial"] = GUIDUtils.GetAndroidSerialNumber();
    }

    // The telemetry client and the crash reporter outlive a game dropped without its quit (tests run several in one
    // process), so their listeners answer only for the running game.
    private bool IsCurrent => QuoxGame.HasInstance && ReferenceEquals(QuoxGame.Instance, owner);

    /// <summary>The heartbeat's parameters, in one map reused for every beat: the client copies them into the event.</summary>
    public Dictionary<string, object?>? GenerateHeartbeatParameters()
    {
        if (!IsCurrent)
        {
            return null;
        }
        heartbeatParams.Clear();
        var game = owner;
        heartbeatParams["cur_screen"] = game?.Menus?.Stack.GetCurrentScreenName() ?? "";
        heartbeatParams["frame_time"] = (int)(game?.ResourceMonitor?.FrameTimeSmoothed ?? 0f);
        if (game?.Match?.MatchController.Match is { } match)
        {
            heartbeatParams["game_id"] = match.GameID;
        }
        return heartbeatParams;
    }

    private void SetCommonFields(InstanceInfo info, QuoxGame game)
    {
        var meta = game.MetaGameService;
        var preferences = World.Preferences;
        if (!preferences.HasKey(InstallTimeKey))
        {
            preferences.SetString(InstallTimeKey, Wispen.UnixTimestamp().ToString(CultureInfo.InvariantCulture));
        }
        Wispen.Set("install_time", double.TryParse(preferences.GetString(InstallTimeKey, "0.0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var installTime)
            ? installTime
            : 0.0);
        Wispen.Set("install_app_version", info.InstallVersion);
        Wispen.Set("install_id", info.InstallID);
        Wispen.Set("platform", RunningPlatform.Current.ToString());
        Wispen.Set("is_dev_device", CalculateIsDevDevice(BuildInfo.IsDebug, GUIDUtils.GetAndroidID(), DevDeviceIDs));
        Wispen.Set("is_online", game.ConnectionMonitor?.IsConnected ?? false);
        tutorialComplete = meta.HasCompletedTutorial;
        Wispen.Set("tutorial_complete", tutorialComplete);
        Wispen.Set("country", meta.PlayerCountryCode);
        StartRoutine(GeoIPCountryLookup(meta, game.Http));
        Wispen.Set("split_tests", splitTests);
        SetCommonFieldsLifetimeStats();
        Wispen.Set("coin_balance", meta.UnescrowedCoins);
        Wispen.Set("energy_balance", meta.UnescrowedHoney);
        Wispen.Set("notifications", meta.NotificationsEnabled);
        Wispen.Set("player_progression_tier", meta.CalculateCurrentProgressionTier());
        Wispen.Set("events_version", -1);
        Wispen.Set("tv_time_level", meta.CurrentAdRewardIndex);
        UpdateIAPCommons(meta);
    }

    private static void UpdateIAPCommons(MetaGameService meta) => Wispen.Set("approx_usd_spent", meta.ApproxTotalUSDCentsSpent / 100f);

    private void OnABTestsUpdated(IReadOnlyDictionary<string, TestInstance> tests)
    {
        if (tests.Count == 0)
        {
            splitTests = null;
        }
        else
        {
            scratch.Clear();
            foreach (var (id, instance) in tests)
            {
                scratch.Append(CultureInfo.InvariantCulture, $"{id}:{instance.group};");
            }
            splitTests = scratch.ToString();
        }
        Wispen.Set("split_tests", splitTests);
    }

    private void Track_app_installs()
    {
        var parameters = new Dictionary<string, object?>();
        AddDeviceIDs(parameters);
        Wispen.Track("app_installs", parameters);
    }

    private void Track_proc_starts(QuoxGame game)
    {
        var parameters = new Dictionary<string, object?>
        {
            ["utc_offset"] = CalculateTimezoneOffset(),
            ["system_language"] = World.Device.SystemLanguage,
            ["application_language"] = L10n.HasInstance ? L10n.Instance.CurrentLanguage.ToString() : null,
            ["os_info"] = World.Device.OperatingSystem,
            ["load_duration_ms"] = game.AppStartupMilliseconds,
        };
        AddDeviceIDs(parameters);
        Wispen.Track("proc_starts", parameters);
    }
}
