using System.Text.Json;

namespace Quoxly;

/// <summary>One request's outcome as the client hands it on: the envelope's data (with a login's ticket), or an error.</summary>
internal sealed record BackendReply(JsonElement Data, string? Ticket, BackendError? Error)
{
    public static BackendReply Answered(JsonElement data, string? ticket) => new(data, ticket, null);

    public static BackendReply Refused(BackendError error) => new(default, null, error);

    /// <summary>An error the client makes itself, for an answer that did not come or is not the backend's.</summary>
    public static BackendReply ClientMade(string endpoint, int httpCode, string message) =>
        Refused(new BackendError(BackendErrorCodes.ConnectionError, httpCode, BackendEnvelope.StatusName(httpCode), message, null, endpoint));
}
