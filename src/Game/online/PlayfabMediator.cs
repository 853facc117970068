using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The game's one gateway to the backend. It logs the device in as soon as it is created, moves the device to the
/// account of the player's game-services identity when they sign in, offers a username and password login through
/// its account form, and runs the cloud save's backend functions. Who is logged in is told through three events and
/// three preferences. Without a client (no backend address is set) it never sends anything and is never
/// authenticated.
/// </summary>
public sealed partial class PlayfabMediator : Component
{
    public const string LogTag = "[playfab] ";
    public const string UsernameKey = "playfab-username";
    public const string PlayfabIdKey = "playfab-id";
    public const string SocialIdKey = "playfab-social-id";
    public const string ErrorDialogID = "playfab-err";
    public const string AlreadyLoggingIn = "Already logging in";

    /// <summary>A failed device login is tried again after this, doubling up to <see cref="LastRetrySeconds"/>, each give or take a fifth.</summary>
    public const float FirstRetrySeconds = 2f;

    public const float LastRetrySeconds = 300f;

    public const float RetrySpread = 0.2f;

    private string? playFabUsername;
    private LogInCompleted? onLoginCompletion;
    private State currentState = State.Idle;
    private float retryDelay = FirstRetrySeconds;
    private float? deviceLoginRetryAt;
    private Action<bool>? onSocialAuthenticated;
    private SocialController? listenedSocial;
    private QuoxGame? heldGame;
    private Action<bool>? onConnectionChanged;
    private Action? onHandbrakeLifted;

    /// <summary>Raised after every successful login: the username or custom id (none for device and game-services logins) and the player id.</summary>
    public event Action<string?, string> UserAuthenticated = (_, _) => { };

    /// <summary>Raised when a device or game-services login lands on another player id than the one last stored.</summary>
    public event Action OldAccountActivated = () => { };

    /// <summary>Raised when a username or custom-id login succeeds with another name than the one last stored.</summary>
    public event Action NewUserAuthenticated = () => { };

    /// <summary>Switches the mediator's and the adapters' information lines on.</summary>
    public static bool IsLogVerbose { get; set; } = true;

    /// <summary>The account form; none, and <see cref="RequestAuthentication"/> shows nothing.</summary>
    public PlayfabAuthenticationForm? Form { get; set; }

    /// <summary>The backend's client; null keeps the game offline.</summary>
    public IBackendClient? Client { get; set; }

    /// <summary>The login adapter; made by the platform's factory when the mediator wakes, unless set before.</summary>
    public IPlayFabMediationPlatform? Platform { get; set; }

    public State CurrentState => currentState;

    public bool IsAuthenticated => Client?.IsClientLoggedIn() == true;

    /// <summary>Whether a failed device login waits to be tried again.</summary>
    public bool IsDeviceLoginRetryPending => deviceLoginRetryAt != null;

    /// <summary>The username of the last successful username or custom-id login; empty when none.</summary>
    public string CachedUsername
    {
        get => World.Preferences.GetString(UsernameKey);
        set => Store(UsernameKey, string.IsNullOrEmpty(value) ? null : value);
    }

    /// <summary>The player id of the last device or game-services login.</summary>
    public string? LastPlayfabID
    {
        get => Read(PlayfabIdKey);
        set => Store(PlayfabIdKey, value);
    }

    /// <summary>The game-services player whose account the device was last moved to.</summary>
    public string? LinkedSocialAccount
    {
        get => Read(SocialIdKey);
        set => Store(SocialIdKey, value);
    }

    /// <summary>An information line: the tag, the unscaled time and the message.</summary>
    public static void Log(string msg)
    {
        if (IsLogVerbose)
        {
            var now = QuoxGame.HasInstance && QuoxGame.Instance.Playfab is { } mediator ? mediator.Time.UnscaledTime : 0f;
            Logger.Log(LogTag + now.ToString("F3", CultureInfo.InvariantCulture) + " " + msg);
        }
    }

    public static void LogFormat(string msg, params object?[] parameters)
    {
        if (IsLogVerbose)
        {
            Log(string.Format(CultureInfo.InvariantCulture, msg, parameters));
        }
    }

    /// <summary>Logs in with a username and password; <paramref name="onResult"/> hears the outcome.</summary>
    public void Login(string username, string pword, LogInCompleted? onResult)
    {
        if (Client == null)
        {
            onResult?.Invoke(BackendErrorCodes.NameOf(BackendErrorCodes.ConnectionError));
            return;
        }
        if (currentState != State.Idle)
        {
            onResult?.Invoke(AlreadyLoggingIn);
            return;
        }
        if (Client.IsClientLoggedIn())
        {
            Client.ForgetAllCredentials();
        }
        playFabUsername = username;
        onLoginCompletion = onResult;
        currentState = State.LoggingIn;
        Client.Send("LoginWithPlayFab", new JsonObject { ["Username"] = username, ["Password"] = pword }, OnLogin, OnLoginFailed);
    }

    /// <summary>Logs in with a custom identifier, creating its account when there is none.</summary>
    public void Login(string userID)
    {
        if (Client == null || currentState != State.Idle)
        {
            return;
        }
        if (Client.IsClientLoggedIn())
        {
            Client.ForgetAllCredentials();
        }
        playFabUsername = userID;
        currentState = State.LoggingIn;
        Client.Send("LoginWithCustomID", new JsonObject { ["CreateAccount"] = true, ["CustomId"] = userID }, OnLogin, OnLoginFailed);
    }

    /// <summary>Shows the account form, the last username filled in, while no login is held.</summary>
    public void RequestAuthentication()
    {
        if (Client != null && !IsAuthenticated)
        {
            Form?.Show(this, CachedUsername);
        }
    }

    /// <summary>
    /// Runs a backend function; <paramref name="callback"/> gets its result's text (JSON, or the bare text of a text
    /// result), or null when the call failed or returned nothing. Script errors are logged and do not stop it.
    /// </summary>
    public void RunCloudScript(string functionName, IReadOnlyDictionary<string, string> args, Action<string?>? callback)
    {
        if (Client == null)
        {
            callback?.Invoke(null);
            return;
        }
        var parameters = new JsonObject();
        foreach (var (key, value) in args)
        {
            parameters[key] = value;
        }
        var fields = new JsonObject { ["FunctionName"] = functionName, ["FunctionParameter"] = parameters };
        Client.Send("ExecuteCloudScript", fields, data =>
        {
            if (callback != null)
            {
                LogScriptErrors(data);
                callback(ResultText(data));
            }
        }, error =>
        {
            LogPlayfabError(error);
            callback?.Invoke(null);
        });
    }

    protected override void Awake()
    {
        if (Client == null)
        {
            return;
        }
        Platform ??= PlayFabMediationPlatformFactory.Create(World);
        if (Platform.IsFrictionlessLoginSupported)
        {
            StartFricionlessLogin();
        }
        if (Client.IsClientLoggedIn())
        {
            playFabUsername = CachedUsername;
        }
    }

    protected override void Start()
    {
        if (Client == null)
        {
            return;
        }
        GameEvents.InternetConnectionStatusChanged.AddListener(onConnectionChanged ??= OnConnectionChanged);
        listenedSocial = QuoxGame.HasInstance ? QuoxGame.Instance.Social : null;
        listenedSocial?.AddAuthenticationChanged(onSocialAuthenticated ??= OnSocialAuthenticated);
    }

    protected override void Update()
    {
        if (deviceLoginRetryAt is { } at && Time.UnscaledTime >= at)
        {
            RetryDeviceLogin();
        }
    }

    protected override void OnDestroy()
    {
        if (onConnectionChanged != null)
        {
            GameEvents.InternetConnectionStatusChanged.RemoveListener(onConnectionChanged);
        }
        if (onSocialAuthenticated != null)
        {
            listenedSocial?.RemoveAuthenticationChanged(onSocialAuthenticated);
        }
        if (heldGame != null)
        {
            heldGame.HandbrakeLifted -= onHandbrakeLifted;
        }
    }

    private void StartFricionlessLogin()
    {
        deviceLoginRetryAt = null;
        currentState = State.LoggingIn;
        Platform!.FrictionlessLogin(new JsonObject { ["GetUserAccountInfo"] = true }, OnFrictionlessLogin, OnFrictionlessLoginFailed);
    }

    private void OnFrictionlessLogin(JsonElement result)
    {
        if (!TryReadLogin(result, out var playFabID, out var created))
        {
            OnFrictionlessLoginFailed(MissingPlayerId());
            return;
        }
        currentState = State.Idle;
        retryDelay = FirstRetrySeconds;
        var stored = LastPlayfabID;
        if (stored != playFabID)
        {
            LogFormat("got NEW frictionless account {0} not expected {1}", playFabID, stored);
            LastPlayfabID = playFabID;
            OldAccountActivated();
        }
        UserAuthenticated(null, playFabID);
        LogFormat("frictionless logged in Playfab with ID={0} new? {1}", playFabID, NewOrExisting(created));
    }

    // Without a login the cloud save can do nothing and a game-services sign-in would wait for ever, so the device
    // login is tried again: at once when the connection comes back, else after a growing pause.
    private void OnFrictionlessLoginFailed(BackendError error)
    {
        OnLoginFailed(error);
        var spread = 1f + (RetrySpread * (float)((Random.Shared.NextDouble() * 2.0) - 1.0));
        var delay = retryDelay * spread;
        deviceLoginRetryAt = Time.UnscaledTime + delay;
        retryDelay = Math.Min(retryDelay * 2f, LastRetrySeconds);
        LogFormat("device login failed; trying again in {0:F1} s or when the connection is back", delay);
    }

    private void OnConnectionChanged(bool online)
    {
        if (online && deviceLoginRetryAt != null)
        {
            RetryDeviceLogin();
        }
    }

    // Another login in flight is waited for; one that succeeded makes the device login needless.
    private void RetryDeviceLogin()
    {
        if (currentState != State.Idle)
        {
            return;
        }
        if (Client?.IsClientLoggedIn() != false)
        {
            deviceLoginRetryAt = null;
            retryDelay = FirstRetrySeconds;
            return;
        }
        StartFricionlessLogin();
    }

    private void OnLogin(JsonElement result)
    {
        if (!TryReadLogin(result, out var playFabID, out var created))
        {
            OnLoginFailed(MissingPlayerId());
            return;
        }
        var completion = onLoginCompletion;
        onLoginCompletion = null;
        completion?.Invoke(null);
        currentState = State.Idle;
        var username = playFabUsername ?? "";
        var changed = CachedUsername != username;
        CachedUsername = username;
        if (changed)
        {
            NewUserAuthenticated();
        }
        UserAuthenticated(playFabUsername, playFabID);
        LogFormat("logged user {0} in Playfab with ID={1} new? {2}", playFabUsername, playFabID, NewOrExisting(created));
    }

    private void OnSocialAuthenticated(bool isAuthenticated)
    {
        if (!isAuthenticated || Client == null || !QuoxGame.HasInstance)
        {
            return;
        }
        var game = QuoxGame.Instance;
        var linked = LinkedSocialAccount;
        if (linked != null && linked == game.GameServices?.LocalUserId)
        {
            Log("Not linking as already have " + linked);
            return;
        }
        if (currentState != State.Idle || !Client.IsClientLoggedIn())
        {
            Log("Waiting for authentication to link");
            UserAuthenticated -= AttemptSocialLinkOnAuthentication;
            UserAuthenticated += AttemptSocialLinkOnAuthentication;
            return;
        }
        if (game.IsHandbrakeEnabled)
        {
            Log("Waiting for handbrake to link");
            onHandbrakeLifted ??= AttemptSocialLinkOnHandbrakeLifted;
            game.HandbrakeLifted -= onHandbrakeLifted;
            game.HandbrakeLifted += onHandbrakeLifted;
            heldGame = game;
            return;
        }
        if (Platform?.IsSocialSupported == true)
        {
            StartSwitchToOldSocialAccount();
        }
    }

    private void AttemptSocialLinkOnAuthentication(string? username, string playFabID)
    {
        UserAuthenticated -= AttemptSocialLinkOnAuthentication;
        OnSocialAuthenticated(IsSignedInToGameServices());
    }

    private void AttemptSocialLinkOnHandbrakeLifted()
    {
        if (heldGame != null)
        {
            heldGame.HandbrakeLifted -= onHandbrakeLifted;
            heldGame = null;
        }
        OnSocialAuthenticated(IsSignedInToGameServices());
    }

    private static bool IsSignedInToGameServices() => QuoxGame.HasInstance && QuoxGame.Instance.GameServices?.IsSignedIn == true;

    private void StartSwitchToOldSocialAccount()
    {
        currentState = State.Unlinking;
        if (Platform!.IsFrictionlessLoginSupported && LastPlayfabID != null)
        {
            Platform.UnlinkFrictionless(SignIntoSocialAccount, ShowPlayfabErrorDialog);
        }
        else
        {
            SignIntoSocialAccount();
        }
    }

    private void SignIntoSocialAccount()
    {
        Client!.ForgetAllCredentials();
        var oldID = LastPlayfabID;
        LastPlayfabID = null;
        currentState = State.LoggingIn;
        Platform!.SocialLogin(error =>
        {
            ShowPlayfabErrorDialog(error);
            if (Platform.IsFrictionlessLoginSupported)
            {
                StartFricionlessLogin();
            }
        }, result => OnSocialLogin(result, oldID));
    }

    private void OnSocialLogin(JsonElement result, string? oldID)
    {
        if (!TryReadLogin(result, out var playFabID, out _))
        {
            ShowPlayfabErrorDialog(MissingPlayerId());
            if (Platform!.IsFrictionlessLoginSupported)
            {
                StartFricionlessLogin();
            }
            return;
        }
        currentState = State.Idle;
        var socialID = QuoxGame.HasInstance ? QuoxGame.Instance.GameServices?.LocalUserId : null;
        Log("logged into social acc with playfab id " + playFabID + " social: " + socialID);
        LinkedSocialAccount = socialID;
        LastPlayfabID = playFabID;
        if (playFabID != oldID)
        {
            OldAccountActivated();
        }
        UserAuthenticated(null, playFabID);
        if (Platform!.IsFrictionlessLoginSupported)
        {
            // A device link that fails leaves the move undone, so the next sign-in report runs it again.
            Platform.LinkFrictionless(() => Log("frictionless link success"), error =>
            {
                LogPlayfabError(error);
                LinkedSocialAccount = null;
            });
        }
    }

    private void ShowPlayfabErrorDialog(BackendError error)
    {
        var state = currentState;
        OnLoginFailed(error);
        var code = (int)state + "-" + error.Error.ToString(CultureInfo.InvariantCulture);
        var text = string.Format(CultureInfo.InvariantCulture, "{0}\n\n{1}\n\n{2}",
            L10n.Get("DialogPlayfabSocialSignInFailed"), L10n.Get("DialogSupport"), L10n.Get("ErrorCodeBlank", code));
        new PopUpDialogRequest(ErrorDialogID, text, PopUpPriority.Info)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Check)
            .WithModifiers(PopUpDialog.Modifiers.ShowUserID)
            .Commit();
    }

    // A login's own failure ends it: its caller hears the error's name and another login may start. Other requests'
    // errors (cloud scripts, the device link) only log, so they never end a login that is still in flight.
    private void OnLoginFailed(BackendError error)
    {
        if (currentState == State.LoggingIn && onLoginCompletion != null)
        {
            var completion = onLoginCompletion;
            onLoginCompletion = null;
            completion(error.ErrorName);
        }
        currentState = State.Idle;
        LogPlayfabError(error);
    }

    private static void LogPlayfabError(BackendError error) =>
        Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Playfab Error: {0}\nHttpCode={1}, HttpStatus={2}\nErrorDetails: {3}\nErrorMessage: {4}\nEndPoint: {5}",
            error.ErrorName, error.HttpCode, error.HttpStatus, DetailsText(error), error.ErrorMessage, error.ApiEndpoint));

    private static string DetailsText(BackendError error)
    {
        if (error.ErrorDetails == null)
        {
            return "";
        }
        var text = new StringBuilder("{");
        foreach (var (key, texts) in error.ErrorDetails)
        {
            text.Append("  ").Append(key).Append(": [\n");
            text.AppendJoin('\n', texts.Select(line => "\t  " + line));
            text.Append("\n  ],");
        }
        return text.Append('}').ToString();
    }

    private static bool TryReadLogin(JsonElement result, out string playFabID, out bool created)
    {
        playFabID = result.ValueKind == JsonValueKind.Object && result.TryGetProperty("PlayFabId", out var id) && id.ValueKind == JsonValueKind.String
            ? id.GetString() ?? ""
            : "";
        created = result.ValueKind == JsonValueKind.Object && result.TryGetProperty("NewlyCreated", out var flag) && flag.ValueKind == JsonValueKind.True;
        return playFabID.Length > 0;
    }

    private static BackendError MissingPlayerId() =>
        new(BackendErrorCodes.ConnectionError, 0, "", "The login answer carries no player id.", null, "");

    private static string NewOrExisting(bool created) => created ? "new account" : "existing account";

    private string? Read(string key) => World.Preferences.HasKey(key) ? World.Preferences.GetString(key) : null;

    private void Store(string key, string? value)
    {
        var store = World.Preferences;
        if (value == null)
        {
            store.DeleteKey(key);
        }
        else
        {
            store.SetString(key, value);
        }
        store.Save();
    }

    private static void LogScriptErrors(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        if (data.TryGetProperty("Error", out var error) && error.ValueKind == JsonValueKind.Object)
        {
            Logger.LogError(TextOf(error, "Message") + "\n" + TextOf(error, "StackTrace"));
        }
        if (data.TryGetProperty("Logs", out var logs) && logs.ValueKind == JsonValueKind.Array)
        {
            foreach (var line in logs.EnumerateArray())
            {
                if (line.ValueKind == JsonValueKind.Object && TextOf(line, "Level") == "Error")
                {
                    Logger.LogError(TextOf(line, "Message"));
                }
            }
        }
    }

    private static string? ResultText(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("FunctionResult", out var result))
        {
            return null;
        }
        return result.ValueKind switch
        {
            JsonValueKind.Null or JsonValueKind.Undefined => null,
            JsonValueKind.String => result.GetString(),
            _ => result.GetRawText(),
        };
    }

    private static string TextOf(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
