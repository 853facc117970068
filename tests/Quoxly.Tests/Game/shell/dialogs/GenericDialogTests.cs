/*
 * Checks the life of a GenericDialog: shown, answered or cancelled, and hidden, together with its
 * place on the screen stack. The dialog reaches that stack through the running game's Menus, so
 * the constructor sets a MenuSystem there before any dialog is shown. The stack and LastResult
 * change at once, whereas hiding takes frames, so tests call Settle before they check that a
 * dialog has gone. The two counters record how often Showing and FullyHidden were raised.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class GenericDialogTests : IDisposable
{
    private readonly RunningGame game = new();
    private readonly TestWorld test = new();
    private readonly GenericDialog dialog;
    private int showing;
    private int hidden;

    public GenericDialogTests()
    {
        game.Game.Menus = test.Scene.CreateObject("Menus").AddComponent<MenuSystem>();
        dialog = DialogFade.AddTo(test.Scene.CreateObject("SupportForm"));
        dialog.Showing += () => showing++;
        dialog.FullyHidden += () => hidden++;
        test.Host.RunFrame();
    }

    private ScreenStack Stack => game.Game.Menus!.Stack;

    public void Dispose()
    {
        test.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Long enough for a fade in either direction to finish.
    /// </summary>
    private void Settle() => test.Host.RunFrames(30);

    [Fact]
    public void ADialogStartsHiddenShowsOnTheStackAndTheBackKeyCancelsIt()
    {
        Assert.False(dialog.IsVisible);

        dialog.Show();
        Assert.True(Stack.ContainsScreenName("SupportForm"));
        Settle();
        Assert.True(dialog.IsVisible);
        Assert.Equal((1, 0), (showing, hidden));

        dialog.Next();
        Settle();
        Assert.Equal(GenericDialog.State.Continued, dialog.LastResult);
        dialog.Show();
        Settle();
        Stack.CancelTopScreen();
        // Checked before any further frame: a cancelled dialog leaves the stack at once, while its
        // fade is still to come.
        Assert.False(Stack.ContainsScreenName("SupportForm"));
        Settle();
        Assert.False(dialog.IsVisible);
        Assert.Equal(GenericDialog.State.Cancelled, dialog.LastResult);
        Assert.Equal((2, 2), (showing, hidden));
    }

    [Fact]
    public void ShowWhileVisibleRaisesAndPushesNothingAndNextWhileHiddenOnlyRecordsTheResult()
    {
        dialog.Show();
        Settle();
        dialog.Show();
        Assert.Equal(1, showing);
        Stack.CancelTopScreen();
        Assert.False(Stack.ContainsScreenName("SupportForm"));
        Settle();

        // Nothing is visible now, so Next records Continued without hiding again, and the hidden
        // count stays at 1 from the earlier cancel.
        dialog.Next();
        Settle();
        Assert.Equal(GenericDialog.State.Continued, dialog.LastResult);
        Assert.False(dialog.IsVisible);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void TheTriggersAreFiredOnlyWhereTheVisibilityAsksForThem()
    {
        var holder = test.Scene.CreateObject("Quiz");
        var triggers = holder.AddComponent<TriggerRecorder>();
        var group = holder.AddComponent<CanvasGroup>();
        // Added after the recorder and the canvas group, so both are on the object when the dialog
        // is created. The group is already not interactable on the next line, without a frame
        // being run.
        var quiz = holder.AddComponent<GenericDialog>();
        Assert.False(group.Interactable);

        quiz.Next();
        Assert.Empty(triggers.Calls);
        Assert.Equal(GenericDialog.State.Continued, quiz.LastResult);

        quiz.Show();
        Assert.Equal(["reset on-hide", "set on-show"], triggers.Calls);
        // The recorder animates nothing, so the test makes the group interactable itself. The
        // dialog then counts as shown, and a second Show fires no trigger.
        group.Interactable = true;
        quiz.Show();
        Assert.Equal(2, triggers.Calls.Count);

        quiz.Cancel();
        Assert.Equal(["reset on-hide", "set on-show", "set on-hide", "reset on-show"], triggers.Calls);
        Assert.False(Stack.ContainsScreenName("Quiz"));
    }

    [Fact]
    public void ADialogThatCannotBeCancelledIsNeverOnTheStack()
    {
        // Set before Show, which is when a dialog goes on the stack. Cancelling the top screen
        // then has no hold on this one, and it stays visible.
        dialog.isCancellable = false;
        dialog.Show();
        Settle();

        Stack.CancelTopScreen();
        Assert.False(Stack.ContainsScreenName("SupportForm"));
        Assert.True(dialog.IsVisible);
    }

    [Fact]
    public void ShowWhileLeavesWithContinuedWhenTheTokenIsCancelledAndFullyHiddenComesOncePerShow()
    {
        var token = new CancellationToken(false);
        dialog.ShowWhile(token);
        Settle();
        // LastResult reads Cancelled while the dialog is still open, so it is no sign that someone
        // has answered.
        Assert.Equal(GenericDialog.State.Cancelled, dialog.LastResult);

        // Cancelling the token acts within the call: the result and the stack are checked with no
        // frame in between.
        token.Cancel();
        Assert.Equal(GenericDialog.State.Continued, dialog.LastResult);
        Assert.False(Stack.ContainsScreenName("SupportForm"));
        Settle();
        // A Hide on a dialog that is already hidden must not raise FullyHidden a second time.
        dialog.Hide();
        Settle();
        Assert.Equal((1, 1), (showing, hidden));
    }

    [Fact]
    public void HidingAtOnceAfterShowingStillEndsInOneFullyHidden()
    {
        dialog.Show();
        // One frame leaves the dialog barely into its fade when Cancel turns it round; FullyHidden
        // must still come, and just once.
        test.Host.RunFrame();
        dialog.Cancel();
        Settle();

        Assert.False(dialog.IsVisible);
        Assert.Equal(1, hidden);
    }
}
