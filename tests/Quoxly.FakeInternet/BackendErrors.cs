/*
 * Pairs each refusal number with its text name, so code that raises a BackendRefusal can pick a
 * constant and an answer can look the name up from the number.
 */
namespace Quoxly.FakeInternet;

/// <summary>The game's own error numbers the backend answers with (the tests hold them to the game's list).</summary>
public static class BackendErrors
{
    public const int InvalidRequest = 1000;
    public const int AccountNotFound = 1001;
    public const int InvalidUsernameOrPassword = 1002;
    public const int NotAuthenticated = 1003;
    public const int LinkedAccountAlreadyClaimed = 1004;
    public const int AccountAlreadyLinked = 1005;
    public const int InvalidAuthCode = 1007;
    public const int CloudScriptNotFound = 1008;

    /// <summary>
    /// Keyed by the constants and filled with nameof, so renaming a constant changes its text here
    /// too. A new constant needs its own entry, or indexing by it throws KeyNotFoundException.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> Names = new Dictionary<int, string>
    {
        [InvalidRequest] = nameof(InvalidRequest),
        [AccountNotFound] = nameof(AccountNotFound),
        [InvalidUsernameOrPassword] = nameof(InvalidUsernameOrPassword),
        [NotAuthenticated] = nameof(NotAuthenticated),
        [LinkedAccountAlreadyClaimed] = nameof(LinkedAccountAlreadyClaimed),
        [AccountAlreadyLinked] = nameof(AccountAlreadyLinked),
        [InvalidAuthCode] = nameof(InvalidAuthCode),
        [CloudScriptNotFound] = nameof(CloudScriptNotFound),
    };
}
