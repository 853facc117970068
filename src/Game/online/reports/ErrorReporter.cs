using System.Collections;
using System.Text;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace UI.Error_Reporter;

/// <summary>
/// Builds the error report (identifiers, the recent log lines), uploads it and shows the hidden report window that
/// both Shift keys and H open. The window shows the stored log's address without the bucket's prefix and lets the
/// player mail or share it. The saved game is never part of a report: it stays on the device.
/// </summary>
public sealed class ErrorReporter : Component
{
    public const string LogSeparator = "\n**************\n";
    public const string EmailSubject = "Quoxly2 Log";

    public static readonly string Rule = new('=', 61);

    public SceneObject? ReportWindow { get; set; }

    public SceneObject? SendReportButton { get; set; }

    public List<SceneObject> ShareButtons { get; } = [];

    public TextLabel? StatusLine { get; set; }

    /// <summary>The window's fixed labels and their text keys, read in the current language each time it opens.</summary>
    public List<(TextLabel Label, string Key)> Labels { get; } = [];

    /// <summary>The shortened address of the last uploaded report.</summary>
    public string lastURL { get; private set; } = "";

    /// <summary>Where reports go; none (no log server set) fails every upload.</summary>
    public LogUploadQueue? Uploads { get; set; }

    public string SupportEmail { get; set; } = "";

    /// <summary>The log bucket's address up to its last "/", which the window leaves out.</summary>
    public string LogBucketPrefix { get; set; } = "";

    /// <summary>The running game's reporter, looked up on each call so nothing holds on to an ended game.</summary>
    public static ErrorReporter? OfRunningGame() =>
        QuoxGame.HasInstance && QuoxGame.Instance.World is { } world
            ? world.Scenes.Loaded.Select(scene => scene.FindComponent<ErrorReporter>(includeInactive: true)).FirstOrDefault(found => found != null)
            : null;

    /// <summary>Builds the report and starts its upload; the promise completes on a later frame.</summary>
    public QuoxClient.PromisedURL SendErrorReport()
    {
        var promise = new QuoxClient.PromisedURL();
        var text = GenerateErrorReport();
        var user = QuoxGame.HasInstance ? QuoxGame.Instance.Info?.UserID ?? "" : "";
        StartRoutine(Uploads != null ? Uploads.UploadGist(Guid.NewGuid().ToString("N"), user, text, promise) : Fail(promise));
        return promise;
    }

    public string GenerateErrorReport()
    {
        var report = new StringBuilder();
        DumpIDs(report);
        report.Append('\n');
        var watcher = World.Scenes.Loaded.Select(scene => scene.FindComponent<DebugLogWatcher>(includeInactive: true)).FirstOrDefault(found => found != null);
        report.Append(watcher?.GetRecentLogMessages(LogSeparator) ?? "(no log lines were kept)").Append('\n');
        report.Append('\n').Append(Rule).Append("\n\n");
        report.Append("(the saved game stays on the device and is not part of reports)\n");
        return report.ToString();
    }

    public void SendErrorReport_UITarget()
    {
        SetStatus("sending");
        SendErrorReport().Completed += ShowResult;
    }

    public void EmailURL_UITarget() => SharingServiceFactory.SendEmail(World.Device, SupportEmail, EmailSubject, lastURL);

    public void ShareURL_UITarget() => SharingServiceFactory.Create(World).Share(lastURL);

    public void Close_UITarget() => ReportWindow?.SetActive(false);

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKey(Key.LeftShift) && input.GetKey(Key.RightShift) && input.GetKeyDown(Key.H) && ReportWindow is { ActiveSelf: false })
        {
            SetStatus("");
            foreach (var (label, key) in Labels)
            {
                label.Text = L10n.Get(key);
            }
            ReportWindow.SetActive(true);
            SendReportButton?.SetActive(true);
            SetShareButtons(false);
        }
    }

    protected override void OnDestroy() => Uploads?.Dispose();

    /// <summary>The address without the bucket's prefix; one that does not start with it is shown whole.</summary>
    public string Shorten(string url) =>
        LogBucketPrefix.Length > 0 && url.StartsWith(LogBucketPrefix, StringComparison.Ordinal) ? url[LogBucketPrefix.Length..] : url;

    private void ShowResult(string? url)
    {
        if (url == null)
        {
            SetStatus("Could not send error report: please contact " + SupportEmail);
            return;
        }
        lastURL = Shorten(url);
        SetStatus("Please send this URL to " + SupportEmail + ": " + lastURL);
        SetShareButtons(true);
    }

    private void SetStatus(string text)
    {
        if (StatusLine != null)
        {
            StatusLine.Text = text;
        }
    }

    private void SetShareButtons(bool shown)
    {
        foreach (var button in ShareButtons)
        {
            button.SetActive(shown);
        }
    }

    private static IEnumerator Fail(QuoxClient.PromisedURL promise)
    {
        yield return null;
        Logger.LogWarning("gist upload failed:no log server is set\n");
        promise.IsCompleted = true;
    }

    // The options panel's dump in the running game's world; before the game is there, the identifiers it reads are not.
    private void DumpIDs(StringBuilder builder)
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.World == World)
        {
            OptionsMenu.DumpIDs(builder, World);
        }
        else
        {
            builder.Append("(pre-info dump)\n\n");
        }
    }
}
