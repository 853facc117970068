using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Content;
using Metagame;
using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Mirrors the player's saved state on the backend: uploads the save soon after the progress grows, downloads the
/// backend's copy on a schedule and, when that copy is further along, makes it the local save and reboots. "Further
/// along" is the age metric, a sum of counters that only grow. A copy no version of the game can read is kept aside
/// and cleared from the backend; one from a newer app or save format is left there, and nothing is cleared when
/// applying fails. Without a service the component is disabled and reports <see cref="AvailabilityState.NotOnPlatform"/>.
/// </summary>
public sealed partial class CloudSaveController : Component
{
    public const string s_everActiveKey = "game-prefs-notifiations";
    public const int s_currentHeaderVersion = 4;
    public const string s_contentDelimiter = "!$__$!";
    public const string BuildtimeStripperPattern = @"(\d+\.\d+\.\d+\+\d{6})(-\d{4}.*)";
    public const string LoadingCloudSaveID = "loading-cloud-save";
    public const string NewerVersionKey = "DialogCloudDataIsFromNewerVersion";

    private const float HeartbeatDownloadAge = 15f;
    private const int ExcerptLength = 50;
    private const string EnvelopeStart = "{\"Version\":";

    /// <summary>Seconds between downloads at rest.</summary>
    public float downloadInterval = 60f;

    /// <summary>Seconds between a growth of the age and its upload.</summary>
    public float uploadDelay = 0.5f;

    /// <summary>The service of this platform; without one the component is disabled.</summary>
    public ICloudSaveService? mobileService;

    private ICloudSaveService? service;
    private float lastLoadTime = float.MinValue;
    private float queuedUploadTime = float.MaxValue;
    private bool isUploading;
    private int hightenedDownloads;
    private int lastSentAge;
    private bool isMetaPending;

    public event Action<string> UploadAttempting = _ => { };

    public event Action<string> UploadCompleted = _ => { };

    public event Action ApplyingCloudSave = () => { };

    public event Action<DownloadStep> DownloadProgressed = _ => { };

    public event Action<AvailabilityState> Initialised = _ => { };

    public event Action ContentUpToDate = () => { };

    public AvailabilityState Availability => Enabled && service != null ? service.Availability : AvailabilityState.NotOnPlatform;

    /// <summary>Whether an upload was ever taken or a download applied on this install.</summary>
    public bool WasEverActive => World.Preferences.GetInt(s_everActiveKey) != 0;

    private float Now => Time.UnscaledTime;

    protected override void Awake()
    {
        service = mobileService;
        Enabled = service != null;
        hightenedDownloads = 1;
    }

    protected override void Start()
    {
        if (service == null)
        {
            return;
        }
        Logger.Log("got service " + service.GetType().Name);
        GameEvents.MetaChanged.AddListener(OnMetaChange);
        Wispen.HeartbeatSent += OnHeartbeat;
        service.ContentDownloaded += OnContentDownloaded;
        service.UploadCompleted += OnUploadCompleted;
        service.ContentUpToDate += OnContentUpToDate;
        lastSentAge = CalculateAgeMetric();
        Logger.Log("[cloud] boot " + DebugAgeMetric());
        service.Init();
        Initialised(Availability);
        GameEvents.MiscEvent.Invoke("cloud_init", "", null);
    }

    protected override void OnDestroy()
    {
        if (service == null)
        {
            return;
        }
        Wispen.HeartbeatSent -= OnHeartbeat;
        GameEvents.MetaChanged.RemoveListener(OnMetaChange);
        service.ContentDownloaded -= OnContentDownloaded;
        service.UploadCompleted -= OnUploadCompleted;
        service.ContentUpToDate -= OnContentUpToDate;
        service.Shutdown();
    }

    protected override void Update()
    {
        // A developer's way to the account form: F8 is bound only among the developer keys.
        if (Input.GetKeyDown(Key.F8))
        {
            service?.ForceUserAction();
        }
        Step();
    }

    protected override void OnApplicationPause(bool paused) => hightenedDownloads = 2;

    protected override void OnApplicationFocus(bool focused) => hightenedDownloads = 2;

    /// <summary>Downloads and uploads at once, as after a login.</summary>
    public void ForceReadWrite()
    {
        lastLoadTime = float.MinValue;
        queuedUploadTime = 0;
        Step();
    }

    public int CalculateAgeMetric()
    {
        var meta = QuoxGame.Instance.MetaGameService;
        return meta.LifetimeGamesCompleted + meta.GetTotalPullCount() + meta.IAPPurchaseCount;
    }

    public string DebugAgeMetric()
    {
        var meta = QuoxGame.Instance.MetaGameService;
        return string.Format(CultureInfo.InvariantCulture, "age: completed {0} pulls {1} purchases {2} = {3}",
            meta.LifetimeGamesCompleted, meta.GetTotalPullCount(), meta.IAPPurchaseCount, CalculateAgeMetric());
    }

    public void DebugAvailability() => service?.DebugAvailability();

    private void Step()
    {
        if (Availability != AvailabilityState.FullyAvailable)
        {
            return;
        }
        AttemptDownload();
        TrySendQueuedUpload();
    }

    private void AttemptDownload()
    {
        if (QuoxGame.Instance.IsHandbrakeEnabled)
        {
            return;
        }
        var interval = downloadInterval / (hightenedDownloads + 1f);
        // In double: from "never" the difference is past any float.
        if ((double)Now - lastLoadTime <= interval)
        {
            return;
        }
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "[cloud] {0} try downloading cloud at interval {1}. {2}", Now, interval, DebugAgeMetric()));
        lastLoadTime = Now;
        StartRoutine(service!.TryDownload(CalculateAgeMetric()));
        hightenedDownloads = Math.Max(hightenedDownloads - 1, 0);
    }

    /// <summary>Every heartbeat: a save that kept the age goes up now, and a download is due when the last is over 15 s old.</summary>
    internal void OnHeartbeat()
    {
        if (isMetaPending && Availability == AvailabilityState.FullyAvailable)
        {
            queuedUploadTime = 0;
            TrySendQueuedUpload();
        }
        if (Now - lastLoadTime > HeartbeatDownloadAge)
        {
            lastLoadTime = float.MinValue;
        }
    }

    private void OnMetaChange()
    {
        if (CalculateAgeMetric() > lastSentAge)
        {
            // Every further change within the delay pushes the upload back.
            queuedUploadTime = Now + uploadDelay;
        }
        else
        {
            isMetaPending = true;
        }
    }

    private void TrySendQueuedUpload()
    {
        var game = QuoxGame.Instance;
        if (!(queuedUploadTime < Now) || isUploading || game.IsHandbrakeEnabled)
        {
            return;
        }
        if (game.MetaGameService.LastSave is not { } lastSave)
        {
            return;
        }
        isUploading = true;
        var saveID = Wispen.GenerateRandomId();
        var header = new CloudHeader
        {
            UserID = game.Info?.UserID ?? "",
            SaveID = saveID,
            MinAppVersion = (game.Info as InstanceInfo)?.PlatformIndependentVersion.ToString() ?? "",
        };
        var blob = header.WithContent(lastSave);
        UploadAttempting(saveID);
        Logger.Log($"[cloud] uploading {saveID}. {DebugAgeMetric()}");
        var age = CalculateAgeMetric();
        lastSentAge = age;
        StartRoutine(service!.TryUpload(blob, saveID, age));
        queuedUploadTime = float.MaxValue;
        isMetaPending = false;
    }

    private void OnUploadCompleted(string saveID, int age, string? error)
    {
        Logger.Log(error == null ? "uploaded save " + saveID + " with no errors" : "uploaded save " + saveID + " with error \"" + error + "\"");
        isUploading = false;
        if (error != null)
        {
            // Not retried by itself: the next save of the player state sends the state of then.
            Logger.LogError("cloud save upload error: " + error);
            return;
        }
        World.Preferences.SetInt(s_everActiveKey, 1);
        UploadCompleted(saveID);
        GameEvents.MiscEvent.Invoke("cloud_upload", saveID, age);
    }

    private void OnContentUpToDate() => ContentUpToDate();

    private void OnContentDownloaded(string content, int newAge)
    {
        if (QuoxGame.Instance.IsHandbrakeEnabled)
        {
            Logger.Log("[cloud] A download answer came while the handbrake is on; it is dropped.");
            return;
        }
        try
        {
            Logger.Log("received downloaded content w/ age " + newAge);
            var localAge = CalculateAgeMetric();
            if (localAge >= newAge)
            {
                RejectRegressed(newAge, ContentAgeOf(FetchContentOnly(content)));
                return;
            }
            var save = FetchMetagameFromCloudSave(content);
            if (save.Version > s_currentHeaderVersion)
            {
                Logger.LogError($"[cloud] The cloud save's header version {save.Version} is newer than this app reads ({s_currentHeaderVersion}); it stays in the cloud.");
                return;
            }
            if (!save.IsValid)
            {
                // A blob from a newer app has put up its pop-up already.
                if (!ReferenceEquals(save, IDdSave.Invalid))
                {
                    Logger.LogError("[cloud] The cloud save holds no content after its header; it is ignored.");
                }
                return;
            }
            var envelope = ReadEnvelope(save.Content);
            if (envelope.Version > MetaGameService.SAVE_VERSION)
            {
                Logger.LogError($"[cloud] The cloud save is of save version {envelope.Version}, newer than this app reads ({MetaGameService.SAVE_VERSION}); it stays in the cloud.");
                return;
            }
            if (!QuoxGame.Instance.MetaGameService.PrevalidateFileContents(envelope.Data))
            {
                KeepAsideAndClear(content);
                return;
            }
            // The backend's age is only its word: the content's own counters must be further along too.
            if (ContentAgeOf(save.Content) is { } contentAge && localAge >= contentAge)
            {
                RejectRegressed(newAge, contentAge);
                return;
            }
            ApplyMetagameAndReset(save.Header, save.Content, save.Version, newAge);
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            Logger.LogError("exception parsing cloud download: " + e.Message + "\n\"" + Excerpt(content) + "\"");
            KeepAsideAndClear(content);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not the blob's fault, so the cloud's copy stays.
            Logger.LogError("exception parsing cloud download: " + e.Message + "\n\"" + Excerpt(content) + "\"");
        }
    }

    /// <summary>
    /// Reads a blob. A blob from a newer app blocks the game behind the store pop-up and gives <see cref="IDdSave.Invalid"/>;
    /// one of a newer header version comes back with that version and an empty header, unread.
    /// </summary>
    /// <exception cref="FormatException">The blob has no delimiter, no header version, or a version text that does not read.</exception>
    /// <exception cref="JsonException">The header is not a header's JSON.</exception>
    public static IDdSave FetchMetagameFromCloudSave(string save)
    {
        var delimiter = save.IndexOf(s_contentDelimiter, StringComparison.Ordinal);
        if (delimiter < 0)
        {
            throw new FormatException("the blob has no content delimiter");
        }
        var dollar = save.IndexOf('$', 0, delimiter);
        if (dollar < 1 || !int.TryParse(save.AsSpan(1, dollar - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            throw new FormatException("the blob's header has no version number before its \"$\"");
        }
        var content = save[(delimiter + s_contentDelimiter.Length)..];
        if (version > s_currentHeaderVersion)
        {
            return new IDdSave(new CloudHeader(), content, version);
        }
        var headerJson = save[(dollar + 1)..delimiter];
        Logger.Log("header raw: " + headerJson);
        var header = Json.Deserialize<CloudHeader>(headerJson);
        if (QuoxGame.HasInstance && QuoxGame.Instance.Info is InstanceInfo info)
        {
            var min = GetAppropriateSemVer(header.MinAppVersion);
            var build = GetAppropriateSemVer(info.Version);
            if (!(min <= build))
            {
                Logger.Log("save is not abouve min: " + min + " build: " + build);
                ForceUpdateAppForCloudSave(header.MinAppVersion);
                return IDdSave.Invalid;
            }
        }
        return new IDdSave(header, content, version);
    }

    /// <summary>The version of a version text without the hour and minute of its build stamp, or anything after them.</summary>
    /// <exception cref="FormatException">The text is not a version.</exception>
    public static SemanticVersion GetAppropriateSemVer(string? verStr) =>
        SemanticVersion.Parse(buildtimeStripper().Replace(verStr ?? throw new FormatException("a version text is missing"), "$1"));

    /// <summary>The game stops behind the store pop-up for the rest of the run; Yes raises the saved minimum version.</summary>
    public static void ForceUpdateAppForCloudSave(string newMinVersion)
    {
        var game = QuoxGame.Instance;
        game.ApplyHandbrakeWhile(new CancellationToken(false), "cloud save from newer version");
        PopUpDialogRequest.L10nBlocker(NewerVersionKey)
            .WithYesLabel(L10n.Get("ButtonLabelGoToStore"), PopUpIcon.Check)
            .WithModifiers(PopUpDialog.Modifiers.DoNotCloseOnInput | PopUpDialog.Modifiers.ShowUserID)
            .WithCallback(yes =>
            {
                if (!yes)
                {
                    return;
                }
                game.MetaGameService.MinCVersion = newMinVersion;
                // The handbrake stays on for the run, so the raised minimum is written past it, or the next start forgets it.
                game.MetaGameService.ForceSaveIgnoringHandbrake();
                game.StoreLinks?.OpenAppStore();
            })
            .Commit();
    }

    private void ApplyMetagameAndReset(CloudHeader header, string content, int version, int newAge)
    {
        var game = QuoxGame.Instance;
        // Taken before the save is written, so that nothing writes the state in memory over it.
        var rebooting = new CancellationToken(false);
        try
        {
            var localAge = CalculateAgeMetric();
            ApplyingCloudSave();
            game.ApplyHandbrakeWhile(rebooting, "pending cloud save reboot");
            if (!game.MetaGameService.ForceSave(content))
            {
                Logger.LogError("[cloud] The cloud save could not be written; the local save stays and the cloud's copy is kept.");
                rebooting.Cancel();
                return;
            }
            if (version > 3)
            {
                TakeUserID(game, header.UserID);
            }
            World.Preferences.SetInt(s_everActiveKey, 1);
            GameEvents.MiscEvent.Invoke("cloud_download", header.SaveID + "," + localAge.ToString(CultureInfo.InvariantCulture), newAge);
            DownloadProgressed(DownloadStep.FileReceived);
            new PopUpDialogRequest(LoadingCloudSaveID, L10n.Get("DialogFoundCloudDataWithMoreProgress"), PopUpPriority.Blocker)
                .WithYesLabel(L10n.Get(PopUpDialogRequest.OkLabelKey), PopUpIcon.Check)
                .WithModifiers(PopUpDialog.Modifiers.ShowUserID)
                .WithCallback(ResetGame)
                .Commit();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The cloud's copy may well be sound: it stays.
            Logger.LogError("exception implementing cloud download: " + e.Message + "\n\"" + Excerpt(content) + "\"");
        }
    }

    // A user id is 22 URL-safe characters; any other text would become the player's identity everywhere.
    private static void TakeUserID(QuoxGame game, string? userID)
    {
        if (userID is { Length: 22 } && userID.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            (game.Info as InstanceInfo)?.ForceUserID(userID);
        }
        else
        {
            Logger.LogError($"[cloud] The cloud save's user id is not 22 URL-safe characters ({userID?.Length ?? 0} characters); the local user id stays.");
        }
    }

    /// <summary>The pop-up was answered: the saved matches belong to the replaced state, so they go, and the game starts again.</summary>
    private void ResetGame()
    {
        var game = QuoxGame.Instance;
        game.PersistenceController?.ClearAllSaveGames();
        game.RebootEntireGame();
    }

    // Only a blob no version could read is cleared, and only once a copy of it is on the disk.
    private void KeepAsideAndClear(string blob)
    {
        try
        {
            var path = CloudBlobsKeptAside.Keep(World.Folders.DataFolder, blob);
            Logger.Log($"[cloud] The unreadable cloud save is kept as \"{Path.GetFileName(path)}\"; the cloud's copy is cleared.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[cloud] The unreadable cloud save could not be kept aside ({e.Message}); the cloud's copy stays.");
            return;
        }
        service?.AttemptClearUpload();
    }

    /// <summary>The content as the player-state service writes it: an envelope, or a bare state of version 1.</summary>
    /// <exception cref="JsonException">The content starts as an envelope and is none.</exception>
    private static VersionedSave ReadEnvelope(string content) =>
        content.StartsWith(EnvelopeStart, StringComparison.Ordinal) ? Json.Deserialize<VersionedSave>(content) : new VersionedSave { Version = 1, Data = content };

    private void RejectRegressed(int newAge, int? contentAge)
    {
        var got = newAge.ToString(CultureInfo.InvariantCulture) + " (" + (contentAge?.ToString(CultureInfo.InvariantCulture) ?? "?") + ")";
        Logger.LogError($"rejected regressed cloud content. got age {got} expected >= {DebugAgeMetric()}");
    }

    // The age the content's own counters give; none when it does not read that far.
    private static int? ContentAgeOf(string? content)
    {
        try
        {
            if (content == null || ReadEnvelope(content).Data is not { } data)
            {
                return null;
            }
            var state = Json.Deserialize<MetagameData>(data);
            var pulls = 0;
            if (state.NumRewardPulls != null)
            {
                foreach (var count in state.NumRewardPulls.Values)
                {
                    pulls = unchecked(pulls + count);
                }
            }
            return state.LifetimeGamesCompleted + pulls + state.IAPPurchaseCount;
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? FetchContentOnly(string blob)
    {
        var delimiter = blob.IndexOf(s_contentDelimiter, StringComparison.Ordinal);
        return delimiter < 0 ? null : blob[(delimiter + s_contentDelimiter.Length)..];
    }

    private static string Excerpt(string text) => text.Length <= ExcerptLength ? text : text[..ExcerptLength];

    [GeneratedRegex(BuildtimeStripperPattern)]
    private static partial Regex buildtimeStripper();
}
