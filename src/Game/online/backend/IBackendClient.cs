using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly;

/// <summary>
/// The backend service's client: each request is a POST of its fields to the backend's "/Client/{name}" route. A
/// login keeps the session ticket its answer carries, and every later request sends it. Each request is answered
/// exactly once, on the frame thread, through one of its two callbacks: a transport failure, a time-out or an answer
/// that is not the backend's envelope comes back as a <see cref="BackendError"/> too.
/// </summary>
public interface IBackendClient
{
    /// <summary>Whether a login's session ticket is held.</summary>
    bool IsClientLoggedIn();

    /// <summary>Drops the session ticket; answers still in flight are delivered but keep no ticket.</summary>
    void ForgetAllCredentials();

    /// <summary>
    /// Sends <paramref name="fields"/> (only those set) as the body of <paramref name="requestName"/>; a login
    /// ("LoginWith…") adds the title id. Success hands over the envelope's "data".
    /// </summary>
    void Send(string requestName, JsonObject fields, Action<JsonElement> onSuccess, Action<BackendError> onError);
}
