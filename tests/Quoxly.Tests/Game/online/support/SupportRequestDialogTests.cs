/*
 * Plays a user of the contact form in a started game, with a scripted network as the support desk.
 * The constructor opens the form and finds the shown copy. A test then calls Fill, Submit to tap
 * the send button, and Answer to settle the confirmation popup. What came of it is read from the
 * popup's id, the form's fields and DeskAsks, the requests that reached the desk.
 * SupportRequestDialog.UploadLog is static and stands in for the log upload where a test sets it.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online.Support;

/// <summary>The contact form of a started game: its checks, the confirmation, the log it names and the desk's answers.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SupportRequestDialogTests : IDisposable
{
    private const string Desk = "http://desk.test/";

    private readonly SaveFolder home = new();
    private readonly ScriptedHttp http = new();
    private readonly StartedGame game;
    /// <summary>
    /// The handler reads this on each request, so a test can change it after the game has started.
    /// </summary>
    private int deskStatus = 201;

    public SupportRequestDialogTests()
    {
        // Only a 201 carries a request id; any other status comes with an empty object. Requests
        // to other addresses fail as network errors.
        http.Handler = (ask, _) => Task.FromResult(ask.Url.AbsoluteUri.StartsWith(Desk, StringComparison.Ordinal)
            ? HttpAnswer.Of(deskStatus, Encoding.ASCII.GetBytes(deskStatus == 201 ? """{"request":{"id":7}}""" : "{}"))
            : HttpAnswer.Failed(HttpOutcome.NetworkError));
        game = new StartedGame(home.Path, http: http, variables: name => name == "QUOXLY_SUPPORT_DESK_URL" ? Desk : null);
        game.Game.Menus!.ShowSupportDialog();
        game.Host.RunFrames(30);
        // The shown copy, beside the hidden template.
        Form = game.Game.Menus.SceneObject.Children.Where(child => child.Name == SupportForm.Name)
            .Select(child => child.GetComponent<SupportRequestDialog>()!).Single(form => form.SceneObject.ActiveSelf);
    }

    public void Dispose()
    {
        // The function is static and outlives this instance, so it is cleared lest a later test's
        // form use it.
        SupportRequestDialog.UploadLog = null;
        game.Dispose();
        home.Dispose();
    }

    private SupportRequestDialog Form { get; }

    private GenericDialog Dialog => Form.SceneObject.GetComponent<GenericDialog>()!;

    private PopUpDialog Popup => (PopUpDialog)game.Game.PopupDialog;

    /// <summary>
    /// The order matches the parameters of Fill, so a test can compare against the values it typed
    /// in.
    /// </summary>
    private string[] Fields => [Form.nameBox!.Text, Form.emailBox!.Text, Form.subjectBox!.Text, Form.descriptionBox!.Text];

    /// <summary>
    /// Built anew on each read from what has been asked so far, leaving out the game's requests to
    /// other addresses.
    /// </summary>
    private HttpAsk[] DeskAsks => http.Asked.Where(ask => ask.Url.AbsoluteUri.StartsWith(Desk, StringComparison.Ordinal)).ToArray();

    private void Fill(string name, string email, string subject, string description)
    {
        Form.nameBox!.SetTextWithoutNotify(name);
        Form.emailBox!.SetTextWithoutNotify(email);
        Form.subjectBox!.SetTextWithoutNotify(subject);
        Form.descriptionBox!.SetTextWithoutNotify(description);
    }

    /// <summary>
    /// Stops at the first popup, which either says what is missing or asks for confirmation.
    /// Nothing is sent before that is answered.
    /// </summary>
    private void Submit()
    {
        game.Host.Tap(Form.sendButton!.SceneObject);
        game.Host.RunFrames(20);
    }

    private void Answer(PopUpDialog.Choice choice)
    {
        if (choice == PopUpDialog.Choice.Yes)
        {
            Popup.OnYes();
        }
        else
        {
            Popup.OnNo();
        }
        // Ends when the form stops submitting or the popup moves on to an outcome. The
        // confirmation, the wait notice and no popup at all count as still under way; the error
        // popup, for one, ends the wait.
        game.Host.RunUntil(() => !Form.IsSubmitting || Popup.CurrentID is not (SupportRequestDialog.ConfirmID or SupportRequestDialog.WaitID or null), 300);
        game.Host.RunFrames(20);
    }

    /// <summary>
    /// An email of two spaces counts as missing. The last row has neither subject nor description;
    /// other tests reach the confirmation with just one of them, so either is enough.
    /// </summary>
    [Theory]
    [InlineData("", "Stuck", "help", SupportRequestDialog.NoEmailID)]
    [InlineData("  ", "Stuck", "help", SupportRequestDialog.NoEmailID)]
    [InlineData("bea@example.com", "", "", SupportRequestDialog.NoDescriptionID)]
    public void AnIncompleteFormSaysWhatIsMissingAndSendsNothing(string email, string subject, string description, string popup)
    {
        Fill("Bea", email, subject, description);
        Submit();

        Assert.Equal(popup, Popup.CurrentID);
        Assert.Empty(DeskAsks);
        // The fields stay exactly as typed, blanks included, so the player can complete them.
        Assert.Equal(["Bea", email, subject, description], Fields);
        Assert.True(Dialog.IsVisible);
    }

    [Fact]
    public void DecliningTheConfirmationSendsNothingAndKeepsTheFields()
    {
        Fill("Bea", "bea@example.com", "Stuck", "");
        Submit();
        Assert.Equal(SupportRequestDialog.ConfirmID, Popup.CurrentID);

        Answer(PopUpDialog.Choice.No);

        // Even a complete form sends nothing until the player agrees.
        Assert.Empty(DeskAsks);
        Assert.Equal(["Bea", "bea@example.com", "Stuck", ""], Fields);
    }

    [Fact]
    public void ASentRequestNamesTheUploadedLogThanksThePlayerAndClosesTheForm()
    {
        var events = new List<string>();
        void Heard(string name, string category, int? value) => events.Add(name);
        using var listeners = new ListenerSet().Listen(GameEvents.MiscEvent, Heard);
        // The test holds the upload open until it sets the result, which makes the waiting state
        // observable.
        var upload = new TaskCompletionSource<string>();
        SupportRequestDialog.UploadLog = () => upload.Task;
        Fill("Crème", "bea@example.com", "", "It froze.");
        Submit();
        // Answer is not used here: it would run on, waiting for an outcome that cannot come while
        // the upload is held.
        Popup.OnYes();
        game.Host.RunFrames(20);
        // The request waits for the log.
        Assert.Equal(SupportRequestDialog.WaitID, Popup.CurrentID);
        Assert.Empty(DeskAsks);

        upload.SetResult("https://logs.example/b/abc.txt");
        game.Host.RunUntil(() => !Form.IsSubmitting, 300);
        game.Host.RunFrames(30);

        var body = Encoding.ASCII.GetString(Assert.Single(DeskAsks).Body!.Bytes);
        // An empty subject still goes out with the "[Zyx in-game] " prefix, and the log's address
        // opens the comment.
        Assert.StartsWith("""{"request":{"subject":"[Zyx in-game] ","comment":{"body":"log: https://logs.example/b/abc.txt\u000aversion: """, body, StringComparison.Ordinal);
        Assert.Contains("""\u000a\u000aIt froze."},"requester":{"name":"Cr\u00e8me","email":"bea@example.com"}""", body, StringComparison.Ordinal);
        Assert.Contains("""{"id":81000002,"value":"android_googleplay"}""", body, StringComparison.Ordinal);
        Assert.Equal(SupportRequestDialog.DoneID, Popup.CurrentID);
        Assert.Equal(["", "", "", ""], Fields);
        Assert.False(Dialog.IsVisible);
        // Other events may be raised as well; of this one there must be exactly one.
        Assert.Equal(["email_signup"], events.Where(name => name == "email_signup"));
    }

    /// <summary>
    /// In the first row the upload throws and the desk answers 500. In the second there is no
    /// upload function at all and the desk accepts.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(201, false)]
    public void AFailedDeskOrLogStillLeavesAClearOutcome(int status, bool uploadFails)
    {
        deskStatus = status;
        SupportRequestDialog.UploadLog = uploadFails ? () => Task.FromException<string>(new IOException("no route")) : null;
        Fill("Bea", "bea@example.com", "Stuck", "It froze.");
        Submit();
        Answer(PopUpDialog.Choice.Yes);
        // Answer may return as soon as an outcome popup shows, so this waits for the submission
        // itself to end.
        game.Host.RunUntil(() => !Form.IsSubmitting, 300);
        game.Host.RunFrames(20);

        // Without a log the request still goes, with an empty log line.
        Assert.Contains("""{"body":"log: \u000aversion: """, Encoding.ASCII.GetString(Assert.Single(DeskAsks).Body!.Bytes), StringComparison.Ordinal);
        if (status == 500)
        {
            Assert.Equal(SupportRequestDialog.ErrorID, Popup.CurrentID);
            // After an error the fields keep their text and the form stays open, so the player can
            // send again; only success clears and closes it.
            Assert.Equal(["Bea", "bea@example.com", "Stuck", "It froze."], Fields);
            Assert.True(Dialog.IsVisible);
        }
        else
        {
            Assert.Equal(SupportRequestDialog.DoneID, Popup.CurrentID);
        }
    }

    [Fact]
    public void ADeskThatIsDownGivesTheErrorAndKeepsTheFields()
    {
        // Replacing the handler makes the desk give no answer at all, unlike the 500 above, yet
        // the player must see the same error and lose no text.
        http.Handler = (_, _) => Task.FromResult(HttpAnswer.Failed(HttpOutcome.NetworkError));
        Fill("Bea", "bea@example.com", "Stuck", "");
        Submit();
        Answer(PopUpDialog.Choice.Yes);
        game.Host.RunUntil(() => !Form.IsSubmitting, 300);
        game.Host.RunFrames(20);

        Assert.Equal(SupportRequestDialog.ErrorID, Popup.CurrentID);
        Assert.Equal(["Bea", "bea@example.com", "Stuck", ""], Fields);
    }
}
