/*
 * Drives the pop-up dialog on a headless host to pin how requests queue, show, get answered and go
 * away. A test opens a PopUpStage, commits requests, mostly through Ask, and then runs frames.
 * Settle lets an animation finish, while Press taps a button and runs only two frames, so a test
 * can look at the dialog while it is still hiding. Choices arrive in the heard list through the
 * callback Ask attaches, and the tests compare that list with the dialog's CurrentID and
 * PendingRequests.
 */
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.PlayerState.Saves;
using Assert = Xunit.Assert;
using Choice = Quoxly.PopUpDialog.Choice;
using Modifiers = Quoxly.PopUpDialog.Modifiers;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// Joins a collection, whose classes xUnit runs one after another, because disposing a stage resets
/// static state: QuoxGame.Running and PopUpDialog.EarlyRequests.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PopUpDialogTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so neither this folder nor the heard list
    /// carries over.
    /// </summary>
    private readonly SaveFolder home = new();
    private readonly List<string> heard = [];

    /// <summary>
    /// Runs after the test method has returned, so the stage, whose host was given paths under this
    /// folder, is already disposed.
    /// </summary>
    public void Dispose() => home.Dispose();

    /// <summary>
    /// Answering clears CurrentID at once but leaves the dialog visible while it hides. The second
    /// request waits for that hide, not just for the answer.
    /// </summary>
    [Fact]
    public void ASecondInfoShowsOnlyOnceTheFirstIsAnsweredAndHidden()
    {
        using var stage = new PopUpStage(home.Path);
        var first = Ask("first").Commit();
        Ask("second").Commit();
        stage.Settle();
        Assert.Equal(("first", true), (stage.Dialog.CurrentID, stage.Dialog.IsVisible));

        stage.Press("Yes");
        Assert.Equal((true, Choice.Yes, null), (first.IsComplete, first.Result, stage.Dialog.CurrentID));
        Assert.True(stage.Dialog.IsVisible);
        stage.Settle();
        Assert.Equal("second", stage.Dialog.CurrentID);
        Assert.Equal(["first Yes"], heard);
    }

    /// <summary>
    /// A blocker displaces an info that is already on screen. The info returns to the head of the
    /// infos but behind both blockers, and its callback stays silent, since being interrupted is
    /// not an answer.
    /// </summary>
    [Fact]
    public void ABlockerSendsTheShownInfoBackToLeadTheOtherInfosWithoutItsCallbacks()
    {
        using var stage = new PopUpStage(home.Path);
        var info = Ask("info").Commit();
        stage.Settle();
        Ask("later").Commit();
        Ask("blocker", PopUpPriority.Blocker).Commit();
        Ask("second blocker", PopUpPriority.Blocker).Commit();
        Ask("last").Commit();

        // No frame has run since the commits, so the interruption and the reordering happen within
        // Commit itself.
        Assert.Null(stage.Dialog.CurrentID);
        Assert.Equal(["blocker", "second blocker", "info", "later", "last"], stage.Dialog.PendingRequests.Select(r => r.ID));
        stage.Settle();
        Assert.Equal("blocker", stage.Dialog.CurrentID);

        stage.Press("Yes");
        stage.Settle();
        stage.Press("No");
        stage.Settle();
        Assert.Equal(("info", false), (stage.Dialog.CurrentID, info.IsComplete));
        Assert.Equal(["blocker Yes", "second blocker No"], heard);
    }

    [Fact]
    public void AnInfoWaitsBehindAShownBlocker()
    {
        using var stage = new PopUpStage(home.Path);
        Ask("blocker", PopUpPriority.Blocker).Commit();
        Ask("info").Commit();
        stage.Settle();

        Assert.Equal("blocker", stage.Dialog.CurrentID);
        Assert.Equal(["info"], stage.Dialog.PendingRequests.Select(r => r.ID));
    }

    [Fact]
    public void ARequestCommittedFromACallbackShowsAfterTheHideAndADoublePressReportsOnce()
    {
        using var stage = new PopUpStage(home.Path);
        // WithCallback adds to the choice callback set by Ask: the one press both records "first
        // Yes" and commits the new request.
        Ask("first").WithCallback(_ => Ask("from callback").Commit()).Commit();
        stage.Settle();

        stage.Press("Yes");
        // The press has already cleared the current request, so these direct calls find nothing to
        // answer, and heard keeps its single entry although the dialog is still on screen.
        stage.Dialog.OnNo();
        stage.Host.RunFrame();
        stage.Dialog.OnYes();
        Assert.Equal(["first Yes"], heard);
        Assert.Null(stage.Dialog.CurrentID);
        Assert.True(stage.Dialog.IsVisible);

        stage.Settle();
        Assert.Equal("from callback", stage.Dialog.CurrentID);
    }

    /// <summary>
    /// Cancelling the top screen counts as pressing No. A request without a No button ignores it
    /// and keeps its place on the screen stack, so the player has to use the button it does offer.
    /// </summary>
    [Fact]
    public void TheBackKeyAnswersNoOnlyWhenThereIsANoButton()
    {
        using var stage = new PopUpStage(home.Path);
        new PopUpDialogRequest("yes only", "m", PopUpPriority.Info).WithYesLabel("OK", PopUpIcon.Check)
            .WithChoiceCallback(choice => heard.Add("yes only " + choice)).Commit();
        stage.Settle();
        Assert.Equal("yes only", stage.Stack.GetCurrentScreenName());

        stage.Stack.CancelTopScreen();
        stage.Settle();
        Assert.Equal(("yes only", "yes only"), (stage.Dialog.CurrentID, stage.Stack.GetCurrentScreenName()));
        Assert.Empty(heard);

        stage.Press("Yes");
        Ask("question").Commit();
        stage.Settle();
        stage.Stack.CancelTopScreen();
        stage.Settle();
        Assert.Equal(["yes only Yes", "question No"], heard);
        Assert.Equal("", stage.Stack.GetCurrentScreenName());
    }

    /// <summary>
    /// The request appears without a Commit call here. It survives both the back key and an
    /// interrupting blocker, and Cancel removes it without marking it complete.
    /// </summary>
    [Fact]
    public void APleaseWaitHasNoButtonsOutlastsTheBackKeyAndABlockerAndEndsOnlyWhenCancelled()
    {
        using var stage = new PopUpStage(home.Path);
        var wait = PopUpDialogRequest.CreatePleaseWait();
        stage.Settle();
        Assert.Equal((false, false, false), (stage.Button("Yes").ActiveSelf, stage.Button("No").ActiveSelf, stage.Button("Maybe").ActiveSelf));

        stage.Stack.CancelTopScreen();
        Ask("blocker", PopUpPriority.Blocker).Commit();
        stage.Settle();
        stage.Press("Yes");
        stage.Settle();
        Assert.Equal(PopUpDialogRequest.PleaseWaitKey, stage.Dialog.CurrentID);

        wait.Cancel();
        stage.Settle();
        Assert.Equal((null, false, false), (stage.Dialog.CurrentID, stage.Dialog.IsVisible, wait.IsComplete));
    }

    /// <summary>
    /// IsComplete turns true on a press even though the request stays on screen, so completion does
    /// not imply that the dialog has closed.
    /// </summary>
    [Fact]
    public void WithDoNotCloseOnInputEachPressReportsAndTheRequestStaysUntilCancelled()
    {
        using var stage = new PopUpStage(home.Path);
        var request = Ask("sticky").WithModifiers(Modifiers.DoNotCloseOnInput).Commit();
        stage.Settle();

        stage.Press("Yes");
        stage.Press("No");
        Assert.Equal(("sticky", true), (stage.Dialog.CurrentID, request.IsComplete));

        request.Cancel();
        stage.Settle();
        Assert.Equal((null, false), (stage.Dialog.CurrentID, stage.Dialog.IsVisible));
        Assert.Equal(["sticky Yes", "sticky No"], heard);
    }

    [Fact]
    public void RequestsBeforeBootAreReplayedInOrderSoALaterBlockerInterruptsAnEarlierInfoAndACancelledOneNeverShows()
    {
        // The callback runs inside the stage's constructor, before its last two frames, so it must
        // not use the stage variable, which is not assigned yet.
        using var stage = new PopUpStage(home.Path, early =>
        {
            Ask("early info").Commit();
            Ask("withdrawn").Commit().Cancel();
            Ask("early blocker", PopUpPriority.Blocker).Commit();
        });
        stage.Settle();

        Assert.Equal("early blocker", stage.Dialog.CurrentID);
        // The interrupted info is queued again, while the withdrawn request is neither shown nor
        // pending.
        Assert.Equal(["early info"], stage.Dialog.PendingRequests.Select(r => r.ID));
        Assert.Empty(PopUpDialog.EarlyRequests);
    }

    /// <summary>
    /// The bear is tied to the run of requests, not to a single one: it must not flicker away
    /// between two that both ask for it.
    /// </summary>
    [Fact]
    public void TheBearStaysUpBetweenTwoRequestsThatAskForItAndLeavesAfterTheLast()
    {
        using var stage = new PopUpStage(home.Path);
        var bear = stage.Bear.GetComponent<NotificationBear>()!;
        Ask("one").WithModifiers(Modifiers.ShowBear).Commit();
        Ask("two").WithModifiers(Modifiers.ShowBear).Commit();
        stage.Settle();
        Assert.True(bear.IsBearShown);

        stage.Press("Yes");
        // Press has already run two frames, so this looks at the fourth frame after the tap, while
        // the first request is still giving way to the second.
        stage.Host.RunFrames(2);
        Assert.True(bear.IsBearShown);
        stage.Settle();
        Assert.Equal("two", stage.Dialog.CurrentID);
        Assert.True(bear.IsBearShown);

        stage.Press("Yes");
        stage.Host.RunFrames(2);
        Assert.True(bear.IsBearShown);
        stage.Host.RunFrames(40);
        Assert.False(bear.IsBearShown);
    }

    [Fact]
    public void ARequestWithNoButtonDropsTheRowSoItsPanelIsShorterAndTheNextRequestHasItBack()
    {
        using var stage = new PopUpStage(home.Path);
        var panel = stage.Dialog.SceneObject.Find("Controls/Panel")!.GetComponent<Quoxly.Engine.RectTransform>()!;
        // Built without Ask, which would add Yes and No labels and so bring the button row back.
        var blocker = new PopUpDialogRequest("locked", "Nothing you play is saved.", PopUpPriority.Blocker).Commit();
        stage.Settle();
        // Read now because both requests share this one panel, whose height changes with the next
        // request.
        var buttonless = panel.Rect.Height;
        Assert.False(stage.Dialog.buttonsObject!.ActiveSelf);

        blocker.Cancel();
        Ask("plain").Commit();
        stage.Settle();

        Assert.True(stage.Dialog.buttonsObject.ActiveSelf);
        Assert.True(panel.Rect.Height >= buttonless + 88, $"the panel is {panel.Rect.Height} tall with its OK, {buttonless} without");
    }

    /// <summary>
    /// Only a button given a label is active, so Yes stays hidden here. The header keeps "[coins]"
    /// as plain text, while the message body turns the same token into a sprite tag.
    /// </summary>
    [Fact]
    public void TheControlsShowTheRequestsTextsIconsAndOnlyItsButtonsAndTheFooterOnlyWithShowUserID()
    {
        using var stage = new PopUpStage(home.Path);
        new PopUpDialogRequest("id", "Spend [coins]?", PopUpPriority.Info)
            .WithHeaderLabel("Shop [coins]")
            .WithHeaderImage(ScreenParts.Atlas.GetSprite("honey"))
            .WithNoLabel("Never", PopUpIcon.Question)
            .WithMaybeLabel("Later", PopUpIcon.Check)
            .WithModifiers(Modifiers.ShowUserID)
            .Commit();
        stage.Settle();
        var dialog = stage.Dialog;

        Assert.Equal(("Shop [coins]", true, true), (dialog.header!.Text, dialog.headerObject!.ActiveSelf, dialog.headerImageObject!.ActiveSelf));
        Assert.Same(ScreenParts.Atlas.GetSprite("honey"), dialog.headerImage!.Sprite);
        Assert.Contains("<sprite", dialog.messageBody!.Text);
        Assert.Equal((false, true, true), (dialog.yesObject!.ActiveSelf, dialog.noObject!.ActiveSelf, dialog.maybeObject!.ActiveSelf));
        Assert.Equal(("Never", dialog.questionSprite, dialog.checkSprite), (dialog.noLabel!.Text, dialog.noIcon!.Sprite, dialog.maybeIcon!.Sprite));
        Assert.Equal((true, "User ID: " + PopUpStage.UserID), (dialog.footer!.Enabled, dialog.footer.Text));

        // The controls are reused, so a request without a header, image or footer must switch off
        // what the previous one left on.
        stage.Press("No");
        Ask("plain").Commit();
        stage.Settle();
        Assert.Equal((false, false, false), (dialog.headerObject.ActiveSelf, dialog.headerImageObject.ActiveSelf, dialog.footer.Enabled));
    }

    [Fact]
    public void WhileARequestShowsTheBlockerKeepsTapsFromTheScreenBeneath()
    {
        using var stage = new PopUpStage(home.Path);
        var pressed = 0;
        var beneath = ScreenParts.Button(ScreenParts.Canvas(stage.Dialog.SceneObject.Scene, "Beneath"), "Under", "Under",
            System.Numerics.Vector2.Zero, () => pressed++);
        // This tap proves that the button beneath can be hit at all; without it, an unchanged
        // count later would prove nothing.
        stage.Host.RunFrame();
        stage.Host.Tap(beneath.SceneObject);
        stage.Host.RunFrames(2);
        Assert.Equal(1, pressed);

        Ask("question").Commit();
        stage.Settle();
        stage.Host.Tap(beneath.SceneObject);
        stage.Host.RunFrames(2);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void TheShowAnimationRunsOnRealTimeWhileTheGameIsPaused()
    {
        using var stage = new PopUpStage(home.Path);
        // Set before the commit so that the whole show animation runs with game time stopped; an
        // animation on scaled time would never reach full alpha.
        stage.Host.World.Time.TimeScale = 0f;
        Ask("paused").Commit();
        stage.Settle();

        Assert.Equal(1f, stage.Dialog.allControls!.Alpha);
    }

    /// <summary>
    /// Builds a request with Yes and No that records its answer as id and choice, such as "first
    /// Yes". It is returned uncommitted, so callers can add modifiers or callbacks and must call
    /// Commit themselves.
    /// </summary>
    private PopUpDialogRequest Ask(string id, PopUpPriority priority = PopUpPriority.Info) =>
        new PopUpDialogRequest(id, id + "?", priority)
            .WithYesLabel("Yes", PopUpIcon.Check)
            .WithNoLabel("No", PopUpIcon.Cross)
            .WithChoiceCallback(choice => heard.Add(id + " " + choice));
}
