using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// A backend client that keeps every request unanswered until the test answers it, in any order, with data or an
/// error; a login answered with data holds a ticket until the credentials are forgotten.
/// </summary>
internal sealed class RecordingBackendClient : IBackendClient
{
    private readonly List<Request> requests = [];

    public bool LoggedIn { get; set; }

    /// <summary>Every request sent, answered or not, in order.</summary>
    public IReadOnlyList<Request> Requests => requests;

    public IEnumerable<Request> Pending => requests.Where(request => !request.Answered);

    public IEnumerable<string> Names => requests.Select(request => request.Name);

    public bool IsClientLoggedIn() => LoggedIn;

    public void ForgetAllCredentials() => LoggedIn = false;

    public void Send(string requestName, JsonObject fields, Action<JsonElement> onSuccess, Action<BackendError> onError) =>
        requests.Add(new Request(this, requestName, fields, onSuccess, onError));

    /// <summary>The oldest unanswered request of that name.</summary>
    public Request Next(string requestName) =>
        Pending.FirstOrDefault(request => request.Name == requestName) ?? throw new InvalidOperationException($"no {requestName} is waiting; sent: {string.Join(", ", Names)}");

    public static BackendError ErrorOf(int error, int httpCode = 400, string message = "refused") =>
        new(error, httpCode, "BadRequest", message, null, "/Client/test");

    internal sealed class Request(RecordingBackendClient client, string name, JsonObject fields, Action<JsonElement> onSuccess, Action<BackendError> onError)
    {
        public string Name { get; } = name;

        public JsonObject Fields { get; } = fields;

        public bool Answered { get; private set; }

        /// <summary>Answers with the envelope's data, given as JSON text.</summary>
        public void Succeed(string dataJson)
        {
            Answered = true;
            if (Name.StartsWith("LoginWith", StringComparison.Ordinal))
            {
                client.LoggedIn = true;
            }
            using var document = JsonDocument.Parse(dataJson);
            onSuccess(document.RootElement.Clone());
        }

        public void SucceedLogin(string playFabId, bool newlyCreated = false) =>
            Succeed($"{{\"PlayFabId\":\"{playFabId}\",\"NewlyCreated\":{(newlyCreated ? "true" : "false")},\"SessionTicket\":\"t-{playFabId}\"}}");

        public void Fail(BackendError error)
        {
            Answered = true;
            onError(error);
        }
    }
}
