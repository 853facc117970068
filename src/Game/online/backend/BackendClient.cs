using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// The backend client over the network port. Each request is a POST of its fields as JSON to
/// "{backend}/Client/{name}"; a login adds the title id, every other request carries the held session ticket as
/// "X-Authorization". The answers are read off the frame thread and handed to their callbacks by <see cref="Poll"/>,
/// on the frame thread, each exactly once. Nothing secret is logged: not the title id, the ticket, nor any body.
/// </summary>
public sealed class BackendClient : IBackendClient
{
    public const string LoginPrefix = "LoginWith";
    public const string CloudScriptRequest = "ExecuteCloudScript";
    public const string TicketHeader = "X-Authorization";

    /// <summary>A longer answer is cut there and fails the call: no answer of the backend comes near it.</summary>
    public const long MaxResponseBytes = 8 * 1024 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>A cloud script runs on the backend before it answers, so it gets longer.</summary>
    public static readonly TimeSpan DefaultCloudScriptTimeout = TimeSpan.FromSeconds(30);

    private readonly IHttp http;
    private readonly string clientRoute;
    private readonly string titleId;
    private readonly List<Call> inFlight = [];
    private string? ticket;
    private int credentialsGeneration;

    public BackendClient(IHttp http, Uri backendUrl, string titleId)
    {
        this.http = http;
        clientRoute = backendUrl.AbsoluteUri.TrimEnd('/') + "/Client/";
        this.titleId = titleId;
    }

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    public TimeSpan CloudScriptTimeout { get; init; } = DefaultCloudScriptTimeout;

    /// <summary>Requests sent and not yet handed to their callbacks.</summary>
    public int InFlight => inFlight.Count;

    public bool IsClientLoggedIn() => ticket != null;

    public void ForgetAllCredentials()
    {
        ticket = null;
        credentialsGeneration++;
    }

    public void Send(string requestName, JsonObject fields, Action<JsonElement> onSuccess, Action<BackendError> onError)
    {
        var isLogin = requestName.StartsWith(LoginPrefix, StringComparison.Ordinal);
        var body = fields;
        if (isLogin)
        {
            // On a copy: the caller's fields never hold the title.
            body = (JsonObject)fields.DeepClone();
            body["TitleId"] = titleId;
        }
        // A login proves itself; only the calls after it need the ticket.
        IReadOnlyList<KeyValuePair<string, string>> headers = !isLogin && ticket != null ? [new(TicketHeader, ticket)] : [];
        var timeout = requestName == CloudScriptRequest ? CloudScriptTimeout : Timeout;
        var ask = HttpAsk.Post(new Uri(clientRoute + Uri.EscapeDataString(requestName)), HttpBody.Json(body.ToJsonString())) with
        {
            Headers = headers,
            Timeout = timeout,
            MaxResponseBytes = MaxResponseBytes,
        };
        var endpoint = "/Client/" + requestName;
        var cancel = new CancellationTokenSource();
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        inFlight.Add(new Call(endpoint, Exchange(ask, endpoint, isLogin, cancel.Token), cancel, deadline, timeout, credentialsGeneration, onSuccess, onError));
    }

    /// <summary>
    /// Hands every answered request to its callback, and fails those past their time-out, on the calling (frame)
    /// thread. Allocates nothing while nothing is answered.
    /// </summary>
    public void Poll()
    {
        for (var k = 0; k < inFlight.Count;)
        {
            var call = inFlight[k];
            BackendReply reply;
            if (call.Reply.IsCompleted)
            {
                reply = call.Reply.IsCompletedSuccessfully ? call.Reply.Result : BackendReply.ClientMade(call.Endpoint, 0, "the call failed");
            }
            else if (Stopwatch.GetTimestamp() >= call.Deadline)
            {
                // The port keeps its own time-out; this one holds when a port never answers at all.
                call.Cancel.Cancel();
                reply = BackendReply.ClientMade(call.Endpoint, 0, BackendEnvelope.TimedOutMessage(call.Timeout));
            }
            else
            {
                k++;
                continue;
            }
            inFlight.RemoveAt(k);
            call.Cancel.Dispose();
            Deliver(call, reply);
        }
    }

    /// <summary>Drops every request in flight unanswered: the game that sent them is gone, and so are its callbacks.</summary>
    public void Abandon()
    {
        if (inFlight.Count == 0)
        {
            return;
        }
        Logger.Log($"[playfab] {inFlight.Count} backend calls dropped with the game that sent them");
        foreach (var call in inFlight)
        {
            call.Cancel.Cancel();
            call.Cancel.Dispose();
        }
        inFlight.Clear();
    }

    private async Task<BackendReply> Exchange(HttpAsk ask, string endpoint, bool isLogin, CancellationToken cancellation)
    {
        var answer = await http.SendAsync(ask, cancellation).ConfigureAwait(false);
        return BackendEnvelope.Read(answer, endpoint, isLogin, ask.Timeout);
    }

    private void Deliver(Call call, BackendReply reply)
    {
        if (reply.Error != null)
        {
            call.OnError(reply.Error);
            return;
        }
        // A login sent before the credentials were forgotten answers, but its ticket is not taken.
        if (reply.Ticket != null && call.Generation == credentialsGeneration)
        {
            ticket = reply.Ticket;
        }
        call.OnSuccess(reply.Data);
    }

    private sealed record Call(
        string Endpoint,
        Task<BackendReply> Reply,
        CancellationTokenSource Cancel,
        long Deadline,
        TimeSpan Timeout,
        int Generation,
        Action<JsonElement> OnSuccess,
        Action<BackendError> OnError);
}
