/*
 * Takes support requests over a mapped POST route, keeping each accepted body and counting the
 * rest. Peer.Serve journals the request first and calls the handler here only when no fault or
 * status is set, so a faulted request changes neither the list nor the count. The handler asks
 * IsWellFormed for a verdict, then updates the shared state under one lock and writes the answer
 * outside it.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The support desk, <c>POST /desk/api/v2/requests.json</c>: a JSON body in printable ASCII, without authorisation,
/// whose keys come in the desk's order (request: subject, comment {body}, requester {name, email}, custom_fields of
/// three {id, value}). A request so made is taken and answered 201 <c>{"request":{"id":n}}</c>; any other, 422.
/// </summary>
public sealed class SupportDesk
{
    /// <summary>
    /// Order matters in these arrays: HasKeys compares them as sequences, so the same keys in
    /// another order are refused.
    /// </summary>
    private static readonly string[] RequestKeys = ["subject", "comment", "requester", "custom_fields"];
    private static readonly string[] RequesterKeys = ["name", "email"];
    private static readonly string[] FieldKeys = ["id", "value"];

    private readonly Lock gate = new();
    private readonly List<string> requests = [];

    public Peer Peer { get; } = new("support desk", "{\"request\":");

    /// <summary>The bodies taken, in order; a request's number is its place here plus one.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (gate)
            {
                // A copy, so a caller can enumerate it while requests still arrive.
                return requests.ToArray();
            }
        }
    }

    /// <summary>Requests answered 422.</summary>
    public int Refused { get; private set; }

    public void Reset()
    {
        lock (gate)
        {
            requests.Clear();
            Refused = 0;
        }
        Peer.Reset();
    }

    public void Map(RouteGroupBuilder group) =>
        group.MapPost("/api/v2/requests.json", (HttpContext context) => Peer.Serve(context, entry =>
        {
            if (!IsWellFormed(entry))
            {
                lock (gate)
                {
                    Refused++;
                }
                // Set before the write, because the status can't change once the body has started
                // the response.
                context.Response.StatusCode = StatusCodes.Status422UnprocessableEntity;
                return context.Response.WriteAsync("{\"error\":\"RecordInvalid\"}");
            }
            int id;
            lock (gate)
            {
                // ASCII loses nothing here, since IsWellFormed has already refused bytes outside
                // 0x20 to 0x7e.
                requests.Add(Encoding.ASCII.GetString(entry.Body));
                // Read under the same lock as the add, so two requests at once can't share a
                // number; the first gets 1.
                id = requests.Count;
            }
            context.Response.StatusCode = StatusCodes.Status201Created;
            context.Response.ContentType = "application/json";
            return context.Response.WriteAsync($"{{\"request\":{{\"id\":{id}}}}}");
        }));

    public static bool IsWellFormed(JournalEntry entry)
    {
        if (!entry.Headers.TryGetValue("Content-Type", out var type) || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase)
            || entry.Headers.ContainsKey("Authorization") || entry.Body.Any(b => b is < 0x20 or > 0x7e))
        {
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(entry.Body);
            var root = document.RootElement;
            if (!HasKeys(root, ["request"]))
            {
                return false;
            }
            var request = root.GetProperty("request");
            // Each HasKeys runs before the GetProperty calls that rely on it, which would
            // otherwise throw on a missing key or a non-object, and the catch below takes only
            // JsonException.
            return HasKeys(request, RequestKeys)
                && request.GetProperty("subject").ValueKind == JsonValueKind.String
                && HasKeys(request.GetProperty("comment"), ["body"]) && request.GetProperty("comment").GetProperty("body").ValueKind == JsonValueKind.String
                && HasKeys(request.GetProperty("requester"), RequesterKeys)
                && request.GetProperty("requester").EnumerateObject().All(property => property.Value.ValueKind == JsonValueKind.String)
                && request.GetProperty("custom_fields") is { ValueKind: JsonValueKind.Array } fields && fields.GetArrayLength() == 3
                && fields.EnumerateArray().All(field => HasKeys(field, FieldKeys)
                    && field.GetProperty("id").ValueKind == JsonValueKind.Number && field.GetProperty("value").ValueKind == JsonValueKind.String);
        }
        catch (JsonException)
        {
            // An empty body ends here too, as it passes the byte check but doesn't parse.
            return false;
        }
    }

    // Exactly these keys, in this order.
    private static bool HasKeys(JsonElement element, string[] keys) =>
        element.ValueKind == JsonValueKind.Object && element.EnumerateObject().Select(property => property.Name).SequenceEqual(keys);
}
