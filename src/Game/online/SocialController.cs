using Metagame;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Signs the player in to and out of the platform's game services (<see cref="QuoxGame.GameServices"/>). It
/// remembers across runs whether the player chose to be signed in, so that the start signs in silently only then;
/// asks once, at a point of the campaign, a player who never decided; reports the number of owned bears to a
/// leaderboard; and tells its listeners the sign-in state, a new listener at once.
/// </summary>
public sealed partial class SocialController : Component
{
    public const string s_authenticationHistoryPref = "social-wasSignedIn";
    public const string UpsellID = "sign-in upsell";

    private readonly EngineEvent<bool> authenticationChanged = new();

    // Not cancelled exactly while a sign-in the player started with the sign-in button waits for its answer.
    private readonly CancellationToken activeSignIn = new(isCancelledAtStart: true);

    private bool prePauseState;
    private Action? onBearDialogFinished;
    private Action<UnlockedBear>? onBearUnlockedOrLevelled;

    public event Action AuthenticationStarting = () => { };

    public event Action<bool> AuthenticationCompleted = _ => { };

    /// <summary>Whether the game services' local player is signed in; false without game services.</summary>
    public bool IsAuthenticated => Services?.IsSignedIn == true;

    /// <summary>True while the player's own sign-in waits for its answer.</summary>
    public bool IsPlayerSignInActive => !activeSignIn.IsCancelled;

    public AuthenticationHistory History => (AuthenticationHistory)World.Preferences.GetInt(s_authenticationHistoryPref);

    public static bool CanPlatformSignOut => true;

    private static IPlatformGameServices? Services => QuoxGame.HasInstance ? QuoxGame.Instance.GameServices : null;

    /// <summary>Whether the last decision was to be signed in, so that the start signs in silently.</summary>
    public static bool IsAutoSignedIn(Preferences preferences) => preferences.GetInt(s_authenticationHistoryPref) == (int)AuthenticationHistory.SignedIn;

    /// <summary>A new listener hears the current state at once, then every change.</summary>
    public void AddAuthenticationChanged(Action<bool> listener)
    {
        authenticationChanged.AddListener(listener);
        listener(IsAuthenticated);
    }

    public void RemoveAuthenticationChanged(Action<bool> listener) => authenticationChanged.RemoveListener(listener);

    protected override void Awake()
    {
        if (IsAuthenticated)
        {
            OnAuthenticationResult(true);
        }
        GameEvents.BearUnlockedOrLevelled.AddListener(onBearUnlockedOrLevelled ??= OnBearUnlockedOrLevelled);
    }

    protected override void Start()
    {
        if (PlatformSpecifics.IsDemo())
        {
            return;
        }
        onBearDialogFinished = PlatformSpecifics.SignInWantsPrompt() ? AttemptPostMatchSignInWithPrompt : AttemptPostMatchSignIn;
        GameEvents.FinishedShowingBearDialog.AddListener(onBearDialogFinished);
    }

    protected override void OnDestroy()
    {
        if (onBearDialogFinished != null)
        {
            GameEvents.FinishedShowingBearDialog.RemoveListener(onBearDialogFinished);
        }
        if (onBearUnlockedOrLevelled != null)
        {
            GameEvents.BearUnlockedOrLevelled.RemoveListener(onBearUnlockedOrLevelled);
        }
    }

    /// <summary>The player's sign-in, from the sign-in button: a please-wait pop-up stays up until its answer, and a second tap meanwhile does nothing.</summary>
    public void AttemptAuthenticate()
    {
        if (IsPlayerSignInActive)
        {
            return;
        }
        activeSignIn.Reset();
        var pleaseWait = PopUpDialogRequest.CreatePleaseWait();
        activeSignIn.OnCancel += pleaseWait.Cancel;
        StartAuthentication();
    }

    /// <summary>A sign-in without the please-wait pop-up (the upsell, the post-match sign-in).</summary>
    public void StartAuthentication()
    {
        Logger.Log("starting social sign-in");
        AuthenticationStarting();
        if (Services is { } services)
        {
            services.Authenticate(silent: false, OnAuthenticationResult);
        }
        else
        {
            OnAuthenticationResult(false);
        }
        GameEvents.MiscEvent.Invoke("social_auth_started", "", null);
    }

    /// <summary>Every sign-in answer: the player's own failure is shown and remembered as signed out; any other failure leaves the player undecided.</summary>
    public void OnAuthenticationResult(bool isSuccess)
    {
        var playerSignIn = IsPlayerSignInActive;
        if (playerSignIn)
        {
            activeSignIn.Cancel();
            if (!isSuccess)
            {
                PopUpDialogRequest.L10nInfo("DialogSocialSignInFailed_Generic")
                    .WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross)
                    .WithModifiers(PopUpDialog.Modifiers.ShowUserID)
                    .Commit();
            }
        }
        var history = isSuccess ? AuthenticationHistory.SignedIn : playerSignIn ? AuthenticationHistory.SignedOut : AuthenticationHistory.Unknown;
        Remember(history);
        authenticationChanged.Invoke(isSuccess);
        AuthenticationCompleted(isSuccess);
        GameEvents.MiscEvent.Invoke("social_auth_completed", "", null);
        Logger.Log("completed social sign-in with success " + isSuccess);
    }

    /// <summary>A sign-in answer obtained outside the controller, handled as its own.</summary>
    public void AdoptAuthenticationResult(bool isSuccess) => OnAuthenticationResult(isSuccess);

    /// <summary>Signs out, from the sign-out button; the next start does not sign in silently.</summary>
    public void AttemptSignout()
    {
        Services?.SignOut();
        Remember(AuthenticationHistory.SignedOut);
        authenticationChanged.Invoke(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            prePauseState = IsAuthenticated;
            return;
        }
        var now = IsAuthenticated;
        if (now != prePauseState)
        {
            authenticationChanged.Invoke(now);
        }
    }

    private void Remember(AuthenticationHistory history)
    {
        World.Preferences.SetInt(s_authenticationHistoryPref, (int)history);
        World.Preferences.Save();
    }
}
