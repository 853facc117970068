using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>
/// The crash-report store, <c>POST /api/{project}/store/</c>: the "X-Sentry-Auth" header must carry the project's
/// key (else 401) and the body must be one JSON event with a 32-digit "event_id" (else 400). An event whose id was
/// taken before is answered 200 and not taken again, so a report sent twice across a crash counts once.
/// </summary>
public sealed class CrashStore
{
    public const string DefaultKey = "0123456789abcdef0123456789abcdef";
    public const string Project = "7";

    private readonly TakenOnce<JsonElement> events = new();

    public Peer Peer { get; } = new("crash store", "{\"id\":");

    public string Key { get; set; } = DefaultKey;

    public IReadOnlyList<JsonElement> Events => events.Items;

    public int Repeats => events.Repeats;

    public int Refused => events.Refused;

    public void Reset()
    {
        events.Reset();
        Key = DefaultKey;
        Peer.Reset();
    }

    public void Map(RouteGroupBuilder group) =>
        group.MapPost("/{project}/store/", (HttpContext context, string project) => Peer.Serve(context, async entry =>
        {
            var auth = entry.Headers.TryGetValue("X-Sentry-Auth", out var header) ? header : "";
            if (project != Project || !auth.StartsWith("Sentry ", StringComparison.Ordinal) || !auth.Contains("sentry_key=" + Key, StringComparison.Ordinal))
            {
                events.Refuse();
                context.Response.StatusCode = StatusCodes.Status401Unauthorized;
                return;
            }
            var id = EventId(entry.Body, out var root);
            if (id == null)
            {
                events.Refuse();
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            events.Take(id, root);
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync($"{{\"id\":\"{id}\"}}", context.RequestAborted);
        }));

    private static string? EventId(byte[] body, out JsonElement root)
    {
        root = default;
        try
        {
            using var document = JsonDocument.Parse(body);
            root = document.RootElement.Clone();
            return root.ValueKind == JsonValueKind.Object && root.TryGetProperty("event_id", out var id) && id.ValueKind == JsonValueKind.String
                && id.GetString() is { Length: 32 } text && text.All(Uri.IsHexDigit) ? text : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
