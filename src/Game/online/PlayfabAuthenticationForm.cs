using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The account form: a username, a password (masked, and never kept once a login succeeded), a go button that only
/// works with both filled in, a message line and the guide bear, who slides in a moment after the form appears.
/// </summary>
public sealed class PlayfabAuthenticationForm : Component
{
    public const string SigningIn = "Signing in...";
    public const float BearDelaySeconds = 0.4f;

    public Label? messageBox;
    public InputField? usernameInput;
    public InputField? passwordInput;
    public Button? goButton;
    public NotificationBear? notificationBear;
    public PlayfabMediator? mediator;

    private GenericDialog? dialog;
    private Routine? bearEntrance;

    public bool IsVisible => dialog?.IsVisible == true;

    /// <summary>The message after a failed login.</summary>
    public static string ErrorText(string error) => "Error signing in. Are your account details correct?\n(" + error + ")";

    /// <summary>Opens the form for <paramref name="caller"/> with the username filled in; nothing when it is open already.</summary>
    public void Show(PlayfabMediator? caller, string? username)
    {
        if (dialog == null || dialog.IsVisible)
        {
            return;
        }
        mediator = caller;
        SetMessage("");
        usernameInput?.SetTextWithoutNotify(username ?? "");
        passwordInput?.SetTextWithoutNotify("");
        OnInputsChanged();
        StopRoutine(bearEntrance);
        bearEntrance = StartRoutine(SlideBearIn());
        dialog.Show();
    }

    public void OnInputsChanged()
    {
        if (goButton != null)
        {
            goButton.Interactable = !string.IsNullOrEmpty(usernameInput?.Text) && !string.IsNullOrEmpty(passwordInput?.Text);
        }
    }

    public void SignIn()
    {
        if (goButton?.Interactable == false)
        {
            return;
        }
        SetMessage(SigningIn);
        var username = usernameInput?.Text ?? "";
        var password = passwordInput?.Text ?? "";
        if (mediator == null)
        {
            OnLoginCompleted(BackendErrorCodes.NameOf(BackendErrorCodes.ConnectionError));
            return;
        }
        mediator.Login(username, password, OnLoginCompleted);
    }

    protected override void Awake()
    {
        dialog = GetComponent<GenericDialog>();
        if (dialog != null)
        {
            dialog.FullyHidden += OnFullyHidden;
        }
    }

    private void OnLoginCompleted(string? err)
    {
        if (!string.IsNullOrEmpty(err))
        {
            SetMessage(ErrorText(err));
            return;
        }
        passwordInput?.SetTextWithoutNotify("");
        dialog?.Next();
        notificationBear?.HideBear(false);
    }

    private IEnumerator SlideBearIn()
    {
        yield return Wait.ForSeconds(BearDelaySeconds);
        notificationBear?.ShowBear(false);
    }

    // A form closed before its bear came, or by the back key, leaves the bear ready to slide in next time.
    private void OnFullyHidden()
    {
        StopRoutine(bearEntrance);
        bearEntrance = null;
        notificationBear?.HideBear(true);
        passwordInput?.SetTextWithoutNotify("");
    }

    private void SetMessage(string text)
    {
        if (messageBox != null)
        {
            messageBox.Text = text;
        }
    }
}
