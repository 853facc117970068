using System.Collections;
using Quoxly;
using Quoxly.Engine;
using UI.Error_Reporter;

namespace UI;

/// <summary>
/// The contact-support form: name, e-mail address, subject and description. Sending checks the fields, asks the
/// player to confirm, uploads the diagnostic log and creates the request on the support desk; the routine runs on
/// the game, so it goes on after the form closes. The fields stay whenever nothing reached the desk, so the player
/// can try again without typing it all anew.
/// </summary>
public sealed class SupportRequestDialog : Component
{
    public const string NoEmailID = "support_noemail";
    public const string NoDescriptionID = "support_nodesc";
    public const string ConfirmID = "supportconfirm";
    public const string WaitID = "supportwait";
    public const string DoneID = "supportdone";
    public const string ErrorID = "supportdone_err";

    /// <summary>
    /// Stands in for the diagnostic log's upload, answering the log's address (empty when it failed). Unset, the
    /// running game's error reporter uploads it; without one the request goes without a log.
    /// </summary>
    public static Func<Task<string>>? UploadLog { get; set; }

    public InputField? nameBox;
    public InputField? emailBox;
    public InputField? subjectBox;
    public InputField? descriptionBox;
    public Button? sendButton;
    public Button? clearButton;
    public Button? closeButton;

    private GenericDialog? dialog;
    private Routine? submitting;

    public bool IsSubmitting => submitting is { IsDone: false };

    public void Submit_UITarget()
    {
        if (IsSubmitting)
        {
            return;
        }
        var host = QuoxGame.HasInstance ? QuoxGame.Instance.Routines ?? QuoxGame.Instance : (Component)this;
        submitting = host.StartRoutine(Submit());
    }

    public void ClearAll_UITarget()
    {
        foreach (var box in Boxes)
        {
            box?.SetTextWithoutNotify("");
        }
    }

    // Wired here rather than where the form is built: the menu system shows a copy, and copies take no listeners.
    protected override void Awake()
    {
        dialog = GetComponent<GenericDialog>();
        sendButton?.OnClick.AddListener(Submit_UITarget);
        clearButton?.OnClick.AddListener(ClearAll_UITarget);
        if (dialog != null)
        {
            closeButton?.OnClick.AddListener(dialog.Cancel);
        }
    }

    protected override void OnEnable() => GameEvents.MiscEvent.Invoke("email_request", "", null);

    private InputField?[] Boxes => [nameBox, emailBox, subjectBox, descriptionBox];

    private static string TextOf(InputField? box) => box?.Text ?? "";

    private IEnumerator Submit()
    {
        var (name, email, subject, description) = (TextOf(nameBox), TextOf(emailBox), TextOf(subjectBox), TextOf(descriptionBox));
        if (email.Trim().Length == 0)
        {
            Notice(NoEmailID, "ContactSupport_EmailAddressBlank");
            yield break;
        }
        if (subject.Trim().Length == 0 && description.Trim().Length == 0)
        {
            Notice(NoDescriptionID, "ContactSupport_DescriptionBlank");
            yield break;
        }
        var confirm = new PopUpDialogRequest(ConfirmID, L10n.Get("ContactSupport_IsEverythingCorrect"), PopUpPriority.Info)
            .WithYesL10n("ButtonLabelSendIt", PopUpIcon.Check)
            .WithNoL10n("ButtonLabelLetMeCheck", PopUpIcon.Cross)
            .Commit();
        yield return Wait.Until(() => confirm.IsComplete);
        if (confirm.Result != PopUpDialog.Choice.Yes)
        {
            yield break;
        }
        var wait = new PopUpDialogRequest(WaitID, L10n.Get(PopUpDialogRequest.PleaseWaitKey), PopUpPriority.Info).Commit();

        var logUrl = "";
        var uploader = UploadLog ?? UploadThroughErrorReporter();
        if (uploader == null)
        {
            Logger.LogWarning("[support] There is no error reporter, so the request goes without a log.");
        }
        else
        {
            var upload = uploader();
            yield return Wait.Until(() => upload.IsCompleted);
            logUrl = upload.IsCompletedSuccessfully ? upload.Result ?? "" : "";
        }
        Logger.Log("[support] got log url " + logUrl);

        GameEvents.MiscEvent.Invoke("email_signup", "", null);
        var ticket = Reporter().CreateTicket(name, email, subject, description, [new("log", logUrl)]);
        yield return Wait.Until(() => ticket.IsCompleted);
        var error = ticket.IsCompletedSuccessfully ? ticket.Result : ticket.Exception?.GetBaseException().Message ?? "cancelled";
        Logger.Log("[support] sent zendesk ticket " + error);
        wait.Cancel();

        if (error.Length == 0)
        {
            new PopUpDialogRequest(DoneID, L10n.Get("ContactSupport_ThanksWeWillGetBackToYou"), PopUpPriority.Info)
                .WithYesL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Check)
                .Commit();
            ClearAll_UITarget();
            if (dialog != null && dialog.IsVisible)
            {
                dialog.Next();
            }
        }
        else
        {
            // The form stays open with what the player wrote.
            new PopUpDialogRequest(ErrorID, L10n.Get("ContactSupport_ErrorSubmitting"), PopUpPriority.Info)
                .WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross)
                .Commit();
        }
    }

    private static Func<Task<string>>? UploadThroughErrorReporter()
    {
        if (ErrorReporter.OfRunningGame() is not { } reporter)
        {
            return null;
        }
        return () =>
        {
            var answer = new TaskCompletionSource<string>();
            reporter.SendErrorReport().Completed += url => answer.SetResult(url ?? "");
            return answer.Task;
        };
    }

    private static void Notice(string id, string key) =>
        new PopUpDialogRequest(id, L10n.Get(key), PopUpPriority.Info).WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross).Commit();

    private static ZendeskReporter Reporter()
    {
        var game = QuoxGame.Instance;
        var version = game.Info is InstanceInfo info ? info.Version : "";
        return new ZendeskReporter(game.Http, game.Settings.SupportDeskUrl, game.Settings.SupportFields, version,
            game.Info ?? NoPlayer.Instance, () => DateTime.UtcNow);
    }

    private sealed class NoPlayer : IInstanceInfo
    {
        public static readonly NoPlayer Instance = new();

        public string UserID => "";
    }
}
