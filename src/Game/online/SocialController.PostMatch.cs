using Content;
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class SocialController
{
    /// <summary>Not before the fourth event of the first chapter on Normal, or a later chapter.</summary>
    public const int UpsellChapter = 1;
    public const int UpsellEvent = 4;

    /// <summary>Once per player state, past the progression point: offers the sign-in to a player who never decided.</summary>
    public void AttemptPostMatchSignInWithPrompt()
    {
        var player = QuoxGame.Instance.MetaGameService;
        if (player.PromptedSignInOnce || !player.PlayerHasReachedProgression(UpsellChapter, UpsellEvent, CampaignDifficulty.Normal))
        {
            return;
        }
        player.OnPromptedSignIn();
        if (IsAuthenticated || History != AuthenticationHistory.Unknown)
        {
            return;
        }
        new PopUpDialogRequest(UpsellID, L10n.Get("SignInUpsell", PlatformSpecifics.GetSocialServiceName()), PopUpPriority.Info)
            .WithYesL10n("ButtonLabelSignIn", StartAuthentication)
            .WithNoL10n("ButtonLabelSkip")
            .WithModifiers(PopUpDialog.Modifiers.ShowBear)
            .Commit();
    }

    /// <summary>Once per player state: signs in without asking a player who never decided.</summary>
    public void AttemptPostMatchSignIn()
    {
        Logger.Log("Attempt Post Match Sign In");
        var player = QuoxGame.Instance.MetaGameService;
        if (player.PromptedSignInOnce)
        {
            Logger.Log("Not doing it because GetAutoSignedInBefore");
            return;
        }
        player.OnPromptedSignIn();
        if (!IsAuthenticated && History == AuthenticationHistory.Unknown)
        {
            StartAuthentication();
        }
    }

    // The count of owned bears goes to the leaderboard whenever a bear joins or levels up; the outcome is only logged.
    private void OnBearUnlockedOrLevelled(UnlockedBear bear)
    {
        var leaderboard = QuoxGame.HasInstance ? QuoxGame.Instance.Settings.OwnedBearsLeaderboardId : "";
        if (Services is not { IsSignedIn: true } services || leaderboard.Length == 0)
        {
            return;
        }
        var count = QuoxGame.Instance.MetaGameService.UnlockedBears.Count;
        services.ReportScore(leaderboard, count, success => Logger.Log($"leaderboard report {count}? {success}"));
    }
}
