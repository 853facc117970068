namespace Quoxly;

public sealed partial class QuoxGame
{
    /// <summary>A store review question is due after the next fitting win.</summary>
    internal bool ShouldAskForReview
    {
        get => shouldAskForReview;
        set => shouldAskForReview = value;
    }

    /// <summary>Asks for a review when one is due and the game is online; offline the question waits for the next chance.</summary>
    public void PostMatchQuestions()
    {
        if (!shouldAskForReview || ConnectionMonitor?.IsConnected != true)
        {
            return;
        }
        shouldAskForReview = false;
        var player = MetaGameService;
        if (player.IsSecondReviewRequestUnlocked && player.NeedsInviteToSecondReview)
        {
            player.NeedsInviteToSecondReview = false;
        }
        else if (!player.IsReviewRequestUnlocked || player.HasBeenInvitedToReview)
        {
            return;
        }
        AskForReview();
    }

    /// <summary>Asks whether the player enjoys the game: Yes leads to the store's review, No to the support dialog.</summary>
    public void AskForReview() =>
        PopUpDialogRequest.L10nInfo("DialogReviewRequest_HavingFun")
            .WithYesL10n("ButtonLabelYes")
            .WithNoL10n("ButtonLabelNo")
            .WithModifiers(PopUpDialog.Modifiers.ShowBear)
            .WithCallback(OnEnjoymentAnswered)
            .Commit();

    private void OnEnjoymentAnswered(bool enjoying)
    {
        MetaGameService.HasBeenInvitedToReview = true;
        if (enjoying)
        {
            PopUpDialogRequest.L10nInfo("DialogReviewRequest_LeaveReview")
                .WithYesL10n("ButtonLabelYes", OpenReviewPage)
                .WithNoL10n("ButtonLabelNo")
                .WithModifiers(PopUpDialog.Modifiers.ShowBear)
                .Commit();
            return;
        }
        MetaGameService.NeedsInviteToSecondReview = false;
        PopUpDialogRequest.L10nInfo("DialogReviewRequest_LeaveFeedback")
            .WithYesL10n("ButtonLabelYes", () => Menus?.ShowSupportDialog())
            .WithNoL10n("ButtonLabelNo")
            .WithModifiers(PopUpDialog.Modifiers.ShowBear)
            .Commit();
    }

    private void OpenReviewPage()
    {
        StoreLinks?.OpenReviewPage();
        MetaGameService.NeedsInviteToSecondReview = false;
    }
}
