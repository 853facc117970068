namespace Quoxly;

/// <summary>
/// The backend's error numbers the game tells apart, and their names. The client makes <see cref="ConnectionError"/>
/// itself; the platform adapters make <see cref="NotSupported"/> and <see cref="AuthCodeTimedOut"/>.
/// </summary>
public static class BackendErrorCodes
{
    public const int ConnectionError = 0;
    public const int InvalidRequest = 1000;
    public const int AccountNotFound = 1001;
    public const int InvalidUsernameOrPassword = 1002;
    public const int NotAuthenticated = 1003;
    public const int LinkedAccountAlreadyClaimed = 1004;
    public const int AccountAlreadyLinked = 1005;
    public const int NotSupported = 1006;
    public const int InvalidAuthCode = 1007;
    public const int CloudScriptNotFound = 1008;
    public const int RequestTooLarge = 1009;
    public const int ServiceUnavailable = 1010;
    public const int AuthCodeTimedOut = 1316;

    /// <summary>The name of <paramref name="error"/>; a number not in the list is its decimal digits.</summary>
    public static string NameOf(int error) => error switch
    {
        ConnectionError => nameof(ConnectionError),
        InvalidRequest => nameof(InvalidRequest),
        AccountNotFound => nameof(AccountNotFound),
        InvalidUsernameOrPassword => nameof(InvalidUsernameOrPassword),
        NotAuthenticated => nameof(NotAuthenticated),
        LinkedAccountAlreadyClaimed => nameof(LinkedAccountAlreadyClaimed),
        AccountAlreadyLinked => nameof(AccountAlreadyLinked),
        NotSupported => nameof(NotSupported),
        InvalidAuthCode => nameof(InvalidAuthCode),
        CloudScriptNotFound => nameof(CloudScriptNotFound),
        RequestTooLarge => nameof(RequestTooLarge),
        ServiceUnavailable => nameof(ServiceUnavailable),
        AuthCodeTimedOut => nameof(AuthCodeTimedOut),
        _ => error.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
