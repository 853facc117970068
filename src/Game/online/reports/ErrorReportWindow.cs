using System.Numerics;
using Quoxly.Engine;
using UI.Error_Reporter;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the hidden error report window on the game's root: a panel over everything with the status line, the send
/// button, the mail and share buttons that wait for an address, and a close button. The reporter uploads to the
/// game's log server when the settings name it and hold a signing key that reads.
/// </summary>
public static class ErrorReportWindow
{
    /// <summary>Above the forced-update layer, below the curtain.</summary>
    public const int SortingOrder = 26000;

    public static ErrorReporter AddTo(SceneObject root, GameSettings settings, Quoxly.Engine.Net.IHttp http)
    {
        var reporter = root.AddComponent<ErrorReporter>();
        reporter.SupportEmail = settings.SupportEmail;
        reporter.LogBucketPrefix = settings.LogBucketPrefix;
        if (QuoxClient.FromSettings(settings, http) is { } client)
        {
            reporter.Uploads = new LogUploadQueue(client, Outbox.ForLogs(root.World.Folders.DataFolder), Random.Shared.NextDouble);
        }

        var holder = root.CreateChild("Error Report");
        holder.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var window = Fill(holder, "Window").SceneObject;
        window.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var panel = Sliced(window, "Panel", "panel_paper", new Vector2(600, 640), Vector2.Zero).SceneObject;
        var badge = Rect(panel, "Badge", new Vector2(96, 96), new Vector2(0, 240)).SceneObject.AddComponent<Image>();
        badge.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("report_badge");
        badge.RaycastTarget = false;
        var title = Text(panel, "Title", "", new Vector2(0, 165), 40f, 540f);
        title.Bold = true;
        var status = Text(panel, "Status", "", new Vector2(0, 60), 28f, 540f);
        RectTransform.Of(status.SceneObject).SizeDelta = new Vector2(540f, 150f);
        reporter.StatusLine = status;
        reporter.ReportWindow = window;
        reporter.SendReportButton = Button(panel, "Send", "", new Vector2(0, -60), reporter.SendErrorReport_UITarget, 360f).SceneObject;
        reporter.ShareButtons.Add(Button(panel, "Mail", "", new Vector2(-140, -170), reporter.EmailURL_UITarget, 260f).SceneObject);
        reporter.ShareButtons.Add(Button(panel, "Share", "", new Vector2(140, -170), reporter.ShareURL_UITarget, 260f).SceneObject);
        var close = Button(panel, "Close", "", new Vector2(0, -270), reporter.Close_UITarget, 260f).SceneObject;
        reporter.Labels.Add((title, "ErrorReport_Title"));
        foreach (var (button, key) in new[] { (reporter.SendReportButton, "ErrorReport_Send"), (reporter.ShareButtons[0], "ErrorReport_Mail"),
            (reporter.ShareButtons[1], "ErrorReport_Share"), (close, "ErrorReport_Close") })
        {
            // The root may still be switched off while the start-up builds it.
            reporter.Labels.Add((button.GetComponentInChildren<Quoxly.Engine.Text.TextLabel>(includeInactive: true)!, key));
        }
        Text(panel, "Console", "", new Vector2(0, 300), 18f, 540f).SceneObject.AddComponent<ServerInfo>();
        foreach (var button in reporter.ShareButtons)
        {
            button.SetActive(false);
        }
        window.SetActive(false);
        return reporter;
    }
}
