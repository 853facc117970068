using System.Collections;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Engine.Text;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Stops an outdated app from going on. After a connected ping, at most once every 16 hours, it reads the lowest
/// version allowed to run from the file host and raises the player's saved minimum, which only ever rises; whenever
/// the running version is below that minimum a full-screen dialog with a button to the store covers the game for the
/// rest of the run and the handbrake stops every save. No dialog opens in the first 3 seconds of a start.
/// </summary>
public sealed partial class ForceUpdate : Component
{
    public const string AndroidFileName = "info_android.json";
    public const string OtherFileName = "info_ios.json";
    public const string ScreenName = "ForceUpdate";
    public const string HandbrakeReason = "force update";
    public const float StartDelaySeconds = 3f;
    public const float FadeSeconds = 0.25f;

    private const string AccessError = "UpdateMinVersionNumber(): error when trying to access file (possible cause: permissions)";

    public float checkHoursInterval = 16f;
    public CanvasGroup? ForceUpdateDialog;
    public RichTextLabel? DialogMessage;
    public RichTextLabel? UpdateNowButtonText;

    private bool showingDialog = true;
    private DateTime lastCheckTime = DateTime.MinValue;

    /// <summary>The game's static file host; none (the default) fetches nothing.</summary>
    public Uri? FileHost { get; set; }

    public IHttp? Http { get; set; }

    /// <summary>Opens the game's store page; the game root's store links give it.</summary>
    public Action? StorePageOpener { get; set; }

    /// <summary>The device clock, local time; tests move it.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The running version; unless set, the install identity's.</summary>
    public SemanticVersion? AppVersion { get; set; }

    public bool IsShowingDialog => showingDialog && ForceUpdateDialog is { Interactable: true };

    /// <summary>The minimum-version file of the platform the game runs on.</summary>
    public static string FileName => RunningPlatform.Current == RuntimePlatform.Android ? AndroidFileName : OtherFileName;

    /// <summary>The minimum version a file's text names; none when the text is not such a file.</summary>
    public static string? ReadMinVersion(string json)
    {
        try
        {
            var info = Json.Deserialize<Info>(json);
            return info?.MinVersion is { } version && SemanticVersion.TryParse(version, out _) ? version : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>The listener of the connectivity monitor's pings: a fetch when connected and none for 16 hours.</summary>
    public void OnPingDone()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.ConnectionMonitor is not { IsConnected: true })
        {
            return;
        }
        var now = Now();
        if (now - lastCheckTime < TimeSpan.FromHours(checkHoursInterval))
        {
            return;
        }
        lastCheckTime = now;
        StartRoutine(UpdateMinVersionNumber());
    }

    public void OpenAppStore()
    {
        if (StorePageOpener == null)
        {
            Logger.LogWarning("[update] The store page cannot open: no store links are set.");
            return;
        }
        StorePageOpener();
    }

    public void VerifyVersionNumber()
    {
        var minimum = QuoxGame.Instance.MetaGameService.MinCVersion;
        if (string.IsNullOrEmpty(minimum) || showingDialog || !SemanticVersion.TryParse(minimum, out var required))
        {
            return;
        }
        var running = AppVersion ?? (QuoxGame.Instance.Info as InstanceInfo)?.PlatformIndependentVersion;
        if (running != null && running.CompareTo(required) < 0)
        {
            ShowForceUpdateDialog();
        }
    }

    public void ShowForceUpdateDialog()
    {
        showingDialog = true;
        if (DialogMessage != null)
        {
            DialogMessage.Text = L10n.Get("ForceUpdateDialog_Message");
        }
        if (UpdateNowButtonText != null)
        {
            UpdateNowButtonText.Text = L10n.Get("ForceUpdateDialog_ButtonText");
        }
        if (ForceUpdateDialog != null)
        {
            ForceUpdateDialog.BlocksRaycasts = true;
            ForceUpdateDialog.Interactable = true;
            StartRoutine(FadeIn(ForceUpdateDialog));
        }
        // The dialog stays for the rest of the run, so its lifetime is never cancelled.
        var lifetime = new CancellationToken(false);
        var game = QuoxGame.Instance;
        game.Menus?.Stack.PushUntil(ScreenName, () => { }, lifetime);
        game.ApplyHandbrakeWhile(lifetime, HandbrakeReason);
        Logger.Log($"[update] The app is older than the saved minimum {game.MetaGameService.MinCVersion}; it asks for an update.");
    }

    public IEnumerator UpdateMinVersionNumber()
    {
        if (Http == null || FileHost == null)
        {
            yield break;
        }
        var ask = StaticFiles.Ask(FileHost, FileName);
        var sending = Http.SendAsync(ask);
        yield return Wait.Until(() => sending.IsCompleted);
        var answer = sending.IsCompletedSuccessfully ? sending.Result : HttpAnswer.Failed(HttpOutcome.NetworkError);
        if (!answer.IsSuccess)
        {
            Logger.LogError(AccessError);
            Logger.LogWarning($"{AccessError}, url {ask.Url} error {StaticFiles.ErrorOf(answer)}");
            yield break;
        }
        // A file that names no version would otherwise reach the saved state; it is refused before anything is stored.
        if (ReadMinVersion(answer.Text) is not { } minimum)
        {
            Logger.LogWarning($"[update] The file at {ask.Url} names no minimum version; the saved one stays.");
            yield break;
        }
        QuoxGame.Instance.MetaGameService.MinCVersion = minimum;
        VerifyVersionNumber();
    }

    protected override void OnEnable()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.ConnectionMonitor is { } monitor)
        {
            monitor.PingDone += OnPingDone;
        }
    }

    protected override void OnDisable()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.ConnectionMonitor is { } monitor)
        {
            monitor.PingDone -= OnPingDone;
        }
    }

    protected override void Start()
    {
        if (ForceUpdateDialog != null)
        {
            ForceUpdateDialog.Alpha = 0f;
            ForceUpdateDialog.Interactable = false;
            ForceUpdateDialog.BlocksRaycasts = false;
        }
        StartRoutine(StartDelay());
    }

    private IEnumerator StartDelay()
    {
        yield return Wait.ForSeconds(StartDelaySeconds);
        showingDialog = false;
        VerifyVersionNumber();
    }

    private IEnumerator FadeIn(CanvasGroup group)
    {
        var shown = 0f;
        while (shown < FadeSeconds)
        {
            group.Alpha = shown / FadeSeconds;
            yield return null;
            shown += World.Time.UnscaledDeltaTime;
        }
        group.Alpha = 1f;
    }
}
