/*
 * Checks how a PopUpDialogRequest is built, committed and answered. The static shortcuts take
 * their text from the current language, and some of them commit the request to the running game's
 * PopupDialog, here a recorder. The builder methods add labels, icons, modifiers and callbacks to
 * a request that the test holds itself. No dialog is on screen, so a test plays the player's part
 * by calling OnResult with a choice.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;
using Choice = Quoxly.PopUpDialog.Choice;
using Modifiers = Quoxly.PopUpDialog.Modifiers;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class PopUpDialogRequestTests : IDisposable
{
    /// <summary>
    /// Must be read before the next field creates a game, which becomes the running one;
    /// initializers run from top to bottom.
    /// </summary>
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly QuoxGame game = new();
    private readonly RecordingPopUpDialogs dialogs = new();
    private readonly TestLanguage language = new(new()
    {
        ["DialogOfferwallReceivedReward"] = "You earned %0% [coins]!",
        ["ButtonLabelOk"] = "OK",
        ["ButtonLabelCancel"] = "Cancel",
        ["DialogPleaseWait"] = "Please wait",
        ["Title"] = "Hello %0%",
    });

    public PopUpDialogRequestTests() => game.PopupDialog = dialogs;

    public void Dispose()
    {
        language.Dispose();
        QuoxGame.Running = previous;
    }

    [Fact]
    public void AMessageBoxIsCommittedWithTheFilledTextItsIconInlineAndOneOkButtonThatCallsNothing()
    {
        PopUpDialogRequest.L10nMessageBox("DialogOfferwallReceivedReward", 20);

        var request = Assert.Single(dialogs.Committed);
        Assert.Equal(("DialogOfferwallReceivedReward", PopUpPriority.Info, "OK", PopUpIcon.Check, null, null),
            (request.ID, request.Priority, request.YesLabel, request.YesIcon, request.NoLabel, request.MaybeLabel));
        // The [coins] marker in the localised text has become an inline sprite tag, after %0% was
        // filled with 20.
        Assert.StartsWith("You earned 20 <sprite", request.Msg);
        // No callback was attached, so an answer has only to complete the request without
        // throwing.
        request.OnResult(Choice.Yes);
        Assert.True(request.IsComplete);
    }

    [Fact]
    public void TheShortcutsChooseTheirPriorityAndOnlyTheBoxesAndThePleaseWaitAreCommitted()
    {
        // The info and blocker shortcuts only return a request, so the caller can add to it before
        // committing; neither appears in the committed list below.
        var info = PopUpDialogRequest.L10nInfo("Title", "you");
        var blocker = PopUpDialogRequest.L10nBlocker("Title", "me");
        PopUpDialogRequest.L10nBlockerMessageBox("ButtonLabelCancel");
        var wait = PopUpDialogRequest.CreatePleaseWait();

        Assert.Equal((PopUpPriority.Info, "Hello you"), (info.Priority, info.Msg));
        Assert.Equal((PopUpPriority.Blocker, "Hello me"), (blocker.Priority, blocker.Msg));
        Assert.Equal(["ButtonLabelCancel(Blocker)", "DialogPleaseWait(Info)"], dialogs.Committed.Select(r => r.ToString()));
        // A null label means no button, so the player has nothing to press and the code that asked
        // for the wait has to end it.
        Assert.Equal(("Please wait", null), (wait.Msg, wait.YesLabel));
        wait.Cancel();
        Assert.Single(dialogs.Committed);
    }

    [Fact]
    public void LabelsIconsAndHeadersComeFromTheBuilderAndAMissingKeyShowsBetweenMarks()
    {
        var request = new PopUpDialogRequest("id", "[coins] plain", PopUpPriority.Info)
            .WithHeaderL10n("Title", "there")
            .WithYesL10n("ButtonLabelOk", PopUpIcon.Question)
            .WithNoL10n("Nope")
            .WithMaybeLabel("Later", PopUpIcon.Check)
            .WithModifiers(Modifiers.ShowBear)
            .WithModifiers(Modifiers.ShowUserID);

        // The No button was given no icon and gets Cross by default, and its unknown key shows as
        // ##Nope##.
        Assert.Equal(("Hello there", "OK", PopUpIcon.Question, "##Nope##", PopUpIcon.Cross, "Later", PopUpIcon.Check),
            (request.Header, request.YesLabel, request.YesIcon, request.NoLabel, request.NoIcon, request.MaybeLabel, request.MaybeIcon));
        // A second WithModifiers adds to the first and does not replace it.
        Assert.Equal(Modifiers.ShowBear | Modifiers.ShowUserID, request.Mods);
        // Header text keeps "[coins]" literally, unlike the message, where the marker turns into
        // an icon.
        Assert.Equal("[coins]", new PopUpDialogRequest("id", "x", PopUpPriority.Info).WithHeaderLabel("[coins]").Header);
    }

    /// <summary>
    /// The simple actions share one place, where the last one set wins: "a", the first callback and
    /// "c" are all replaced, so "not b" is never heard. The choice callback is kept apart and runs
    /// first, though it was attached last. Pressing Yes therefore gives "choice Yes, b", and No
    /// gives only "choice No".
    /// </summary>
    [Theory]
    [InlineData(Choice.Yes, "choice Yes, b")]
    [InlineData(Choice.No, "choice No")]
    [InlineData(Choice.Maybe, "choice Maybe")]
    public void TheChoiceCallbackRunsFirstAndTheLastSimpleCallbackReplacesAYesAction(Choice pressed, string expected)
    {
        var heard = new List<string>();
        var request = new PopUpDialogRequest("id", "m", PopUpPriority.Info)
            .WithYes("Sure", () => heard.Add("a"))
            .WithCallback(yes => heard.Add(yes ? "b" : "not b"))
            .WithYesL10n("ButtonLabelOk", () => heard.Add("c"))
            .WithCallback(yes =>
            {
                if (yes)
                {
                    heard.Add("b");
                }
            })
            .WithChoiceCallback(choice => heard.Add("choice " + choice));

        request.OnResult(pressed);

        Assert.Equal(expected, string.Join(", ", heard));
        Assert.Equal((true, pressed), (request.IsComplete, request.Result));
        // Showing a request again clears its completion, so an earlier answer is not taken for a
        // new one.
        request.OnShow();
        Assert.False(request.IsComplete);
    }

    [Fact]
    public void NoOnARequestBuiltWithYesRunsNothingAndAnActionCallbackRunsWhateverTheButton()
    {
        var ran = 0;
        var yesOnly = new PopUpDialogRequest("id", "m", PopUpPriority.Info).WithYes("Yes", () => ran++);
        yesOnly.OnResult(Choice.No);
        Assert.Equal(0, ran);

        // A callback without a parameter cannot tell the buttons apart, so it runs for No and for
        // Maybe, giving 2. An action given to WithYes ran for neither.
        var always = new PopUpDialogRequest("id", "m", PopUpPriority.Info).WithCallback(() => ran++);
        always.OnResult(Choice.No);
        always.OnResult(Choice.Maybe);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void WithoutADialogAPopUpIsLogged()
    {
        // Replaces the recorder set in the constructor, so the request is written out as its ID
        // with the priority in brackets, then its text and its button label.
        game.PopupDialog = new LoggedPopUpDialogs();
        using var log = LogRecorder.Starting("[dialog]", LogLevel.Info);

        PopUpDialogRequest.L10nMessageBox("ButtonLabelCancel");

        Assert.Equal(["[dialog] ButtonLabelCancel(Info): Cancel [OK]"], log.Messages);
    }
}
