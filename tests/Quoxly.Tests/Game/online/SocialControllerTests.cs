/*
 * Drives the sign-in of a started game and checks what listeners heard, which history was stored,
 * which pop-up shows and how often an identity was asked for. Start replaces the identity prompt
 * with one that counts the request in asked and parks the reply in answer; a test then calls
 * answer with a name to sign in, or with null to fail. Restart disposes the game and starts
 * another on the same home folder, so stored state carries over. Settle runs frames so that
 * pop-ups can catch up before they are read.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using static Quoxly.SocialController;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>The game services' sign-in of the started game: the player's own sign-in, the start's silent one, the upsell and the leaderboard.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SocialControllerTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly List<bool> heard = [];
    private readonly List<string> misc = [];
    private StartedGame game;
    /// <summary>
    /// Reply of the latest prompt, overwritten by the next one. It is null until a prompt has come,
    /// so a test must start a sign-in before calling it.
    /// </summary>
    private Action<string?>? answer;
    private int asked;

    public SocialControllerTests() => game = Start();

    public void Dispose()
    {
        GameEvents.MiscEvent.RemoveListener(OnMisc);
        game.Dispose();
        home.Dispose();
    }

    /// <summary>
    /// Read through the game field on each use, so after Restart this and the properties below give
    /// the new game's objects.
    /// </summary>
    private SocialController Social => game.Game.Social!;

    private LocalGameServices Services => game.Startup.GameServices!;

    private AuthenticationHistory Stored => (AuthenticationHistory)game.Host.World.Preferences.GetInt(s_authenticationHistoryPref);

    private PopUpDialog Dialog => (PopUpDialog)game.Game.PopupDialog;

    private string? Shown => Dialog.CurrentID;

    private StartedGame Start()
    {
        var started = new StartedGame(home.Path);
        // Hooked once the game has started, so asked counts the prompts from here on.
        started.Startup.GameServices!.AskIdentity = (_, reply) => (asked, answer) = (asked + 1, reply);
        // Adding a listener calls it at once with the current state, which is why heard begins
        // with one entry after each start.
        started.Game.Social!.AddAuthenticationChanged(heard.Add);
        // Restart comes through here again with the listener still attached; removing it first
        // keeps an event from being noted twice.
        GameEvents.MiscEvent.RemoveListener(OnMisc);
        GameEvents.MiscEvent.AddListener(OnMisc);
        return started;
    }

    private void Restart()
    {
        // The old game goes before the new one opens the same home folder. The lists and the count
        // are reset before Start, because Start already adds the first entry to heard.
        game.Dispose();
        heard.Clear();
        asked = 0;
        game = Start();
    }

    private void OnMisc(string name, string detail, int? value) => misc.Add(name);

    private void Settle() => game.Host.RunFrames(40);

    /// <summary>
    /// Records high scores on the first chapter's events, one by one, until the upsell's
    /// progression point is reached. Before each score it raises the dialog event and checks that
    /// no offer comes early. It stops without raising the event at the point itself, so the caller
    /// has to do that.
    /// </summary>
    private void ReachUpsellPoint()
    {
        var player = game.Game.MetaGameService;
        var events = game.Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events;
        Assert.False(player.PlayerHasReachedProgression(UpsellChapter, UpsellEvent, CampaignDifficulty.Normal));
        for (var i = 0; !player.PlayerHasReachedProgression(UpsellChapter, UpsellEvent, CampaignDifficulty.Normal); i++)
        {
            GameEvents.FinishedShowingBearDialog.Invoke();
            Assert.Null(Shown);
            player.LocalLeaderboards.RecordHighScore(events[i].NamespacedID!);
        }
    }

    [Fact]
    public void AFreshHomeStartsSignedInAsTheSettingsSayAndAListenerHearsTheStateAtOnce()
    {
        Assert.Equal([true], heard);
        Assert.Equal((AuthenticationHistory.SignedIn, "player"), (Stored, Services.LocalUserId));
    }

    [Fact]
    public void ASecondTapWhileThePlayersSignInRunsDoesNothingAndItsAnswerTakesThePleaseWaitDown()
    {
        Social.AttemptSignout();
        Social.AttemptAuthenticate();
        Social.AttemptAuthenticate();
        Settle();
        Assert.Equal((1, PopUpDialogRequest.PleaseWaitKey), (asked, Shown));
        Assert.Equal(["social_auth_started"], misc);

        answer!("Gwen");
        Settle();

        Assert.Null(Shown);
        // Nothing waits in the queue either, so the second tap left no pop-up to appear later.
        Assert.Empty(Dialog.PendingRequests);
        // The start, the sign-out and the answered sign-in, in that order.
        Assert.Equal([true, false, true], heard);
        Assert.Equal(("Gwen", AuthenticationHistory.SignedIn), (Services.LocalUserId, Stored));
        Assert.Equal(["social_auth_started", "social_auth_completed"], misc);
        Assert.False(Social.IsPlayerSignInActive);
    }

    [Fact]
    public void AFailedSignInOfThePlayersOwnIsShownAndStoredAsSignedOutAnyOtherOnlyLeavesThePlayerUndecided()
    {
        Social.AttemptSignout();
        Social.AttemptAuthenticate();
        answer!(null);
        Settle();
        Assert.Equal(("DialogSocialSignInFailed_Generic", AuthenticationHistory.SignedOut), (Shown, Stored));
        Assert.Contains(PopUpDialog.UserIDPrefix, Dialog.footer!.Text);
        Dialog.OnNo();
        Settle();

        // Not begun by the player: the same null answer now shows no pop-up and stores Unknown in
        // place of SignedOut.
        Social.StartAuthentication();
        answer!(null);
        Settle();
        Assert.Equal((null, AuthenticationHistory.Unknown), (Shown, Stored));
        // After the start come the sign-out and two failures. Each failure tells the listeners,
        // though the state was already false.
        Assert.Equal([true, false, false, false], heard);
    }

    [Fact]
    public void AfterSigningOutTheNextStartNeitherSignsInSilentlyNorOffersTheUpsell()
    {
        Social.AttemptSignout();
        Assert.Equal([true, false], heard);
        Assert.Equal(AuthenticationHistory.SignedOut, Stored);

        Restart();
        Assert.Equal([false], heard);
        ReachUpsellPoint();
        // The progression point is reached and the event raised, so the stored SignedOut is what
        // holds the offer back.
        GameEvents.FinishedShowingBearDialog.Invoke();
        Settle();

        Assert.Null(Shown);
        Assert.Equal(0, asked);
        Assert.False(Services.IsSignedIn);
        Assert.True(game.Game.MetaGameService.PromptedSignInOnce);
    }

    [Fact]
    public void ASignInTheStartRemembersIsRepeatedSilentlyByTheLoader()
    {
        Social.AttemptSignout();
        Social.AttemptAuthenticate();
        answer!("Gwen");

        Restart();

        // The name given before the restart comes back with no prompt counted.
        Assert.Equal((true, "Gwen", 0), (Services.IsSignedIn, Services.LocalUserId, asked));
        Assert.Equal(AuthenticationHistory.SignedIn, Stored);
    }

    [Fact]
    public void TheUpsellComesOnceOnlyPastTheProgressionPointAndDecliningItLeavesThePlayerUndecided()
    {
        // A player who never decided: a sign-in that nobody started failed.
        Services.IsSignedIn = false;
        // The service's flag and the stored history are separate, so both are set. With no sign-in
        // of the player's running, this failure does not count as signing out and the upsell stays
        // possible.
        Social.AdoptAuthenticationResult(false);
        ReachUpsellPoint();

        GameEvents.FinishedShowingBearDialog.Invoke();
        Settle();
        Assert.Equal(UpsellID, Shown);
        Assert.Contains(PlatformSpecifics.GetSocialServiceName(), Dialog.messageBody!.Text);
        Dialog.OnNo();
        Settle();
        Assert.Equal((0, AuthenticationHistory.Unknown), (asked, Stored));
        // The progression point is still passed, so silence here shows that one offer was enough.
        GameEvents.FinishedShowingBearDialog.Invoke();
        Settle();
        Assert.Null(Shown);

        Restart();
        // Signed out by hand again, so being signed in cannot be the reason why no offer comes
        // after the restart.
        Services.IsSignedIn = false;
        GameEvents.FinishedShowingBearDialog.Invoke();
        Settle();
        Assert.Equal((null, 0), (Shown, asked));
    }

    [Fact]
    public void TakingTheUpsellSignsInWithoutThePleaseWait()
    {
        Services.IsSignedIn = false;
        Social.AdoptAuthenticationResult(false);
        ReachUpsellPoint();
        GameEvents.FinishedShowingBearDialog.Invoke();
        Settle();

        Dialog.OnYes();
        Settle();
        // The identity has been asked for, yet no pop-up is up, unlike the player's own sign-in,
        // which shows the please-wait.
        Assert.Equal((1, null), (asked, Shown));
        answer!("Gwen");

        Assert.Equal(("Gwen", AuthenticationHistory.SignedIn), (Services.LocalUserId, Stored));
    }

    [Fact]
    public void AnUnlockedBearReportsTheCountOfOwnedBearsWhileSignedIn()
    {
        // The lookup gives an ID for the owned bears' leaderboard alone and null for other names.
        game.Game.Settings = GameSettings.Load(Resources.LoadText(GameSettings.FileName), name => name == "QUOXLY_OWNED_BEARS_LEADERBOARD_ID" ? "owned" : null);
        var player = game.Game.MetaGameService;
        using var log = LogRecorder.Starting("leaderboard report ", LogLevel.Info);

        GameEvents.BearUnlockedOrLevelled.Invoke(player.UnlockedBears[0]);
        // The second event comes while signed out and must add no report, hence the single log
        // line expected below.
        Services.IsSignedIn = false;
        GameEvents.BearUnlockedOrLevelled.Invoke(player.UnlockedBears[0]);

        // The score is the number of unlocked bears, not something taken from the bear passed with
        // the event.
        Assert.Equal(player.UnlockedBears.Count, Services.BestScoreOf("owned"));
        Assert.Equal([$"leaderboard report {player.UnlockedBears.Count}? True"], log.Messages);
    }
}
