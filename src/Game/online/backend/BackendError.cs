namespace Quoxly;

/// <summary>
/// A failed backend request as the client delivers it: the error's number from <see cref="BackendErrorCodes"/>, the
/// HTTP status and its text, the message, the details (absent for most errors) and the request's endpoint.
/// </summary>
public sealed record BackendError(
    int Error,
    int HttpCode,
    string HttpStatus,
    string ErrorMessage,
    IReadOnlyList<KeyValuePair<string, IReadOnlyList<string>>>? ErrorDetails,
    string ApiEndpoint)
{
    /// <summary>The error's name, as logs and the account form print it.</summary>
    public string ErrorName => BackendErrorCodes.NameOf(Error);
}
